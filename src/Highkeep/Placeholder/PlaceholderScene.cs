/*
 * Builds a demonstration screen as a tree of nodes: title, draggable card, slot to drop it on,
 * button, tooltip and background. Build calls one method per group, and these rest on three
 * helpers: Decor for plain images, Text for labels and Ambient for looping animation. The tooltip
 * is made before the things that refer to it and moved to the end of the root's children later.
 * Interaction is left to components such as CardSlot, DraggableCard and Button, which get their
 * references here. The public node properties are filled on the way and let PlaceholderAutopilot
 * find its targets.
 */
using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Effects;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Presentation;
using Highkeep.Play;

namespace Highkeep.Placeholder;

/// <summary>
/// The main scene until the game's menus arrive: a title, a horn button, a card to drag onto a floor slot,
/// a pulsing glow, rich text and tooltips, enough to see every part of the host layer working together.
/// </summary>
public sealed class PlaceholderScene(PlaceholderArt art, Action<string> playSound, AutopilotInput? pilot = null, bool reduceMotion = false) : GameScene
{
    private static readonly Vector2 CardSize = new(220f, 308f);
    /// <summary>
    /// Used both to place the card and as the home given to DraggableCard; the slot sits at the
    /// same height, mirrored across the centre.
    /// </summary>
    private static readonly Vector2 CardHome = new(-330f, -10f);
    private static readonly Vector2 SlotPosition = new(330f, -10f);

    private int hornCount;

    /// <summary>The nodes a bot needs to find; set when the scene is built.</summary>
    public Node? HornButton { get; private set; }

    public Node? Card { get; private set; }

    public Node? Slot { get; private set; }

    public Node? CostBadge { get; private set; }

    public override void Build(Host host, Node root)
    {
        var serif = host.Assets.LoadFont("NotoSerif");
        // The same colour the sky's gradient ends in, so the two meet without an edge.
        host.ClearColor = Palette.BackdropBottom;

        // The scenery never changes: sky, glows and vignette are drawn once into a texture, then as one opaque
        // quad a frame, which is what a software rasterizer can afford.
        var scenery = root.CreateChild("Scenery");
        scenery.Stretch();
        scenery.cacheAsTexture = true;

        // The glows reach past the screen's edges; the mask keeps the texture to what shows.
        scenery.AddComponent<Mask>();
        var sky = scenery.AddComponent<Image>();
        sky.color = Palette.BackdropTop;
        sky.gradientBottom = Palette.BackdropBottom;
        // Decoration is taken out of pointer hit tests here and in Decor, so it cannot get in the
        // way of the card, the slot or the button.
        sky.raycastTarget = false;

        var hearth = Decor(scenery, "Hearth", new Vector2(1500f, 900f), new Vector2(0f, -260f), art.glow, Palette.Ember.WithAlpha(0.16f));
        hearth.LocalScale = new Vector3(1f, 0.7f, 1f);
        Decor(scenery, "Halo", new Vector2(900f, 520f), new Vector2(0f, 300f), art.glow, Palette.Gold.WithAlpha(0.07f));

        if (!reduceMotion)
        {
            // The sparks move every frame, so they hang on the root; inside the cached scenery
            // their movement would force it to be redrawn. With reduced motion the node is not
            // made at all.
            var embers = root.CreateChild("Embers");
            embers.Stretch();
            var field = embers.AddComponent<EmberField>();
            field.glow = art.glow;
        }

        BuildTitle(root, serif);
        // Made early because the slot, the card's badges and the horn keep a reference to this one
        // tooltip.
        var tooltip = BuildTooltip(root);
        BuildSlot(root, tooltip);
        BuildCard(root, serif, tooltip);
        BuildHorn(root, tooltip);
        BuildChevrons(root);

        var help = Text(root, "Help", new Vector2(980f, 60f), new Vector2(0f, -232f), 21f, Palette.Muted, HorizontalAlign.Center);
        help.text = "Drag the <b>Ember Warden</b> onto the <color=#E8C27AFF>empty floor</color>, or <i>rest the pointer</i> on anything to learn more.";

        var footer = Text(root, "Footer", new Vector2(600f, 24f), new Vector2(480f, -424f), 15f, Palette.Muted.WithAlpha(0.7f), HorizontalAlign.Right);
        footer.text = "F11 fullscreen  ·  Esc quits";

        if (art.vignette is { } vignette)
        {
            // Goes into the scenery, after the sky and glows, so it darkens the backdrop but not
            // the title, card or button, and becomes part of the cached texture. Without the
            // picture there is no shade.
            var shade = scenery.CreateChild("Vignette");
            shade.Stretch();
            var image = shade.AddComponent<Image>();
            image.sprite = vignette;
            image.raycastTarget = false;
        }

        // Later siblings are drawn over earlier ones, and nodes have been added since the tooltip
        // was made; this puts it back on top.
        tooltip.Node.SetAsLastSibling();
        root.AddComponent<QuitOnEscape>();
        if (pilot is not null)
        {
            // Added once the methods above have set HornButton, Card, Slot and CostBadge, which
            // the bot needs in its Start.
            var bot = root.AddComponent<PlaceholderAutopilot>();
            bot.input = pilot;
            bot.scene = this;
        }
    }

