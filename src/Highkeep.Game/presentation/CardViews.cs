using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The layouts of the card views and the upgrade view: the one place where their parts are placed and styled.
/// A parchment card in a frame tinted by its type, the art on a gradient, round badges for cost (top left), power
/// (bottom left), health (bottom right) and armour (beside health), and the effect icons in a row.
/// Layouts are anchored to the card's edges, so a view may be resized (the zoomed card is 200 x 360).
/// </summary>
public static class CardViews
{
    public static readonly Vector2 BattleCardSize = new(150f, 200f);

    /// <summary>The smallest text size, in canvas units, that reads at 12 pixels in a 1280 x 720 window.</summary>
    public const float ReadableCanvasSize = 15f;
    public static readonly Vector2 MenuCardSize = new(200f, 300f);
    public static readonly Vector2 UpgradeSize = new(260f, 84f);

    /// <summary>The menu card's name band: room for a name on two lines and the rarity under it.</summary>
    private const float NameHeight = 52f;

    /// <summary>Numbers above or below their reference value.</summary>
    public static readonly Color RaisedStat = Color.FromBytes(170, 255, 150);
    public static readonly Color LoweredStat = Color.FromBytes(255, 205, 195);

    private static readonly Color ArtTop = Color.FromBytes(120, 84, 56);
    /// <summary>
    /// Also fills the medallion disc in CreateUpgrade, so a change here shows on upgrades as well
    /// as on card art.
    /// </summary>
    private static readonly Color ArtBottom = Color.FromBytes(34, 24, 18);
    private static readonly Color FrameEdge = Color.FromBytes(64, 44, 26);

    /// <summary>The battle view: art, badges and effect icons, no texts.</summary>
    public static VisibleCard CreateBattleCard(Node parent, BasicMenu? menu = null)
    {
        var root = parent.CreateChild("Card", BattleCardSize);
        var view = root.AddComponent<VisibleCard>();
        view.menu = menu;
        Build(view, root, BattleCardSize, artHeight: 130f, badge: 42f);
        view.effectIconSize = 28f;
        return view;
    }

    /// <summary>The menu view: the battle view with the name and rules text under the art.</summary>
    public static VisibleMenuCard CreateMenuCard(Node parent, BasicMenu? menu = null)
    {
        var root = parent.CreateChild("MenuCard", MenuCardSize);
        // A menu screen shows a dozen of these at rest; each is a stack of blended fills and texts that a software
        // renderer would fill again every frame, so it is drawn from its own layer until what it shows changes.
        root.cacheAsTexture = true;
        var view = root.AddComponent<VisibleMenuCard>();
        view.menu = menu;
        const float artTop = 14f;
        const float artHeight = 112f;
        Build(view, root, MenuCardSize, artHeight, badge: 44f);
        view.effectIconSize = 28f;

        var front = view.cardFront!;
        var name = ViewKit.Text(front, "Name", new Vector2(-28f, NameHeight), Vector2.Zero, 19f, Palette.Ink);
        TopBand(name.Node, artTop + artHeight + 2f, NameHeight, 12f);
        name.font = ViewKit.Serif;
        name.fontStyle = Highkeep.Engine.Backend.FontStyle.Bold;
        name.overflow = TextOverflow.Shrink;
        name.minFontSize = 12f;

        // Shown small (a deck list, a token on the map) a card keeps its art and badges, and leaves out the print
        // too small to read: its zoom, on hover or keyboard focus, has all of it.
        name.hideBelowCanvasSize = ReadableCanvasSize;
        name.lineSpacing = 0.92f;
        view.nameText = name;

        var rule = ViewKit.Child(front, "Rule", new Vector2(-70f, 1.5f), Vector2.Zero);
        TopBand(rule, artTop + artHeight + NameHeight + 4f, 1.5f, 35f);
        ViewKit.Fill(rule, Palette.Ink.WithAlpha(0.35f));

        var text = ViewKit.Text(front, "Description", Vector2.Zero, Vector2.Zero, 15f, Palette.Ink, HorizontalAlign.Center, VerticalAlign.Middle);
        text.Node.AnchorMin = Vector2.Zero;
        text.Node.AnchorMax = Vector2.One;
        text.Node.Pivot = new Vector2(0.5f, 0.5f);
        float top = artTop + artHeight + NameHeight + 7f;
        const float bottom = 32f;
        text.Node.SizeDelta = new Vector2(-30f, -(top + bottom));
        text.Node.AnchoredPosition = new Vector2(0f, (bottom - top) / 2f);
        text.overflow = TextOverflow.Shrink;
        text.minFontSize = 12f;
        text.hideBelowCanvasSize = ReadableCanvasSize;
        view.descriptionText = text;

        // On the menu view the icons sit on the lower edge of the art, clear of the text.
        var icons = view.effectsHolder!;
        TopBand(icons, artTop + artHeight - 30f, 28f, 20f);
        return view;
    }

