using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The pieces the shop, deck and mystery screens are made of: dark panels with gold edges, crimson buttons,
/// parchment cards and upgrade plaques, all in the keep's warm palette. Every card these screens draw goes through
/// <see cref="MenuCard"/>, so a richer card view replaces one function.
/// </summary>
public static class ScreenKit
{
    public static readonly Color Backdrop = Color.FromBytes(40, 26, 20, 246);
    public static readonly Color PanelColor = Color.FromBytes(30, 21, 16, 246);
    public static Color Gold => Palette.Gold;
    public static Color PaleGold => Palette.PaleGold;
    public static Color Parchment => Palette.Parchment;
    public static Color ParchmentShade => Palette.ParchmentShade;
    public static Color Ink => Palette.Ink;
    public static Color Muted => Palette.Muted;
    public static Color Crimson => Palette.Crimson;
    public static Color Mana => Palette.Mana;
    public static Color Power => Palette.Power;
    public static Color Health => Palette.Health;
    public static Color Armor => Palette.Armor;

    public static readonly Vector2 CardSize = new(144f, 216f);

    public static FontHandle Serif => Host.Current?.Assets.LoadFont("NotoSerif") ?? FontHandle.Default;

    public static FontHandle Sans => Host.Current?.Assets.LoadFont("NotoSans") ?? FontHandle.Default;

    public static Node Child(Node parent, string name, Vector2 size, Vector2 position) => ViewKit.Child(parent, name, size, position);

    public static Image Fill(Node node, Color color, float cornerRadius = 0f, bool catchesPointer = false) =>
        ViewKit.Fill(node, color, cornerRadius, catchesPointer);

    public static Label Text(Node parent, string name, Vector2 size, Vector2 position, float fontSize, Color color,
        HorizontalAlign align = HorizontalAlign.Center, VerticalAlign vertical = VerticalAlign.Middle, bool serif = false)
    {
        var label = Child(parent, name, size, position).AddComponent<Label>();
        label.fontSize = fontSize;
        label.color = color;
        label.font = serif ? Serif : Sans;
        label.horizontalAlign = align;
        label.verticalAlign = vertical;
        label.overflow = TextOverflow.Shrink;
        return label;
    }

    /// <summary>
    /// The whole canvas darkened behind a screen; it catches the pointer so nothing below reacts. It is solid and
    /// drawn from a layer of its own, so while the screen is in use the frame starts at it and nothing under it is
    /// filled (at the 4 % the screens below showed through before, nobody could see them anyway).
    /// </summary>
    public static void Dim(Node root)
    {
        var back = root.CreateChild("Backdrop");
        back.Stretch();
        back.cacheAsTexture = true;
        var image = Fill(back, Backdrop.WithAlpha(1f), catchesPointer: true);
        image.gradientBottom = Color.FromBytes(10, 6, 5);
    }

    public static Image Panel(Node node)
    {
        var image = Fill(node, PanelColor, 14f, catchesPointer: true);
        image.outlineThickness = 2f;
        image.outlineColor = PaleGold.WithAlpha(0.9f);
        return image;
    }

    /// <summary>A title in gold serif with a thin rule under it.</summary>
    public static Label Title(Node parent, Vector2 position, float width = 900f)
    {
        var label = Text(parent, "Title", new Vector2(width, 64f), position, 44f, Gold, serif: true);
        label.fontStyle = FontStyle.Bold;
        var rule = Child(parent, "Rule", new Vector2(width * 0.4f, 2f), position - new Vector2(0f, 40f));
        Fill(rule, PaleGold.WithAlpha(0.6f));
        return label;
    }

    public static Button Button(Node parent, string name, Vector2 size, Vector2 position, string caption, Action onClick)
    {
        var node = Child(parent, name, size, position);
        var face = Fill(node, Crimson, 12f, catchesPointer: true);
        face.gradientBottom = Color.FromBytes(96, 28, 20);
        face.outlineThickness = 2f;
        face.outlineColor = Gold;
        var label = Text(node, "Label", size - new Vector2(16f, 6f), Vector2.Zero, MathF.Round(size.Y * 0.4f), Parchment);
        label.text = "<b>" + caption + "</b>";
        var button = node.AddComponent<Button>();
        button.targetGraphic = face;
        button.highlightedColor = new Color(1.25f, 1.12f, 1f);
        button.pressedColor = new Color(0.8f, 0.72f, 0.68f);
        button.onClick.AddListener(onClick);
        return button;
    }