    private void BuildTitle(Node root, FontHandle serif)
    {
        var title = root.CreateChild("Title", new Vector2(900f, 140f));
        title.AnchoredPosition = new Vector2(0f, 318f);
        // Made before the face so that the gold letters cover it, leaving a dark edge 4 units to
        // the right and 6 below.
        var shadow = Text(title, "Shadow", new Vector2(900f, 140f), new Vector2(4f, -6f), 118f, Color.Black.WithAlpha(0.55f), HorizontalAlign.Center);
        shadow.text = "Highkeep";
        shadow.font = serif;
        shadow.fontStyle = FontStyle.Bold;
        var face = Text(title, "Face", new Vector2(900f, 140f), Vector2.Zero, 118f, Palette.Gold, HorizontalAlign.Center);
        face.text = "Highkeep";
        face.font = serif;
        face.fontStyle = FontStyle.Bold;

        // The title breathes: a slow glow pulse in its colour.
        Ambient(face.ColorTo(Color.FromBytes(255, 218, 150), 2.2f).SetEase(Ease.InOutSine).SetLoops(-1));

        var rule = root.CreateChild("Rule", new Vector2(420f, 2f));
        rule.AnchoredPosition = new Vector2(0f, 236f);
        var line = rule.AddComponent<Image>();
        line.color = Palette.PaleGold.WithAlpha(0.6f);
        line.raycastTarget = false;
        var gem = root.CreateChild("Gem", new Vector2(14f, 14f));
        gem.AnchoredPosition = new Vector2(0f, 237f);
        gem.LocalRotation = new Vector3(0f, 0f, 45f);
        var gemImage = gem.AddComponent<Image>();
        gemImage.color = Palette.Gold;
        gemImage.raycastTarget = false;

        var subtitle = Text(root, "Subtitle", new Vector2(900f, 40f), new Vector2(0f, 200f), 25f, Palette.Muted, HorizontalAlign.Center);
        subtitle.text = "<i>Hold the keep. Build the deck. Climb the towers.</i>";
    }

    private Tooltip BuildTooltip(Node root)
    {
        var node = root.CreateChild("Tooltip", new Vector2(340f, 100f));
        var group = node.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        // The tooltip must not catch the pointer: it could come between the pointer and the thing
        // it explains and end the hover that opened it.
        group.blocksPointer = false;
        group.interactable = false;
        var panel = node.AddComponent<Image>();
        panel.color = Color.FromBytes(24, 17, 13, 242);
        panel.cornerRadius = 10f;
        panel.outlineThickness = 2f;
        panel.outlineColor = Palette.PaleGold.WithAlpha(0.85f);
        panel.raycastTarget = false;
        var label = Text(node, "Text", new Vector2(308f, 60f), Vector2.Zero, 18f, Palette.Parchment, HorizontalAlign.Left);
        label.Node.AnchoredPosition = Vector2.Zero;
        label.verticalAlign = VerticalAlign.Middle;
        var tooltip = node.AddComponent<Tooltip>();
        tooltip.label = label;
        tooltip.group = group;
        node.SetActive(false);
        return tooltip;
    }

