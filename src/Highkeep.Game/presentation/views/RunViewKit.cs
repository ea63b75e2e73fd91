using System.Globalization;
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Color = Highkeep.Engine.Core.Color;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The pieces the run's screens are made of: parchment panels, labels, gold-rimmed buttons and the card and
/// upgrade views. A card is drawn by <see cref="CardView"/> alone, so a fuller card view swaps in at one place.
/// </summary>
public static class RunViewKit
{
    public static readonly Vector2 CardSize = new(180f, 250f);
    public static readonly Vector2 UpgradeSize = new(200f, 150f);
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

    /// <summary>
    /// A card as the run's screens show it: a parchment face in the colour of its faction's card type, its name,
    /// type and rules text, and badges for cost, power and health. The view forwards the pointer to the menu.
    /// </summary>
    public static VisibleGameItem CardView(Node parent, string name, DeckCard deckCard, BasicMenu? menu, object item, float scale = 1f)
    {
        var node = parent.CreateChild(name, CardSize);
        node.LocalScale = new Vector3(scale, scale, 1f);
        var definition = deckCard.GetCardDefinition();
        var frame = node.AddComponent<Image>();
        frame.color = FrameColour(definition);
        frame.cornerRadius = 14f;
        frame.outlineThickness = 3f;
        frame.outlineColor = Palette.Gold;
        var face = node.CreateChild("Face", CardSize - new Vector2(16f, 16f));
        var faceImage = face.AddComponent<Image>();
        faceImage.color = Palette.Parchment;
        faceImage.cornerRadius = 10f;
        faceImage.raycastTarget = false;
        Text(node, "Name", new Vector2(128f, 44f), new Vector2(6f, 90f), 18f, Palette.Ink, bold: true).text = definition?.GetName() ?? deckCard.cardID;
        Text(node, "Type", new Vector2(160f, 22f), new Vector2(0f, 62f), 15f, Palette.Crimson).text = definition == null ? "" : TypeLine(definition);
        var rules = Text(node, "Rules", new Vector2(156f, 110f), new Vector2(0f, -8f), 15f, Palette.Ink, vertical: VerticalAlign.Top);
        rules.text = deckCard.InfoString();
        if (definition != null)
        {
            if (definition.cardType is CardType.Minion or CardType.Spell or CardType.Support)
            {
                Badge(node, "Cost", Palette.Mana, new Vector2(-74f, 109f), deckCard.GetModifiedStat(StatID.ManaCost));
            }

            if (definition.cardType != CardType.Spell)
            {
                Badge(node, "Power", Palette.Power, new Vector2(-70f, -105f), deckCard.GetModifiedStat(StatID.Power));
                Badge(node, "Health", Palette.Health, new Vector2(70f, -105f), deckCard.GetModifiedStat(StatID.MaxHealth));
            }
        }

        var view = node.AddComponent<VisibleGameItem>();
        view.menu = menu;
        view.item = item;
        return view;
    }

    /// <summary>An upgrade: its name and what it does, on a darker plate with a gold rim.</summary>
    public static VisibleGameItem UpgradeView(Node parent, string name, UpgradeDefinition upgrade, BasicMenu? menu, object item)
    {
        var node = parent.CreateChild(name, UpgradeSize);
        var plate = node.AddComponent<Image>();
        plate.color = Palette.DeepCrimson;
        plate.cornerRadius = 16f;
        plate.outlineThickness = 3f;
        plate.outlineColor = Palette.Gold;
        Text(node, "Name", new Vector2(184f, 34f), new Vector2(0f, 48f), 20f, Palette.Gold, bold: true).text = upgrade.GetName();
        Text(node, "Rules", new Vector2(180f, 90f), new Vector2(0f, -18f), 16f, Palette.Parchment, vertical: VerticalAlign.Top).text = upgrade.GetDescription();
        var view = node.AddComponent<VisibleGameItem>();
        view.menu = menu;
        view.item = item;
        return view;
    }

    private static void Badge(Node card, string name, Color colour, Vector2 position, int value)
    {
        var node = card.CreateChild(name, new Vector2(40f, 40f));
        node.AnchoredPosition = position;
        var image = node.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = 20f;
        image.outlineThickness = 2f;
        image.outlineColor = Palette.Gold;
        image.raycastTarget = false;
        Text(node, "Value", new Vector2(40f, 40f), Vector2.Zero, 22f, Palette.Parchment, bold: true).text = value.ToString(CultureInfo.InvariantCulture);
    }

    private static string TypeLine(CardDefinition definition) =>
        MenuControl.Instance.GetLocalizedText(definition.cardType.ToString()) + " - " + MenuControl.Instance.GetLocalizedText(definition.rarity.ToString());

    private static Color FrameColour(CardDefinition? definition)
    {
        if (definition == null)
        {
            return Palette.Muted;
        }

        foreach (var faction in MenuControl.Instance.heroMenu.allFactions)
        {
            if (faction.factionCards.Contains(definition) || faction.monarchCardDefinition == definition || faction.startingHeroChoices.Contains(definition))
            {
                var c = faction.GetColorForCardType(definition.cardType);
                return new Color(c.r, c.g, c.b, c.a);
            }
        }

        return definition.cardType == CardType.Boss ? Palette.DeepCrimson : Palette.PaleGold;
    }
}

/// <summary>Calls a refresh every frame while the screen is active, so labels follow the menu's state.</summary>
public sealed class ScreenSync : Component
{
    public Action? refresh;

    protected override void Update(float deltaTime) => refresh?.Invoke();
}