    public static void SetCaption(Button button, string caption)
    {
        if (button.Node.Find("Label")?.GetComponent<Label>() is { } label)
        {
            label.text = "<b>" + caption + "</b>";
        }
    }

    /// <summary>Calls back when the pointer enters or leaves the node (help texts on buttons and counters).</summary>
    public static void OnHover(Node node, Action enter, Action exit)
    {
        var hover = node.GetOrAddComponent<HoverHandler>();
        hover.enter = enter;
        hover.exit = exit;
    }

    /// <summary>A round coin with a count: the token counter and every price.</summary>
    public static Label Coin(Node parent, string name, Vector2 position, float diameter)
    {
        var node = Child(parent, name, new Vector2(diameter, diameter), position);
        var coin = Fill(node, Gold, diameter / 2f, catchesPointer: true);
        coin.gradientBottom = PaleGold;
        coin.outlineThickness = 2f;
        coin.outlineColor = Color.FromBytes(120, 82, 36);
        var label = Text(node, "Count", new Vector2(diameter, diameter), Vector2.Zero, MathF.Round(diameter * 0.5f), Ink);
        label.fontStyle = FontStyle.Bold;
        return label;
    }

    /// <summary>
    /// A card as the menus show it, the game's menu card view at the size of these screens' grids; face down it shows
    /// the card back. The view forwards the pointer to <paramref name="menu"/> with the deck card as its item.
    /// </summary>
    public static VisibleGameItem MenuCard(Node parent, DeckCard deckCard, BasicMenu? menu, bool faceDown = false, float scale = 1f)
    {
        var view = CardViews.CreateMenuCard(parent, menu);
        float k = scale * CardSize.Y / CardViews.MenuCardSize.Y;
        view.Node.LocalScale = new Vector3(k, k, 1f);
        view.RenderCardForMenu(deckCard);
        if (faceDown)
        {
            view.ShowCardBack();
        }

        return view;
    }

    /// <summary>An upgrade as a plaque: its rarity's edge, its name and its text. The view's item is the upgrade.</summary>
    public static VisibleGameItem UpgradeView(Node parent, UpgradeDefinition upgrade, BasicMenu? menu, Vector2 size)
    {
        var node = parent.CreateChild("Upgrade " + upgrade.UniqueID, size);
        var plate = Fill(node, Parchment, 12f, catchesPointer: true);
        plate.gradientBottom = ParchmentShade;
        plate.outlineThickness = 4f;
        plate.outlineColor = RarityColor(upgrade.rarity);
        var item = node.AddComponent<VisibleGameItem>();
        item.menu = menu;
        item.item = upgrade;
        var gem = Child(node, "Gem", new Vector2(26f, 26f), new Vector2(0f, (size.Y / 2f) - 26f));
        gem.LocalRotation = new Vector3(0f, 0f, 45f);
        Fill(gem, RarityColor(upgrade.rarity), 4f);
        var name = Text(node, "Name", new Vector2(size.X - 24f, 36f), new Vector2(0f, (size.Y / 2f) - 64f), 20f, Ink, serif: true);
        name.fontStyle = FontStyle.Bold;
        name.text = upgrade.GetName();
        var rarity = Text(node, "Rarity", new Vector2(size.X - 24f, 24f), new Vector2(0f, (size.Y / 2f) - 90f), 20f, Palette.Readable(RarityColor(upgrade.rarity).WithAlpha(1f), Palette.ParchmentShade));
        rarity.text = MenuControl.Instance.GetLocalizedText(upgrade.rarity.ToString());
        var text = Text(node, "Text", new Vector2(size.X - 30f, size.Y - 120f), new Vector2(0f, -50f), 20f, Ink);
        text.text = upgrade.GetDescription();
        return item;
    }

    public static Color RarityColor(Rarity rarity) => rarity switch
    {
        Rarity.Rare => Color.FromBytes(70, 120, 200),
        Rarity.Epic => Color.FromBytes(150, 80, 190),
        Rarity.Legendary => Color.FromBytes(230, 150, 40),
        _ => Color.FromBytes(120, 100, 80),
    };

    private sealed class HoverHandler : Component, IPointerTarget, IPointerEnterHandler, IPointerExitHandler
    {
        public Action? enter;
        public Action? exit;

        public bool IsPointerTarget => enabled;

        public void OnPointerEnter(PointerEventData eventData) => enter?.Invoke();

        public void OnPointerExit(PointerEventData eventData) => exit?.Invoke();
    }
}