    private void BuildSlot(Node root, Tooltip tooltip)
    {
        // 16 units more than the card each way, 236 by 324, so a card lying in the middle leaves a
        // rim of 8.
        var slot = root.CreateChild("Slot", CardSize + new Vector2(16f, 16f));
        slot.AnchoredPosition = SlotPosition;
        Slot = slot;

        // At 400 by 500 the glow is larger than the slot, and the frame is added after it, so what
        // shows is mainly light around the edges.
        var glowNode = Decor(slot, "Glow", new Vector2(400f, 500f), Vector2.Zero, art.glow, Palette.Gold.WithAlpha(0.42f));
        var glow = glowNode.GetComponent<Image>()!;

        // A slow breathing pulse tells the player where the card can go.
        Ambient(glowNode.ScaleTo(1.12f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1));

        var frameNode = slot.CreateChild("Frame");
        frameNode.Stretch();
        var frame = frameNode.AddComponent<Image>();
        frame.color = Color.FromBytes(22, 15, 11, 170);
        frame.cornerRadius = 18f;
        frame.outlineThickness = 3f;
        frame.outlineColor = Palette.PaleGold.WithAlpha(0.75f);

        var floor = Text(slot, "Floor", new Vector2(200f, 30f), new Vector2(0f, 120f), 16f, Palette.PaleGold, HorizontalAlign.Center);
        floor.text = "<b>FLOOR 2</b>";
        var caption = Text(slot, "Caption", new Vector2(180f, 90f), Vector2.Zero, 21f, Palette.PaleGold.WithAlpha(0.85f), HorizontalAlign.Center);
        caption.text = "<i>Drop a card here</i>";
        caption.verticalAlign = VerticalAlign.Middle;

        var component = slot.AddComponent<CardSlot>();
        component.frame = frame;
        component.glow = glow;
        component.caption = caption;
        var trigger = slot.AddComponent<TooltipTrigger>();
        trigger.tooltip = tooltip;
        trigger.text = "<b>Top floor</b>\nYour monarch's floor. Units placed here fight the enemy facing them when the turn ends.";
    }

    private void BuildCard(Node root, FontHandle serif, Tooltip tooltip)
    {
        var card = root.CreateChild("Card", CardSize);
        card.AnchoredPosition = CardHome;
        card.cacheAsTexture = true;
        // The same 3 degrees are given to DraggableCard as restTilt below, so a new resting tilt
        // must be set in both places.
        card.LocalRotation = new Vector3(0f, 0f, 3f);
        Card = card;
        var group = card.AddComponent<CanvasGroup>();
        card.AddComponent<PointerTarget>();

        // A soft shadow from a few widening translucent layers; it drops further while the card is held.
        var shadow = card.CreateChild("Shadow", CardSize);
        shadow.AnchoredPosition = new Vector2(8f, -12f);
        // Four layers grow by 7 units a side and fade by 0.04, from 220 by 308 at alpha 0.2 to 262
        // by 350 at 0.08. Overlapping, they are darkest in the middle and soft at the rim.
        for (var layer = 0; layer < 4; layer++)
        {
            var spread = layer * 7f;
            var ply = Decor(shadow, "Layer" + layer, CardSize + new Vector2(spread * 2f, spread * 2f), Vector2.Zero, null, Color.Black.WithAlpha(0.2f - (layer * 0.04f)));
            // Replaces the radius Decor chose, half the shorter side, with the card frame's 16
            // plus the spread, so the shadow follows the card's corners.
            ply.GetComponent<Image>()!.cornerRadius = 16f + spread;
        }


        var frameNode = card.CreateChild("Frame");
        frameNode.Stretch();
        var frame = frameNode.AddComponent<Image>();
        frame.color = Palette.Crimson;
        frame.cornerRadius = 16f;
        frame.outlineThickness = 3f;
        frame.outlineColor = Palette.Gold;

        var body = card.CreateChild("Parchment");
        body.Stretch(9f, 9f, 9f, 9f);
        var parchment = body.AddComponent<Image>();
        // With a sprite the image keeps its own colour and corner settings; without one it becomes
        // a plain rounded panel in the paper's colour.
        if (art.parchment is { } sprite)
        {
            parchment.sprite = sprite;
        }
        else
        {
            parchment.color = Palette.Parchment;
            parchment.cornerRadius = 10f;
        }

        var picture = card.CreateChild("Art", new Vector2(180f, 118f));
        picture.AnchoredPosition = new Vector2(0f, 62f);
        var pictureFrame = picture.AddComponent<Image>();
        pictureFrame.color = Palette.Ink;
        var inner = picture.CreateChild("Picture");
        inner.Stretch(2f, 2f, 2f, 2f);
        var image = inner.AddComponent<Image>();
        // Touches the material alone, so it does not matter that the sprite or the fallback
        // colours are chosen afterwards.
        DissolveIn(image, delay: 0.25f, seconds: 1.6f);
        if (art.cardArt is { } keep)
        {
            image.sprite = keep;
        }
        else
        {
            image.color = Palette.Ember;
            image.gradientBottom = Palette.DeepCrimson;
        }

        // Shifted 16 units right to clear the cost badge: the label's box starts at x -66, and the
        // badge ends at -72.
        var name = Text(card, "Name", new Vector2(164f, 30f), new Vector2(16f, 134f), 20f, Palette.Ink, HorizontalAlign.Center);
        name.text = "Ember Warden";
        name.font = serif;
        name.fontStyle = FontStyle.Bold;

        var kind = Text(card, "Kind", new Vector2(200f, 22f), new Vector2(0f, -8f), 14f, Palette.Ink.WithAlpha(0.75f), HorizontalAlign.Center);
        kind.text = "<i>Unit — Keep Guard</i>";

        var text = Text(card, "Text", new Vector2(176f, 84f), new Vector2(0f, -62f), 16f, Palette.Ink, HorizontalAlign.Center);
        text.text = "<b>Warcry:</b> deal <color=#B8321FFF><b>2</b></color> damage to the enemy facing this unit.";
        text.overflow = TextOverflow.Shrink;
        text.verticalAlign = VerticalAlign.Middle;

        // Kept in a property because the autopilot rests on it; the other two badges need no
        // handle.
        CostBadge = Badge(card, "Cost", new Vector2(-100f, 144f), 56f, Palette.Mana, "3", tooltip, "<b>Mana cost</b>\nPaid from the mana you get back every turn.");
        Badge(card, "Power", new Vector2(-96f, -140f), 50f, Palette.Power, "4", tooltip, "<b>Power</b>\nDamage dealt when this unit attacks.");
        Badge(card, "Health", new Vector2(96f, -140f), 50f, Palette.Health, "5", tooltip, "<b>Health</b>\nThe unit is destroyed when this reaches <color=#E8C27AFF>0</color>.");

        var drag = card.AddComponent<DraggableCard>();
        drag.group = group;
        drag.shadow = shadow;
        drag.home = CardHome;
        drag.restTilt = 3f;
        drag.onPlaced = () => playSound("ui/drop");
    }

