using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Color = Highkeep.Engine.Core.Color;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The pieces the run's screens are made of: parchment panels, labels, gold-rimmed buttons, and the card and
/// upgrade views (the shared menu views, with a rim for a selected item).
/// </summary>
public static class RunViewKit
{
    public static Vector2 CardSize => CardViews.MenuCardSize;
    public static readonly Vector2 ButtonSize = new(220f, 64f);

    /// <summary>A dark backdrop over the whole screen that also swallows the pointer.</summary>
    public static Image Backdrop(Node root, float alpha = 1f)
    {
        var image = root.AddComponent<Image>();
        image.color = Palette.BackdropTop.WithAlpha(alpha);
        image.gradientBottom = Palette.BackdropBottom.WithAlpha(alpha);
        return image;
    }

    public static Node Panel(Node parent, string name, Vector2 size, Vector2 position, bool parchment = true)
    {
        var node = parent.CreateChild(name, size);
        node.AnchoredPosition = position;
        var face = node.AddComponent<Image>();
        face.color = parchment ? Palette.Parchment : Palette.Night.WithAlpha(0.92f);
        face.cornerRadius = 18f;
        face.outlineThickness = 3f;
        face.outlineColor = Palette.Gold;
        return node;
    }

    public static Label Text(Node parent, string name, Vector2 size, Vector2 position, float fontSize, Color colour,
        HorizontalAlign align = HorizontalAlign.Center, VerticalAlign vertical = VerticalAlign.Middle, bool bold = false)
    {
        var node = parent.CreateChild(name, size);
        node.AnchoredPosition = position;
        var label = node.AddComponent<Label>();
        label.fontSize = fontSize;
        label.color = colour;
        label.horizontalAlign = align;
        label.verticalAlign = vertical;
        label.overflow = TextOverflow.Shrink;
        if (bold)
        {
            label.fontStyle = Engine.Backend.FontStyle.Bold;
        }

        return label;
    }

    public static Button MakeButton(Node parent, string name, string text, Vector2 position, Action onClick, Vector2? size = null, Color? colour = null)
    {
        var s = size ?? ButtonSize;
        var node = parent.CreateChild(name, s);
        node.AnchoredPosition = position;
        var image = node.AddComponent<Image>();
        image.color = colour ?? Palette.Crimson;
        image.cornerRadius = 14f;
        image.outlineThickness = 2f;
        image.outlineColor = Palette.Gold;
        var button = node.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        var label = Text(node, "Label", s, Vector2.Zero, 26f, Palette.Parchment, bold: true);
        label.text = text;
        return button;
    }

    public static void SetText(Label? label, string text)
    {
        if (label != null && label.text != text)
        {
            label.text = text;
        }
    }

    /// <summary>A card as the run's screens show it: the menu card view, scaled, forwarding the pointer to the menu.</summary>
    public static VisibleGameItem CardView(Node parent, string name, DeckCard deckCard, BasicMenu? menu, object item, float scale = 1f)
    {
        var view = CardViews.CreateMenuCard(parent, menu);
        view.Node.Name = name;
        view.Node.LocalScale = new Vector3(scale, scale, 1f);
        view.RenderCardForMenu(deckCard);
        view.item = item;
        SelectionRim(view.Node, CardViews.MenuCardSize);
        return view;
    }

    /// <summary>An upgrade: the upgrade view, forwarding the pointer to the menu.</summary>
    public static VisibleGameItem UpgradeView(Node parent, string name, UpgradeDefinition upgrade, BasicMenu? menu, object item)
    {
        var view = CardViews.CreateUpgrade(parent, menu);
        view.Node.Name = name;
        view.RenderUpgrade(upgrade);
        view.item = item;
        SelectionRim(view.Node, CardViews.UpgradeSize);
        return view;
    }

    /// <summary>The ember rim a selected item wears; hidden until the item is chosen.</summary>
    public static Node SelectionRim(Node view, Vector2 size)
    {
        var rim = view.CreateChild(SelectionRimName, size + new Vector2(14f, 14f));
        var image = rim.AddComponent<Image>();
        image.color = Color.Clear;
        image.cornerRadius = 18f;
        image.outlineThickness = 6f;
        image.outlineColor = Palette.Ember;
        image.raycastTarget = false;
        rim.SetActive(false);
        return rim;
    }

    public const string SelectionRimName = "SelectionRim";
}

/// <summary>Calls a refresh every frame while the screen is active, so labels follow the menu's state.</summary>
public sealed class ScreenSync : Component
{
    public Action? refresh;

    protected override void Update(float deltaTime) => refresh?.Invoke();
}