    /// <summary>An upgrade as the shop, the choice menu and the confirmation show it: a medallion and its text.</summary>
    public static VisibleUpgrade CreateUpgrade(Node parent, BasicMenu? menu = null)
    {
        var root = parent.CreateChild("Upgrade", UpgradeSize);
        var view = root.AddComponent<VisibleUpgrade>();
        view.menu = menu;
        var frame = ViewKit.Fill(root, Palette.Parchment, 14f, catchesPointer: true);
        frame.outlineThickness = 2.5f;
        frame.outlineColor = Palette.PaleGold;

        var medallion = ViewKit.Child(root, "Medallion", new Vector2(64f, 64f), Vector2.Zero);
        // Held to the left edge while the text is held to the right: the medallion spans 10 to 74
        // and the text 84 to 248 of the 260 width, so a change to either width has to keep that
        // gap of 10.
        medallion.SetAnchorsAndPivot(new Vector2(0f, 0.5f));
        medallion.AnchoredPosition = new Vector2(10f, 0f);
        var disc = ViewKit.Fill(medallion, ArtBottom, 32f);
        disc.outlineThickness = 2.5f;
        disc.outlineColor = Palette.Gold;
        var picture = medallion.CreateChild("Image");
        picture.Stretch(8f, 8f, 8f, 8f);
        var image = picture.AddComponent<Image>();
        image.preserveAspect = true;
        // Keeps the picture from taking pointer hits, which are meant for the frame behind it.
        image.raycastTarget = false;
        view.image = image;

        var text = ViewKit.Text(root, "Text", new Vector2(UpgradeSize.X - 96f, UpgradeSize.Y - 12f), Vector2.Zero, 15f, Palette.Ink, HorizontalAlign.Left);
        text.Node.SetAnchorsAndPivot(new Vector2(1f, 0.5f));
        text.Node.AnchoredPosition = new Vector2(-12f, 0f);
        text.overflow = TextOverflow.Shrink;
        text.minFontSize = 10f;
        view.text = text;
        return view;
    }