    private static Node Badge(Node card, string name, Vector2 position, float size, Color colour, string value, Tooltip tooltip, string tip)
    {
        var badge = card.CreateChild(name, new Vector2(size, size));
        badge.AnchoredPosition = position;
        var disc = badge.AddComponent<Image>();
        disc.color = colour;
        disc.cornerRadius = size / 2f;
        disc.outlineThickness = 3f;
        disc.outlineColor = Palette.Gold;
        // The font scales with the badge: a size of 56 gives about 29, and 50 gives 26.
        var label = Text(badge, "Value", new Vector2(size, size), new Vector2(0f, 1f), size * 0.52f, Color.White, HorizontalAlign.Center);
        label.text = "<b>" + value + "</b>";
        label.verticalAlign = VerticalAlign.Middle;
        var trigger = badge.AddComponent<TooltipTrigger>();
        trigger.tooltip = tooltip;
        trigger.text = tip;
        return badge;
    }

    private void BuildHorn(Node root, Tooltip tooltip)
    {
        var horn = root.CreateChild("Horn", new Vector2(320f, 74f));
        horn.AnchoredPosition = new Vector2(0f, -330f);
        HornButton = horn;

        // With a clear colour Decor leaves the corners alone and nothing is filled, so the ring
        // consists of the outline set up below, which stays invisible until the first click.
        var ring = Decor(horn, "Ring", new Vector2(320f, 74f), Vector2.Zero, null, Color.Clear);
        var ringImage = ring.GetComponent<Image>()!;
        ringImage.cornerRadius = 20f;
        ringImage.outlineThickness = 3f;
        ringImage.outlineColor = Palette.Gold.WithAlpha(0f);

        var face = horn.AddComponent<Image>();
        face.color = Palette.Crimson;
        face.cornerRadius = 16f;
        face.outlineThickness = 3f;
        face.outlineColor = Palette.Gold;
        var sheen = horn.CreateChild("Sheen");
        sheen.Stretch(6f, 37f, 6f, 6f);
        var sheenImage = sheen.AddComponent<Image>();
        sheenImage.color = Color.White.WithAlpha(0.07f);
        sheenImage.cornerRadius = 10f;
        sheenImage.raycastTarget = false;

        var label = Text(horn, "Label", new Vector2(300f, 74f), new Vector2(0f, 2f), 26f, Palette.Parchment, HorizontalAlign.Center);
        label.text = "<b>Sound the Horn</b>";
        label.verticalAlign = VerticalAlign.Middle;

        var button = horn.AddComponent<Button>();
        button.targetGraphic = face;
        button.normalColor = Color.White;
        button.highlightedColor = new Color(1.25f, 1.12f, 1f);
        button.pressedColor = new Color(0.8f, 0.72f, 0.68f);
        horn.AddComponent<HoverLift>();
        var trigger = horn.AddComponent<TooltipTrigger>();
        trigger.tooltip = tooltip;
        trigger.text = "<b>War horn</b>\nRallies the keep. <i>Nothing attacks yet: this only proves the button works.</i>";

        button.onClick.AddListener(() =>
        {
            hornCount++;
            Log.Debug("Button clicked");
            // The first click gets a text without a number; from the second on the count is shown,
            // as in ×2.
            label.text = hornCount == 1 ? "<b>The keep answers!</b>" : $"<b>The keep answers ×{hornCount}</b>";

            // A ring of light spreads from the button and fades.
            Tweens.Kill(ring);
            // Back to the button's own size and nearly full brightness, so a click while the last
            // ring is still spreading starts a clean one.
            ring.LocalScale = Vector3.One;
            ringImage.outlineColor = Palette.Gold.WithAlpha(0.9f);
            // Ends at 432 by about 141 units, so the ring moves out 56 at the sides and 33 above
            // and below; the larger vertical factor makes up for the button's low height.
            ring.ScaleTo(new Vector3(1.35f, 1.9f, 1f), 0.55f).SetEase(Ease.OutQuad);
            // Bound to the ring as its target, so the Kill above stops this fade together with the
            // scaling.
            Tweens.To(ring, 0.9f, 0f, 0.55f, a => ringImage.outlineColor = Palette.Gold.WithAlpha(a)).SetEase(Ease.OutQuad);
        });
    }

