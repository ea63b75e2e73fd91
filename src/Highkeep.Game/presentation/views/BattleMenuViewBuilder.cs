/*
 * Assembles the battle screen as a tree of nodes and hands the live pieces to the objects that run
 * the battle. Build is the entry point: it makes the layers in order, while helpers create each
 * part and either return its component or store it on the menu's VisualsControl. The menu must
 * therefore arrive with its hub, visuals control, summoning control, interface control and battle
 * log already set. Several parts are templates, left inactive under the screen root. Floors,
 * towers, bridges and flags all take their places from FloorY, TowerX and FloorAreaSize, so a
 * change there moves them together. The log panel redraws itself afterwards through the log's
 * Changed event.
 */
using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Effects;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// Builds the battle screen: two towers of three floors facing each other (floor 2 at the top, the player's on
/// the left), the hand along the bottom, mana and library on the left, discard, removed, end turn and skip on the
/// right, the info line and the turn flags at the top. The scenery is one cached layer; the cards draw from
/// their own cached faces.
/// </summary>
public static class BattleMenuViewBuilder
{
    /// <summary>Centre of each floor's row, floor 0 first.</summary>
    public static readonly float[] FloorY = [-60f, 100f, 260f];

    /// <summary>Centre of a tower's floor areas: the player's at minus, the enemy's at plus.</summary>
    public const float TowerX = 400f;

    /// <summary>
    /// Floor centres are 160 apart, so a height of 150 leaves a gap of 10 between neighbouring
    /// areas. With TowerX at 400, a width of 380 makes each area run from 210 to 590 on its own
    /// side.
    /// </summary>
    public static readonly Vector2 FloorAreaSize = new(380f, 150f);

    public static readonly Vector2 HandPosition = new(0f, -335f);


    /// <summary>
    /// Fills the references on the visuals control as it goes and sets menu.view last, once they
    /// are all in place. The layers are siblings created in the order scenery, floors, indicators,
    /// HUD, cards, effects, log.
    /// </summary>
    public static void Build(BattleMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "BattleMenu");
        var root = view.Node;
        var visuals = menu.visualsControl;
        visuals.queueEntries = true;

        // Holds only the parts that stay put. The layer is an opaque picture over the whole
        // screen, so it has to lie beneath everything else, and it comes first among the children.
        var scenery = root.CreateChild("Scenery");
        scenery.Stretch();
        scenery.cacheAsTexture = true;
        visuals.castleBackground = BuildBackground(scenery);
        BuildTower(scenery, "PlayerTower", -TowerX, Palette.Gold);
        BuildTower(scenery, "EnemyTower", TowerX, Palette.EnemyCloth);
        BuildFloorNumbers(scenery);

        var floors = root.CreateChild("Floors");
        floors.Stretch();
        for (int i = 0; i < 3; i++)
        {
            // One marker spans both towers: 2 * (400 + 190) = 1180 wide, from the outer edge of
            // one side to the outer edge of the other. The two areas inside it are then placed at
            // -400 and +400 from its centre.
            var marker = ViewKit.Child(floors, "Floor" + i, new Vector2(2f * (TowerX + (FloorAreaSize.X / 2f)), FloorAreaSize.Y), new Vector2(0f, FloorY[i]));
            AddFloorArea(marker, "PlayerSide", -TowerX);
            AddFloorArea(marker, "EnemySide", TowerX);
            // Markers are appended from floor 0 upwards, so the list index is the floor number as
            // long as the list was empty before.
            visuals.floorMarkers.Add(marker);
        }

        var indicators = root.CreateChild("SummoningIndicators");
        indicators.Stretch();
        visuals.summoningControl.summoningIndicatorsHolder = indicators;
        // The templates hang from the root, not from the indicators holder, so the holder starts
        // with no children of its own.
        visuals.summoningControl.floorPlaceIndicatorTemplate = PlaceTemplate(root, "FloorPlaceTemplate", 0.35f, 14f);
        visuals.summoningControl.spawnIndicatorTemplate = PlaceTemplate(root, "SpawnTemplate", 0.9f, 16f);

        BuildHud(root, visuals);

        var cards = root.CreateChild("Cards");
        cards.Stretch();
        visuals.visibleCardsHolder = cards;
        // An unfilled node that only marks a position for the hand; nothing is drawn for it here.
        visuals.handMarker = ViewKit.Child(root, "HandMarker", new Vector2(10f, 10f), HandPosition);