    /// <summary>Sizes a picture to cover its window, centred; the window's mask crops what overflows.</summary>
    public static void CoverWindow(Image image)
    {
        // Without a picture, a window or a positive picture size there is no scale to work out;
        // the node is left as it was, and the divisions below never meet a zero.
        if (image.sprite is not { } sprite || image.Node.Parent is not { } window || sprite.rect.width <= 0f || sprite.rect.height <= 0f)
        {
            return;
        }

        var area = window.Size - new Vector2(3f, 3f);
        // The larger ratio covers the window, where the smaller would leave bare strips. For a 119
        // x 127 area and a 200 x 100 picture the ratios are 0.595 and 1.27, so the picture becomes
        // 254 x 127 and its sides are cropped. The result is a fixed size, so a window resized
        // later needs another call.
        float scale = MathF.Max(area.X / sprite.rect.width, area.Y / sprite.rect.height);
        image.Node.SetAnchorsAndPivot(new Vector2(0.5f, 0.5f));
        image.Node.SizeDelta = new Vector2(sprite.rect.width, sprite.rect.height) * scale;
        image.Node.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Removes the icons of a holder at once, so a view rendered twice in one frame never shows both rows.</summary>
    public static void ClearChildren(Node holder)
    {
        // Runs from the last child down, because each removal takes effect at once and would shift
        // the later children onto indices a forward loop had already passed.
        for (int i = holder.ChildCount - 1; i >= 0; i--)
        {
            holder.GetChild(i).DestroyImmediate();
        }
    }

    /// <summary>One effect icon: a black disc, a parchment face inside it, the picture on the face.</summary>
    public static Node AddEffectIcon(Node holder, Sprite sprite, float size)
    {
        var icon = holder.CreateChild("Effect", new Vector2(size, size));
        // A corner radius of half the size turns the square into a disc.
        ViewKit.Fill(icon, Color.Black, size / 2f);
        var face = icon.CreateChild("Mask");
        face.Stretch();
        // The face first fills the icon and is then scaled about its middle, so the black disc
        // shows as a rim: at size 28 the face is 25.2 wide and the rim 1.4.
        face.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        ViewKit.Fill(face, Palette.ParchmentShade, size / 2f);
        face.AddComponent<Mask>();
        var picture = face.CreateChild("Image");
        picture.Stretch(2f, 2f, 2f, 2f);
        var image = picture.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return icon;
    }

    /// <summary>One fitted upgrade: its picture, or a gold diamond when it has none.</summary>
    public static Node AddUpgradeIcon(Node holder, Sprite? sprite)
    {
        var icon = holder.CreateChild("Upgrade", new Vector2(16f, 16f));
        var image = icon.AddComponent<Image>();
        image.raycastTarget = false;
        if (sprite != null)
        {
            image.sprite = sprite;
            image.preserveAspect = true;
        }
        else
        {
            image.color = Palette.Gold;
            icon.LocalRotation = new Vector3(0f, 0f, 45f);
            // Turned by 45 degrees, a square of 11 is about 15.6 from corner to corner, so the
            // diamond still fits the icon's box of 16.
            icon.SizeDelta = new Vector2(11f, 11f);
        }

        return icon;
    }

    private static void Build(VisibleCard view, Node root, Vector2 size, float artHeight, float badge)
    {
        const float artTop = 14f;
        var highlight = root.CreateChild("Highlight");
        highlight.Stretch(-7f, -7f, -7f, -7f);
        var glow = ViewKit.Fill(highlight, Palette.Gold.WithAlpha(0.18f), 20f);
        glow.outlineThickness = 4f;
        glow.outlineColor = Palette.Gold;
        highlight.SetActive(false);
        view.highlight = highlight;

        var front = root.CreateChild("CardFront");
        front.Stretch();
        view.cardFront = front;

        var shadow = front.CreateChild("Shadow");
        shadow.Stretch(-2f, -8f, 4f, 2f);
        ViewKit.Fill(shadow, Color.Black.WithAlpha(0.4f), 16f);

        var frameNode = front.CreateChild("Frame");
        frameNode.Stretch();
        var frame = ViewKit.Fill(frameNode, Palette.NeutralFrame, 14f, catchesPointer: true);
        frame.outlineThickness = 2f;
        frame.outlineColor = FrameEdge;
        view.bgImage = frame;

        var parchment = front.CreateChild("Parchment");
        parchment.Stretch(8f, 8f, 8f, 8f);
        var sheet = ViewKit.Fill(parchment, Palette.Parchment, 9f);
        sheet.outlineThickness = 1.5f;
        sheet.outlineColor = Palette.ParchmentShade;

        var artWindow = front.CreateChild("ArtWindow");
        TopBand(artWindow, artTop, artHeight, 14f);
        var gradient = ViewKit.Fill(artWindow, ArtTop);
        gradient.gradientBottom = ArtBottom;
        gradient.outlineThickness = 1.5f;
        gradient.outlineColor = FrameEdge;
        artWindow.AddComponent<Mask>();
        var art = artWindow.CreateChild("Art");
        var image = art.AddComponent<Image>();
        image.raycastTarget = false;
        view.image = image;

        var effects = front.CreateChild("Effects", new Vector2(size.X - 2f * badge, 26f));
        effects.SetAnchorsAndPivot(new Vector2(0.5f, 0f));
        effects.AnchoredPosition = new Vector2(0f, badge * 0.5f + 8f);
        Row(effects, 3f);
        view.effectsHolder = effects;

        var slots = front.CreateChild("UpgradeSlots", new Vector2(size.X - 2f * badge, 16f));
        slots.SetAnchorsAndPivot(new Vector2(0.5f, 0f));
        slots.AnchoredPosition = new Vector2(0f, 8f);
        Row(slots, 4f);
        for (int i = 0; i < 6; i++)
        {
            var pip = slots.CreateChild("Slot" + i, new Vector2(11f, 11f));
            pip.LocalRotation = new Vector3(0f, 0f, 45f);
            var pipImage = ViewKit.Fill(pip, Palette.Ink.WithAlpha(0.15f));
            pipImage.outlineThickness = 1.5f;
            pipImage.outlineColor = Palette.Ink.WithAlpha(0.7f);
        }

        view.upgradeSlotsHolder = slots;
        var upgrades = front.CreateChild("Upgrades", new Vector2(size.X - 2f * badge, 16f));
        upgrades.SetAnchorsAndPivot(new Vector2(0.5f, 0f));
        upgrades.AnchoredPosition = new Vector2(0f, 8f);
        Row(upgrades, 4f);
        view.upgradesHolder = upgrades;

        float inset = badge * 0.32f;
        view.costText = Badge(front, "Cost", new Vector2(0f, 1f), new Vector2(inset, -inset), badge, Palette.Mana, badge / 2f);
        view.powerText = Badge(front, "Power", new Vector2(0f, 0f), new Vector2(inset, inset), badge, Palette.Power, badge / 2f);
        view.hpText = Badge(front, "Health", new Vector2(1f, 0f), new Vector2(-inset, inset), badge, Palette.Health, badge / 2f);
        float armor = badge * 0.9f;
        view.armorText = Badge(front, "Armor", new Vector2(1f, 0f), new Vector2(-inset - badge * 0.95f, inset - 2f), armor, Palette.Armor, armor * 0.28f);
        view.combatSimText = Badge(front, "CombatSim", new Vector2(1f, 1f), new Vector2(-inset, -inset), badge, Palette.Negative, badge / 2f);
        view.combatSimText.Node.Parent!.SetActive(false);

        var destroyed = front.CreateChild("Destroyed");
        destroyed.Stretch(4f, 4f, 4f, 4f);
        ViewKit.Fill(destroyed, Color.Black.WithAlpha(0.45f), 12f);
        foreach (float angle in new[] { 45f, -45f })
        {
            var bar = ViewKit.Child(destroyed, "Bar", new Vector2(size.X * 0.9f, 12f), Vector2.Zero);
            bar.LocalRotation = new Vector3(0f, 0f, angle);
            var barImage = ViewKit.Fill(bar, Palette.Negative, 6f);
            barImage.outlineThickness = 2f;
            barImage.outlineColor = Color.Black.WithAlpha(0.6f);
        }

        destroyed.SetActive(false);
        view.combatSimDestroyed = destroyed;

        var back = root.CreateChild("CardBack");
        back.Stretch();
        var backFrame = ViewKit.Fill(back, Palette.Crimson, 14f, catchesPointer: true);
        backFrame.outlineThickness = 3f;
        backFrame.outlineColor = Palette.Gold;
        var inner = back.CreateChild("Inner");
        inner.Stretch(12f, 12f, 12f, 12f);
        var innerImage = ViewKit.Fill(inner, Color.Clear, 8f);
        innerImage.outlineThickness = 1.5f;
        innerImage.outlineColor = Palette.Gold.WithAlpha(0.6f);
        var gem = ViewKit.Child(back, "Gem", new Vector2(size.X * 0.36f, size.X * 0.36f), Vector2.Zero);
        gem.LocalRotation = new Vector3(0f, 0f, 45f);
        var gemImage = ViewKit.Fill(gem, Palette.Gold.WithAlpha(0.85f));
        gemImage.outlineThickness = 3f;
        gemImage.outlineColor = Color.FromBytes(92, 26, 20);
        back.SetActive(false);
        view.cardBack = back;
    }

    /// <summary>A round badge at a corner of the card with its number; returns the number's label.</summary>
    private static Label Badge(Node front, string name, Vector2 corner, Vector2 offset, float size, Color colour, float radius)
    {
        var badge = front.CreateChild(name, new Vector2(size, size));
        badge.AnchorMin = corner;
        badge.AnchorMax = corner;
        badge.Pivot = new Vector2(0.5f, 0.5f);
        badge.AnchoredPosition = offset;
        var ring = ViewKit.Fill(badge, colour, radius);
        ring.outlineThickness = 2.5f;
        ring.outlineColor = Palette.Gold;
        // A number may run a little past its round plate ("x2", "10") rather than shrink out of reading.
        var label = ViewKit.Text(badge, "Value", new Vector2(size * 1.4f, size), new Vector2(0f, 1f), MathF.Round(size * 0.62f), Color.White);
        label.fontStyle = Highkeep.Engine.Backend.FontStyle.Bold;
        label.wrap = false;
        label.overflow = TextOverflow.Shrink;
        label.minFontSize = 10f;
        return label;
    }

    /// <summary>Places a node as a horizontal band hanging from the card's top edge, inset from the sides.</summary>
    private static void TopBand(Node node, float fromTop, float height, float sideInset)
    {
        node.AnchorMin = new Vector2(0f, 1f);
        node.AnchorMax = new Vector2(1f, 1f);
        node.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the card's full width, so the width here is a difference from it: an
        // inset of 14 on a card of 150 gives 122. Vertically the anchors coincide, so the height
        // is taken as it stands.
        node.SizeDelta = new Vector2(-2f * sideInset, height);
        node.AnchoredPosition = new Vector2(0f, -fromTop);
    }

    private static void Row(Node node, float spacing)
    {
        // The group positions the children, which is why the icon methods and the pips set no
        // position of their own.
        var row = node.AddComponent<LayoutGroup>();
        row.kind = LayoutKind.Horizontal;
        row.spacing = spacing;
        row.childAlignment = ChildAlignment.MiddleCenter;
    }
}