    /// <summary>The picture burns into view: the dissolve amount runs from 1 to 0, then the plain image stays.</summary>
    private static void DissolveIn(Image image, float delay, float seconds)
    {
        // A material of its own, so the changing amount affects this picture alone.
        var material = new Material("Dissolve");
        // Set before the tween because of the delay: the picture would otherwise stand there
        // complete until the tween's first step.
        material.SetFloat(Material.DissolveAmount, 1f);
        material.SetFloat(Material.NoiseScale, 1.4f);
        image.material = material;
        Tweens.To(image, 1f, 0f, seconds, amount => material.SetFloat(Material.DissolveAmount, amount))
            .SetDelay(delay)
            .SetEase(Ease.InOutQuad)
            .OnComplete(() => image.material = null);
    }

    /// <summary>Three arrowheads between the card and the slot, lighting up one after another.</summary>
    private void BuildChevrons(Node root)
    {
        for (var i = 0; i < 3; i++)
        {
            var chevron = Text(root, "Chevron" + i, new Vector2(60f, 90f), new Vector2(-50f + (i * 50f), -4f), 72f, Palette.Gold.WithAlpha(0.12f), HorizontalAlign.Center);
            chevron.text = "›";
            chevron.verticalAlign = VerticalAlign.Middle;
            // Delays of 0, 0.25 and 0.5 seconds make the light run from the card towards the slot.
            Ambient(chevron.ColorTo(Palette.Gold.WithAlpha(0.75f), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1).SetDelay(i * 0.25f));
        }
    }

    /// <summary>A looping flourish; with reduced motion it is stopped before its first step.</summary>
    private void Ambient(Tween tween)
    {
        // The caller has created the tween by now; killing it at once leaves the colour or scale
        // at the value set before, which is why callers give the node a fitting resting look
        // first.
        if (reduceMotion)
        {
            tween.Kill();
        }
    }

    private static Node Decor(Node parent, string name, Vector2 size, Vector2 position, Sprite? sprite, Color colour)
    {
        var node = parent.CreateChild(name, size);
        node.AnchoredPosition = position;
        var image = node.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        image.raycastTarget = false;
        // A plain coloured shape is rounded by half its shorter side; a sprite brings its own
        // outline, and a clear image has no fill to round.
        if (sprite is null && colour.a > 0f)
        {
            image.cornerRadius = MathF.Min(size.X, size.Y) / 2f;
        }

        return node;
    }

    /// <summary>
    /// Gives a label without text or font: callers fill in the text, and those that want the serif
    /// face set it afterwards.
    /// </summary>
    private static Label Text(Node parent, string name, Vector2 size, Vector2 position, float fontSize, Color colour, HorizontalAlign align)
    {
        var node = parent.CreateChild(name, size);
        node.AnchoredPosition = position;
        var label = node.AddComponent<Label>();
        label.fontSize = fontSize;
        label.color = colour;
        label.horizontalAlign = align;
        return label;
    }
}