        var effects = root.CreateChild("Effects");
        effects.Stretch();
        visuals.effectsHolder = effects;
        visuals.textIndicatorTemplate = IndicatorTemplate(root);
        visuals.projectileTemplate = ProjectileTemplate(root);
        // The marks holder, the arrow and the focus ring are children of the effects layer, in
        // that order, while the mark's template stays under the root with the other templates.
        visuals.targetMarksHolder = effects.CreateChild("TargetMarks");
        visuals.targetMarksHolder.Stretch();
        visuals.targetMarkTemplate = TargetMarkTemplate(root);
        visuals.arrowPointer = ArrowPointer(effects);
        visuals.focusRing = FocusRing(effects);
        visuals.cameraShaker = new CameraShake(7) { PositionInfluence = new Vector2(0.0015f, 0.0015f), RotationInfluence = 0.02f };
        visuals.interfaceControl.warningMessageText = WarningLine(root);
        BuildBattleLog(root, visuals.battleLog);

        // The driver gets its two references straight after it is added; it has neither of them
        // before these assignments.
        var driver = root.AddComponent<BattleScreenDriver>();
        driver.visuals = visuals;
        driver.battle = menu;
        menu.hub.tutorialStage = visuals;
        menu.view = view;
    }

    /// <summary>
    /// The returned image sits on the scenery node itself. Whoever changes castleBackground changes
    /// the base picture only; the glow, ground and rim are separate child nodes.
    /// </summary>
    private static Image BuildBackground(Node scenery)
    {
        // The background is the layer's own picture, so the cached layer paints every pixel and goes on screen unblended.
        var image = scenery.AddComponent<Image>();
        image.color = Color.FromBytes(62, 40, 30);
        image.gradientBottom = Color.FromBytes(14, 9, 8);
        image.raycastTarget = false;

        // A warm glow behind the middle, where the two towers meet.
        var glow = ViewKit.Child(scenery, "Glow", new Vector2(520f, 700f), new Vector2(0f, 60f));
        ViewKit.Fill(glow, Palette.Ember.WithAlpha(0.07f), 260f);
        var ground = ViewKit.Child(scenery, "Ground", new Vector2(1600f, 210f), new Vector2(0f, -345f));
        var groundImage = ViewKit.Fill(ground, Color.FromBytes(22, 15, 12, 235));
        groundImage.gradientBottom = Color.FromBytes(8, 5, 4);
        // The ground is centred at -345 and 210 high, so its top edge is at -345 + 105 = -240, and
        // the rim is centred on that edge. Move one and the other must follow.
        var rim = ViewKit.Child(scenery, "GroundRim", new Vector2(1600f, 3f), new Vector2(0f, -240f));
        ViewKit.Fill(rim, Palette.PaleGold.WithAlpha(0.45f));
        return image;
    }

    /// <summary>
    /// Draws the wall, battlements, rooms and ledges of one tower. The two towers differ only in x
    /// and in the banner colour, which is used for the strip along the top.
    /// </summary>
    private static void BuildTower(Node scenery, string name, float x, Color banner)
    {
        // The wall reaches 100 beyond the centres of the top and bottom floors: 360 down to -160,
        // so it is 520 high and centred at 100.
        float top = FloorY[2] + 100f;
        float bottom = FloorY[0] - 100f;
        var tower = ViewKit.Child(scenery, name, new Vector2(FloorAreaSize.X + 40f, top - bottom), new Vector2(x, (top + bottom) / 2f));
        var body = ViewKit.Fill(tower, Palette.Stone, 10f);
        body.gradientBottom = Palette.StoneDark;
        body.outlineThickness = 2f;
        body.outlineColor = Palette.PaleGold.WithAlpha(0.35f);

        // Battlements along the top.
        for (int i = 0; i < 7; i++)
        {
            // Seven blocks 40 wide at steps of 60 run from -180 to 180, so the outer edges at 200
            // stay inside the wall's half width of 210. Centred 12 above the wall's top, each
            // block overlaps it by 1 and leaves no seam.
            var merlon = ViewKit.Child(tower, "Merlon" + i, new Vector2(40f, 26f), new Vector2(-180f + (i * 60f), ((top - bottom) / 2f) + 12f));
            var image = ViewKit.Fill(merlon, Palette.Stone, 3f);
            image.outlineThickness = 1.5f;
            image.outlineColor = Palette.PaleGold.WithAlpha(0.3f);
        }

        for (int f = 0; f < 3; f++)
        {
            // Children are placed from the tower's centre, so the screen height is shifted by 100:
            // floors at -60, 100 and 260 become -160, 0 and 160.
            float y = FloorY[f] - ((top + bottom) / 2f);
            var room = ViewKit.Child(tower, "Room" + f, new Vector2(FloorAreaSize.X, FloorAreaSize.Y - 6f), new Vector2(0f, y + 2f));
            var roomImage = ViewKit.Fill(room, Color.FromBytes(20, 14, 11, 220), 8f);
            roomImage.gradientBottom = Color.FromBytes(40, 28, 20, 230);
            // The ledge is centred 2 below the bottom edge of the floor area. For floor 0 that is
            // -160 - 75 - 2 = -237, so it covers -242 to -232, just under the room, which ends at
            // -230.
            var ledge = ViewKit.Child(tower, "Ledge" + f, new Vector2(FloorAreaSize.X + 30f, 10f), new Vector2(0f, y - (FloorAreaSize.Y / 2f) - 2f));
            var ledgeImage = ViewKit.Fill(ledge, Palette.Ledge, 3f);
            ledgeImage.gradientBottom = Palette.StoneDark;
        }

        var pennant = ViewKit.Child(tower, "Pennant", new Vector2(FloorAreaSize.X + 40f, 4f), new Vector2(0f, ((top - bottom) / 2f) - 2f));
        ViewKit.Fill(pennant, banner.WithAlpha(0.8f));
    }

    /// <summary>
    /// Puts a round numbered plate midway between the towers at each floor, with a thin line below
    /// it. The numerals are indexed by floor, so floor 0 shows I.
    /// </summary>
    private static void BuildFloorNumbers(Node scenery)
    {
        string[] numerals = ["I", "II", "III"];
        for (int f = 0; f < 3; f++)
        {
            var plate = ViewKit.Child(scenery, "FloorNumber" + f, new Vector2(64f, 64f), new Vector2(0f, FloorY[f]));
            var image = ViewKit.Fill(plate, Palette.Panel, 32f);
            image.outlineThickness = 2f;
            image.outlineColor = Palette.Gold.WithAlpha(0.8f);
            var label = ViewKit.Text(plate, "Label", new Vector2(64f, 64f), Vector2.Zero, 26f, Palette.Gold);
            label.font = ViewKit.Serif;
            label.text = "<b>" + numerals[f] + "</b>";
            // The line is 2 * (400 - 190 - 40) = 340 wide, from -170 to 170. The walls begin at
            // 190 on each side, which leaves a gap of 20 at both ends.
            var chain = ViewKit.Child(scenery, "Bridge" + f, new Vector2(2f * (TowerX - (FloorAreaSize.X / 2f) - 40f), 4f), new Vector2(0f, FloorY[f] - 72f));
            ViewKit.Fill(chain, Palette.PaleGold.WithAlpha(0.25f));
        }
    }

    /// <summary>
    /// The sign of x decides the side: a negative x is the player's tower and also gets the hidden
    /// glow, while the enemy's area gets none. The x passed in must keep this sign convention.
    /// </summary>
    private static void AddFloorArea(Node marker, string name, float x)
    {
        var node = ViewKit.Child(marker, name, FloorAreaSize, new Vector2(x, 0f));
        node.AddComponent<FloorArea>();
        if (x < 0f)
        {
            LegalGlow(node);
        }
    }

    /// <summary>
    /// The light on a floor the carried card may go to: a soft gold wash with a bright rim, and a diamond at each end
    /// so the floor reads as chosen without its colour.
    /// </summary>
    private static void LegalGlow(Node area)
    {
        // The node is named from a constant on VisualsControl, so both classes agree on the name.
        // Keep using the constant rather than a literal.
        var glow = area.CreateChild(VisualsControl.LegalGlowName);
        glow.Stretch(-6f, -6f, -6f, -6f);
        var wash = ViewKit.Fill(glow, Palette.Gold.WithAlpha(0.14f), 12f);
        wash.outlineThickness = 4f;
        wash.outlineColor = Palette.Gold;
        for (int side = -1; side <= 1; side += 2)
        {
            // The glow reaches 6 beyond the area on each side, so the diamonds sit at 190 + 6 =
            // 196 from the centre, right on its rim.
            var diamond = ViewKit.Child(glow, "Diamond", new Vector2(22f, 22f), new Vector2(side * ((FloorAreaSize.X / 2f) + 6f), 0f));
            diamond.LocalRotation = new Vector3(0f, 0f, 45f);
            var image = ViewKit.Fill(diamond, Palette.Gold, 2f);
            image.outlineThickness = 2f;
            image.outlineColor = Palette.Night;
        }

        glow.SetActive(false);
    }

    /// <summary>The mark on a unit the carried spell may be cast on: gold corner brackets round the card and a ring above it.</summary>
    private static Node TargetMarkTemplate(Node root)
    {
        // The margin of 18 leaves 9 on each side of a card drawn at 0.66 of its battle size.
        // PlaceTemplate and FocusRing use the same factor with margins of 6 and 16, so all three
        // must change together if the factor does.
        var size = new Vector2((CardViews.BattleCardSize.X * 0.66f) + 18f, (CardViews.BattleCardSize.Y * 0.66f) + 18f);
        var mark = root.CreateChild("TargetMarkTemplate", size);
        var halo = ViewKit.Fill(mark, Palette.Gold.WithAlpha(0f), 14f);
        halo.outlineThickness = 2f;
        halo.outlineColor = Palette.Gold.WithAlpha(0.6f);
        const float arm = 26f;
        const float bar = 6f;
        for (int cx = -1; cx <= 1; cx += 2)
        {
            for (int cy = -1; cy <= 1; cy += 2)
            {
                // The two loops visit the four corners, and each corner gets a flat bar and an
                // upright one. Pulling each bar in by half its own length and half its thickness
                // makes both end flush with the mark's outer corner.
                var corner = new Vector2(cx * ((size.X / 2f) - (arm / 2f)), cy * ((size.Y / 2f) - (bar / 2f)));
                Bracket(mark, new Vector2(arm, bar), corner);
                Bracket(mark, new Vector2(bar, arm), new Vector2(cx * ((size.X / 2f) - (bar / 2f)), cy * ((size.Y / 2f) - (arm / 2f))));
            }
        }

        // The ring's centre is 28 above the top edge and its radius is 13, so 15 remains free
        // between the ring and the mark.
        var ring = ViewKit.Child(mark, "Ring", new Vector2(26f, 26f), new Vector2(0f, (size.Y / 2f) + 28f));
        var ringImage = ViewKit.Fill(ring, Palette.Night, 13f);
        ringImage.outlineThickness = 4f;
        ringImage.outlineColor = Palette.Gold;
        var dot = ViewKit.Child(ring, "Dot", new Vector2(8f, 8f), Vector2.Zero);
        ViewKit.Fill(dot, Palette.Gold, 4f);
        mark.SetActive(false);
        return mark;
    }

    private static void Bracket(Node mark, Vector2 size, Vector2 position)
    {
        var image = ViewKit.Fill(ViewKit.Child(mark, "Bracket", size, position), Palette.Gold, 2f);
        image.outlineThickness = 1.5f;
        image.outlineColor = Palette.Night;
    }

    /// <summary>
    /// Makes both summoning templates, which differ in name, opacity and corner radius. The node is
    /// left inactive, so a copy may need activating before it shows.
    /// </summary>
    private static Node PlaceTemplate(Node root, string name, float alpha, float radius)
    {
        var node = root.CreateChild(name, new Vector2(CardViews.BattleCardSize.X * 0.66f + 6f, CardViews.BattleCardSize.Y * 0.66f + 6f));
        var image = ViewKit.Fill(node, Color.White.WithAlpha(alpha), radius);
        image.outlineThickness = 2f;
        image.outlineColor = Palette.Gold.WithAlpha(0.9f);
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Creates the controls round the edge of the screen and stores the ones that change during
    /// battle on the visuals control. Hover help and the skip button go to the interface control,
    /// end turn and speed to the visuals control.
    /// </summary>
    private static void BuildHud(Node root, VisualsControl visuals)
    {
        var hud = root.CreateChild("Hud");
        hud.Stretch();
        var control = visuals.interfaceControl;

        var mana = ViewKit.Child(hud, "Mana", new Vector2(104f, 104f), new Vector2(-690f, -300f));
        // A corner radius of 52 is half the size of 104, which turns the square into a disc. It
        // catches the pointer because the hover help added below needs something to hit.
        var orb = ViewKit.Fill(mana, Palette.Mana, 52f, catchesPointer: true);
        orb.gradientBottom = Color.FromBytes(18, 34, 80);
        orb.outlineThickness = 3f;
        orb.outlineColor = Palette.Gold;
        visuals.manaText = ViewKit.Text(mana, "ManaText", new Vector2(104f, 70f), new Vector2(0f, 6f), 46f, Palette.Parchment);
        visuals.manaText.text = "0";
        var manaCaption = ViewKit.Text(mana, "Caption", new Vector2(120f, 24f), new Vector2(0f, -66f), 17f, Palette.Muted);
        manaCaption.Node.AddComponent<LocalizedText>().key = "BattleManaCaption";
        Help(mana, control.OnHoverMana, control.UnHoverInfo);
        mana.cacheAsTexture = true;

        visuals.libraryPileText = Pile(hud, "Library", "BattleLibraryCaption", new Vector2(-690f, -410f), control.OnHoverDeck, control.UnHoverInfo);
        visuals.discardPileText = Pile(hud, "Discard", "BattleDiscardCaption", new Vector2(610f, -410f), control.OnHoverDiscard, control.UnHoverInfo);
        visuals.removedPileText = Pile(hud, "Removed", "BattleRemovedCaption", new Vector2(740f, -410f), control.OnHoverRemoved, control.UnHoverInfo);

        var endTurn = ViewKit.Button(hud, "EndTurnButton", new Vector2(220f, 74f), new Vector2(675f, -300f), "");
        // The button is created with an empty text, and its caption comes from the localised key,
        // wrapped in bold.
        Caption(endTurn, "BattleEndTurn", text => "<b>" + text + "</b>");
        endTurn.onClick.AddListener(visuals.PressedEndTurnButton);
        // Starts disabled, so a click does nothing until other code enables the button.
        endTurn.interactable = false;
        Help(endTurn.Node, control.OnHoverEndTurn, control.UnHoverInfo);
        visuals.endTurnButton = endTurn;
        endTurn.Node.cacheAsTexture = true;

        var skip = ViewKit.Button(hud, "SkipButton", new Vector2(150f, 44f), new Vector2(675f, -215f), "SKIP");
        if (skip.targetGraphic != null)
        {
            skip.targetGraphic.color = Color.FromBytes(60, 44, 32);
        }

        skip.onClick.AddListener(control.SkipPressed);
        visuals.skipButton = skip;
        skip.Node.cacheAsTexture = true;

        var speed = ViewKit.Button(hud, "SpeedButton", new Vector2(96f, 36f), new Vector2(740f, 420f), "");
        if (speed.targetGraphic != null)
        {
            speed.targetGraphic.color = Color.FromBytes(60, 44, 32);
        }

        if (speed.Node.GetComponentInChildren<Label>() is { } speedLabel)
        {
            speedLabel.fontSize = 17f;
        }

        // The format reads the animation speed each time the caption is formatted, not once when
        // the button is built. Refreshing the localised text is thus enough to show a new speed.
        Caption(speed, "BattleSpeedCaption", text => "<b>" + SpeedCaption(text, visuals.AnimationSpeed) + "</b>");
        speed.onClick.AddListener(() => visuals.CycleAnimationSpeed());

        // Sits 44 below the speed button. Both are 36 high, so 8 remains between them.
        var log = FrontViewKit.Button(hud, "BattleLogButton", "BattleLogButton", new Vector2(740f, 376f), visuals.battleLog.Toggle, new Vector2(96f, 36f),
            colour: Color.FromBytes(60, 44, 32));
        if (log.Node.GetComponentInChildren<Label>() is { } logCaption)
        {
            logCaption.fontSize = 17f;
        }

        // Narrow enough to stay clear of the player's flag: a long battle name wraps before it reaches the pole.
        var info = ViewKit.Text(hud, "BattleInfo", new Vector2(152f, 96f), new Vector2(-716f, 392f), 17f, Palette.Muted, HorizontalAlign.Left, VerticalAlign.Top);
        visuals.battleInfoText = info;

        // The flags stand at 400 + 215 = 615 from the middle, just outside the tower walls, which
        // end at 610.
        visuals.player1Flag = Flag(hud, "Player1Flag", new Vector2(-TowerX - 215f, FloorY[2] + 130f), Palette.Crimson);
        visuals.playerAIFlag = Flag(hud, "PlayerAIFlag", new Vector2(TowerX + 215f, FloorY[2] + 130f), Palette.EnemyCloth);
        ViewKit.ShowPicture(visuals.playerAIFlag, ViewKit.LoadArt(EnemyBanner));
    }

    /// <summary>The enemy's banner, waved when the enemy's turn starts.</summary>
    public const string EnemyBanner = "ui/enemy-banner";

    /// <summary>
    /// Shows at most one decimal and always a point, whatever the system's culture: 1.5 gives "1.5"
    /// and 2 gives "2". A caption without the placeholder comes back unchanged.
    /// </summary>
    private static string SpeedCaption(string caption, float speed) =>
        caption.Replace("{speed}", speed.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>The button's label follows the language, wrapped by the format.</summary>
    private static void Caption(Button button, string key, Func<string, string> format)
    {
        // A button without a label is left as it is. Otherwise key and format are set before
        // Refresh, because Refresh builds the text from them.
        if (button.Node.GetComponentInChildren<Label>() is { } label)
        {
            var localized = label.Node.AddComponent<LocalizedText>();
            localized.key = key;
            localized.format = format;
            localized.Refresh();
        }
    }

    /// <summary>
    /// Builds a plate with a count and a localised caption, and returns only the count label, which
    /// the caller keeps for updating. It reads 0 until then.
    /// </summary>
    private static Label Pile(Node hud, string name, string caption, Vector2 position, Action onEnter, Action onExit)
    {
        var node = ViewKit.Child(hud, name, new Vector2(104f, 62f), position);
        var plate = ViewKit.Fill(node, Palette.Panel, 10f, catchesPointer: true);
        plate.outlineThickness = 2f;
        plate.outlineColor = Palette.PaleGold.WithAlpha(0.8f);
        var count = ViewKit.Text(node, "Count", new Vector2(104f, 36f), new Vector2(0f, 8f), 28f, Palette.Parchment);
        count.text = "0";
        var label = ViewKit.Text(node, "Caption", new Vector2(104f, 22f), new Vector2(0f, -18f), 17f, Palette.Muted);
        label.Node.AddComponent<LocalizedText>().key = caption;
        Help(node, onEnter, onExit);
        node.cacheAsTexture = true;
        return count;
    }

    private static Image Flag(Node hud, string name, Vector2 position, Color cloth)
    {
        var pole = ViewKit.Child(hud, name + "Pole", new Vector2(6f, 120f), position + new Vector2(0f, -10f));
        ViewKit.Fill(pole, Palette.PaleGold);
        var flag = ViewKit.Child(hud, name, new Vector2(70f, 56f), position + new Vector2(0f, 20f));
        // The pivot moves to the top edge so the cloth hangs from there when it is turned or
        // scaled. The position must change with it: the centre was 20 up and half the height is
        // 28, so the top edge belongs at 48.
        flag.Pivot = new Vector2(0.5f, 1f);
        flag.AnchoredPosition = position + new Vector2(0f, 48f);
        var image = ViewKit.Fill(flag, cloth, 4f);
        image.outlineThickness = 2f;
        image.outlineColor = Palette.Gold;
        image.preserveAspect = true;
        return image;
    }

    private static void Help(Node node, Action onEnter, Action onExit)
    {
        var help = node.AddComponent<HoverHelp>();
        help.onEnter = onEnter;
        help.onExit = onExit;
    }

    /// <summary>
    /// Returns the label, but visibility belongs to the CanvasGroup on its parent panel. That
    /// starts at alpha 0, so setting the text alone shows nothing, and it never blocks the pointer
    /// from what lies beneath.
    /// </summary>
    private static Label WarningLine(Node root)
    {
        var panel = ViewKit.Child(root, "Warning", new Vector2(640f, 48f), new Vector2(0f, -178f));
        var image = ViewKit.Fill(panel, Palette.Panel, 12f);
        image.outlineThickness = 2f;
        image.outlineColor = Palette.Gold;
        var group = panel.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksPointer = false;
        var label = ViewKit.Text(panel, "WarningText", new Vector2(620f, 44f), Vector2.Zero, 22f, Palette.Parchment);
        label.font = ViewKit.Serif;
        return label;
    }

    /// <summary>
    /// The log panel over the middle of the board: a turn's heading, its lines (scrolled by the wheel or a drag) and
    /// the buttons to earlier and later turns. It is drawn from the log whenever the log changes while open.
    /// </summary>
    private static void BuildBattleLog(Node root, BattleLog log)
    {
        var panel = ViewKit.Child(root, "BattleLog", new Vector2(560f, 620f), new Vector2(0f, 70f));
        ViewKit.Panel(panel);

        // Drawn as one cached picture between changes: the lines are many labels.
        panel.cacheAsTexture = true;
        FrontViewKit.Text(panel, "Title", "BattleLogTitle", new Vector2(400f, 40f), new Vector2(0f, 280f), 26f, Palette.Gold, bold: true);
        var heading = RunViewKit.Text(panel, "Heading", new Vector2(360f, 30f), new Vector2(0f, 240f), 19f, Palette.Parchment, bold: true);
        var pageOf = RunViewKit.Text(panel, "Page", new Vector2(120f, 24f), new Vector2(0f, -282f), 15f, Palette.Muted);

        var viewport = ViewKit.Child(panel, "Lines", new Vector2(520f, 470f), new Vector2(0f, -12f));
        viewport.AddComponent<Mask>().showGraphic = false;
        // The fill catches the pointer across the whole viewport, so the wheel and a drag also
        // work between and below the lines.
        ViewKit.Fill(viewport, Palette.Night.WithAlpha(0.6f), 8f, catchesPointer: true);
        var content = viewport.CreateChild("Content", new Vector2(500f, 470f));
        // Anchors and pivot are all at the top centre, so when fitHeight makes the column taller
        // it grows downwards and the first line keeps its place.
        content.AnchorMin = new Vector2(0.5f, 1f);
        content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = new Vector2(0f, -6f);
        var column = content.AddComponent<LayoutGroup>();
        column.kind = LayoutKind.Vertical;
        column.spacing = 2f;
        column.fitHeight = true;
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.content = content;
        scroll.viewport = viewport;

        var earlier = FrontViewKit.Button(panel, "Earlier", "BattleLogEarlier", new Vector2(-190f, -282f), () => log.Turn(-1), new Vector2(150f, 40f), colour: Palette.DeepCrimson);
        var later = FrontViewKit.Button(panel, "Later", "BattleLogLater", new Vector2(190f, -282f), () => log.Turn(+1), new Vector2(150f, 40f), colour: Palette.DeepCrimson);
        RunViewKit.MakeButton(panel, "Close", "X", new Vector2(248f, 280f), log.Close, new Vector2(40f, 40f), Palette.DeepCrimson);

        // Rebuilds the whole panel from the log's current state. It is the one place that shows or
        // hides the panel, so the log has to raise Changed when it opens or closes as well as when
        // its content changes.
        void Refresh()
        {
            panel.SetActive(log.isOpen);
            if (!log.isOpen)
            {
                // While closed, the old lines stay as they are; the work of rebuilding them waits
                // until the log is open.
                return;
            }

            var hub = MenuControl.Instance;
            var page = log.ShownPage;
            RunViewKit.SetText(heading, page?.heading ?? "");
            // shownPage counts from 0 and is shown from 1, so index 2 of five pages reads "3 of
            // 5". With no pages the text is empty.
            RunViewKit.SetText(pageOf, log.pages.Count == 0 ? "" : hub.GetLocalizedString("BattleLogPage", "{page} of {pages}")
                .Replace("{page}", (log.shownPage + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{pages}", log.pages.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
            // These two limits keep the buttons from turning past the first or last page. With a
            // single page, or none and shownPage at 0, both are off.
            earlier.interactable = log.shownPage > 0;
            later.interactable = log.shownPage < log.pages.Count - 1;
            content.DestroyChildren();
            // A missing page, missing lines and an empty list all fall through to the same single
            // placeholder line, so the loop below has at least one entry.
            var lines = page?.lines is { Count: > 0 } written ? written : [hub.GetLocalizedString("BattleLogEmpty", "Nothing has happened yet.")];
            for (int i = 0; i < lines.Count; i++)
            {
                var line = RunViewKit.Text(content, "Line" + i, new Vector2(500f, 24f), Vector2.Zero, 17f, Palette.Parchment, HorizontalAlign.Left);
                line.text = lines[i];
            }

            // Scrolls back to the top after every rebuild, so a turned page starts at its first
            // line. A change that arrives while the reader is further down also returns them
            // there.
            content.AnchoredPosition = new Vector2(0f, -6f);
        }

        log.Changed += Refresh;
        // Run once by hand because no event has fired yet; this gives the panel its first state,
        // hidden if the log is closed.
        Refresh();
    }

    /// <summary>
    /// Builds the hidden template for floating texts and wires its plate, text, icon and charges to
    /// the IndicatorText component. Its group does not block the pointer, so an indicator over a
    /// card does not get in the way of a click.
    /// </summary>
    private static IndicatorText IndicatorTemplate(Node root)
    {
        var node = root.CreateChild("IndicatorTemplate", new Vector2(160f, 60f));
        var group = node.AddComponent<CanvasGroup>();
        group.blocksPointer = false;
        var indicator = node.AddComponent<IndicatorText>();
        var plate = ViewKit.Child(node, "Plate", new Vector2(160f, 46f), Vector2.Zero);
        // The panel colour is copied with its alpha set to 1, so the board does not show through
        // behind the text.
        indicator.plate = ViewKit.Fill(plate, Palette.Panel with { a = 1f }, 14f);
        indicator.plate.raycastTarget = false;
        var text = ViewKit.Text(node, "Text", new Vector2(220f, 50f), new Vector2(0f, 0f), 34f, Color.White);
        text.text = "";
        text.font = ViewKit.Serif;
        text.fontStyle = FontStyle.Bold;
        indicator.text = text;
        // Icon and charges mirror each other at -70 and +70, both 30 up, so they sit over the
        // upper corners of the plate.
        var iconHolder = ViewKit.Child(node, "IconHolder", new Vector2(40f, 40f), new Vector2(-70f, 30f));
        var frame = ViewKit.Child(iconHolder, "Frame", new Vector2(40f, 40f), Vector2.Zero);
        ViewKit.Fill(frame, Palette.Panel, 20f);
        var icon = ViewKit.Child(frame, "Icon", new Vector2(32f, 32f), Vector2.Zero);
        indicator.image = icon.AddComponent<Image>();
        indicator.image.raycastTarget = false;
        indicator.image.preserveAspect = true;
        indicator.chargesText = ViewKit.Text(node, "Charges", new Vector2(40f, 30f), new Vector2(70f, 30f), 24f, Color.White);
        node.SetActive(false);
        return indicator;
    }

    /// <summary>
    /// A narrow upright bolt, ember at the top and gold at the bottom, inactive like the other
    /// templates.
    /// </summary>
    private static Node ProjectileTemplate(Node root)
    {
        var node = root.CreateChild("ProjectileTemplate", new Vector2(12f, 34f));
        var image = ViewKit.Fill(node, Palette.Ember, 6f);
        image.gradientBottom = Palette.Gold;
        node.SetActive(false);
        return node;
    }

    /// <summary>The targeting arrow: white segments growing to a chevron head that carries the tick and cross marks.</summary>
    public static BezierArrows ArrowPointer(Node effects)
    {
        var node = effects.CreateChild("ArrowPointer", new Vector2(10f, 10f));
        var segment = node.CreateChild("SegmentTemplate", new Vector2(18f, 18f));
        var segmentImage = ViewKit.Fill(segment, Color.White, 9f);
        segmentImage.outlineThickness = 2f;
        segmentImage.outlineColor = Color.Black.WithAlpha(0.6f);
        var head = node.CreateChild("HeadTemplate", new Vector2(44f, 44f));
        // Two mirrored bars, 10 to either side and turned by 35 degrees in opposite directions,
        // form the chevron.
        for (int side = -1; side <= 1; side += 2)
        {
            var bar = head.CreateChild("Bar", new Vector2(12f, 38f));
            bar.AnchoredPosition = new Vector2(side * 10f, -4f);
            bar.LocalRotation = new Vector3(0f, 0f, side * 35f);
            var barImage = ViewKit.Fill(bar, Color.White, 5f);
            barImage.outlineThickness = 2f;
            barImage.outlineColor = Color.Black.WithAlpha(0.6f);
        }

        // Each entry is a bar's position, size and turn. The tick is a short bar of 14 and a long
        // one of 24 leaning opposite ways; the cross is two bars of 24 through the centre at 45
        // and -45 degrees.
        HeadMark(head, BezierArrows.TickMark, [(new Vector2(-5f, -3f), new Vector2(6f, 14f), 40f), (new Vector2(4f, 2f), new Vector2(6f, 24f), -35f)]);
        HeadMark(head, BezierArrows.CrossMark, [(Vector2.Zero, new Vector2(6f, 24f), 45f), (Vector2.Zero, new Vector2(6f, 24f), -45f)]);
        var arrow = node.AddComponent<BezierArrows>();
        arrow.arrowNodeTemplate = segment;
        arrow.arrowHeadTemplate = head;
        arrow.arrowNodeNum = 12;
        // SetUp needs both templates and the segment count, so they are assigned first. The
        // templates are destroyed straight afterwards, so SetUp must not be called again on this
        // arrow without new ones.
        arrow.SetUp();
        segment.Destroy();
        head.Destroy();
        arrow.HideArrow();
        return arrow;
    }

    /// <summary>A light sign on a dark disc beyond the arrow's tip, hidden until the arrow turns green or red.</summary>
    private static void HeadMark(Node head, string name, (Vector2 at, Vector2 size, float turn)[] bars)
    {
        // Placed 34 up from the head's centre. Being a child of the head, it moves and turns with
        // it.
        var mark = ViewKit.Child(head, name, new Vector2(34f, 34f), new Vector2(0f, 34f));
        var disc = ViewKit.Fill(mark, Palette.Night, 17f);
        disc.outlineThickness = 2f;
        disc.outlineColor = Color.White;
        foreach (var (at, size, turn) in bars)
        {
            var bar = ViewKit.Child(mark, "Bar", size, at);
            bar.LocalRotation = new Vector3(0f, 0f, turn);
            ViewKit.Fill(bar, Color.White, 2f);
        }

        mark.SetActive(false);
    }

    /// <summary>
    /// The fill is fully transparent and only the gold outline shows. It ignores the pointer, so
    /// the card inside the ring still gets hovers and clicks. This is the ring itself, not a
    /// template, and it stays hidden until it is activated.
    /// </summary>
    private static Node FocusRing(Node effects)
    {
        var ring = effects.CreateChild("FocusRing", new Vector2((CardViews.BattleCardSize.X * 0.66f) + 16f, (CardViews.BattleCardSize.Y * 0.66f) + 16f));
        var image = ring.AddComponent<Image>();
        image.color = Color.White.WithAlpha(0f);
        image.cornerRadius = 14f;
        image.outlineThickness = 4f;
        image.outlineColor = Palette.Gold;
        image.raycastTarget = false;
        ring.SetActive(false);
        return ring;
    }
}
