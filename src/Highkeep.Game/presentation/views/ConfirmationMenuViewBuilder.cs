using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The confirmation dialog: a dimmed backdrop that swallows the pointer, a parchment panel with the prompt, a
/// frame for the card the question is about, and the confirm and cancel buttons wired to the menu.
/// </summary>
public static class ConfirmationMenuViewBuilder
{
    public static readonly Vector2 PanelSize = new(640f, 420f);
    public static readonly Vector2 ButtonSize = new(220f, 64f);

    /// <summary>The menu card's scale in the dialog.</summary>
    public const float CardScale = 0.72f;

    public static void Build(ConfirmationMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "ConfirmationMenu");
        var root = view.Node;

        var dim = root.AddComponent<Image>();
        dim.color = Palette.Night.WithAlpha(0.7f);

        var panel = root.CreateChild("Panel", PanelSize);
        var face = panel.AddComponent<Image>();
        face.color = Palette.Parchment;
        face.cornerRadius = 18f;
        face.outlineThickness = 3f;
        face.outlineColor = Palette.Gold;

        var prompt = panel.CreateChild("Prompt", new Vector2(PanelSize.X - 60f, 150f));
        prompt.AnchoredPosition = new Vector2(0f, 110f);
        var label = prompt.AddComponent<Label>();
        label.fontSize = 28f;
        label.color = Palette.Ink;
        label.horizontalAlign = HorizontalAlign.Center;
        label.verticalAlign = VerticalAlign.Middle;

        // The card stands over the panel's top edge, large enough to read; hovering it zooms it.
        panel.AnchoredPosition = new Vector2(0f, -70f);
        var frame = panel.CreateChild("CardFrame", (CardViews.MenuCardSize * CardScale) + new Vector2(16f, 16f));
        frame.AnchoredPosition = new Vector2(0f, (PanelSize.Y / 2f) + 95f);
        var frameImage = frame.AddComponent<Image>();
        frameImage.color = Palette.Gold.WithAlpha(0.25f);
        frameImage.cornerRadius = 16f;
        var card = CardViews.CreateMenuCard(frame, menu);
        card.Node.LocalScale = new Vector3(CardScale, CardScale, 1f);
        menu.visibleCard = card;
        frame.SetActive(false);

        var hub = MenuControl.Instance;
        var confirm = MakeButton(panel, "Confirm", hub.GetLocalizedText("Confirm"), new Vector2(-130f, -140f), Palette.Crimson, menu.PressedConfirm);
        var cancel = MakeButton(panel, "Cancel", hub.GetLocalizedText("Cancel"), new Vector2(130f, -140f), Palette.Night, menu.PressedCancel);

        // Nothing is focused at first, so a second press of the key that asked does not answer for the player.
        var focus = FrontViewKit.Focus(root, [confirm, cancel]);
        root.AddComponent<ScreenSync>().refresh = () => focus.enabled = FrontKeys.ScreenHasKeys(menu);

        menu.promptLabel = label;
        menu.cardFrame = frame;
        menu.view = view;
    }

    private static Button MakeButton(Node parent, string name, string text, Vector2 position, Engine.Core.Color colour, Action onClick)
    {
        var node = parent.CreateChild(name, ButtonSize);
        node.AnchoredPosition = position;
        var image = node.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = 14f;
        image.outlineThickness = 2f;
        image.outlineColor = Palette.Gold;
        var button = node.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);

        var caption = node.CreateChild("Label", ButtonSize);
        var label = caption.AddComponent<Label>();
        label.text = text;
        label.fontSize = 26f;
        label.color = Palette.Parchment;
        label.horizontalAlign = HorizontalAlign.Center;
        label.verticalAlign = VerticalAlign.Middle;
        return button;
    }
}
