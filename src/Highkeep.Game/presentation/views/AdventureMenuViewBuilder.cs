/*
 * Builds the node tree of the adventure screen once, then keeps it current through a single
 * refresh callback on ScreenSync. Build creates the holders, panels and buttons and captures them
 * in that callback, which copies the state of the menu, its battle overview and the hub's run
 * screens onto them. Cards and track marks are rebuilt only when they differ from the values
 * remembered in Build's locals; visibility, texts and mark colours are written on each refresh.
 * The buttons send control back to the menu or hub, whose changed state shows at the next refresh.
 */
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The adventure screen between items: the monarch's token on the left, the next boss's on the right, the
/// track as a row of milestones, the battle panel (preview with its prepare control, or the fight control),
/// the shop, deck and rest panels, the panel of a screen still being built, and the run's seed.
/// </summary>
public static class AdventureMenuViewBuilder
{
    /// <summary>
    /// Size of the two side tokens relative to a full card. The boss inside the battle panel is
    /// drawn at 1 instead, so its holder uses the unscaled card size.
    /// </summary>
    public const float TokenScale = 0.8f;

    public static void Build(AdventureMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "AdventureMenu");
        var root = view.Node;
        RunViewKit.Backdrop(root);
        var hub = MenuControl.Instance;

        var monarchHolder = root.CreateChild("MonarchToken", RunViewKit.CardSize * TokenScale);
        monarchHolder.AnchoredPosition = new Vector2(-640f, 40f);
        var bossHolder = root.CreateChild("BossToken", RunViewKit.CardSize * TokenScale);
        bossHolder.AnchoredPosition = new Vector2(640f, 40f);
        RunViewKit.Text(root, "MonarchCaption", new Vector2(260f, 36f), new Vector2(-640f, 170f), 22f, Palette.Gold, bold: true).text = hub.GetLocalizedText("YourMonarch");
        var bossCaption = RunViewKit.Text(root, "BossCaption", new Vector2(260f, 36f), new Vector2(640f, 170f), 22f, Palette.Gold, bold: true);
        bossCaption.text = hub.GetLocalizedText("NextBoss");

        var track = root.CreateChild("Track", new Vector2(1400f, 40f));
        track.AnchoredPosition = new Vector2(0f, -330f);
        var marks = new List<Image>();

        var overview = RunViewKit.Panel(root, "BattleOverview", new Vector2(760f, 520f), new Vector2(0f, 20f), parchment: false);
        var overviewPrompt = RunViewKit.Text(overview, "Prompt", new Vector2(420f, 380f), new Vector2(150f, 40f), 24f, Palette.Parchment, HorizontalAlign.Left, VerticalAlign.Top);
        var bossHolderInPanel = overview.CreateChild("Boss", RunViewKit.CardSize);
        bossHolderInPanel.AnchoredPosition = new Vector2(-230f, 40f);
        // Prepare and Fight occupy the same spot, so the panel's two flags decide which one is
        // seen. The lambda looks up menu.battleOverview at the moment of the click, not while the
        // screen is being built.
        var prepare = RunViewKit.MakeButton(overview, "Prepare", hub.GetLocalizedText("PrepareButton"), new Vector2(0f, -205f), () => menu.battleOverview.PressedPrepare());
        var fight = RunViewKit.MakeButton(overview, "Fight", hub.GetLocalizedText("FightButton"), new Vector2(0f, -205f), menu.StartBattle);

        var shop = Notice(root, "ShopOverview", hub.GetLocalizedText("ShopOverviewTitle"));
        var deck = Notice(root, "DeckEventOverview", hub.GetLocalizedText("DeckEventOverviewTitle"));
        var heal = Notice(root, "HealEventOverview", hub.GetLocalizedText("HealEventOverviewTitle"));

        var soon = RunViewKit.Panel(root, "ComingSoon", new Vector2(640f, 300f), new Vector2(0f, -40f));
        var soonText = RunViewKit.Text(soon, "Text", new Vector2(580f, 170f), new Vector2(0f, 50f), 26f, Palette.Ink);
        RunViewKit.MakeButton(soon, "Continue", hub.GetLocalizedText("Continue"), new Vector2(0f, -95f), () => hub.runScreens.ContinueComingSoon());

        var seed = RunViewKit.Text(root, "Seed", new Vector2(300f, 30f), new Vector2(-620f, -420f), 20f, Palette.Muted, HorizontalAlign.Left);

        // What the screen shows at present, held by the closure between refreshes. All start as
        // null or empty, matching the empty holders, so a token that is still null causes no work
        // on the first refresh.
        DeckCard? shownMonarch = null;
        DeckCard? shownBoss = null;
        DeckCard? shownPanelBoss = null;
        string monarchUpgrades = "";
        List<AdventureItem>? shownTrack = null;
        var sync = root.AddComponent<ScreenSync>();
        sync.refresh = () =>
        {
            // Comparing references is not enough for the monarch, because the same DeckCard can
            // gain upgrades during a run. The joined upgrade ids act as a fingerprint: a changed
            // list gives a different string and forces the card view to be rebuilt.
            if (menu.monarchToken != shownMonarch || (menu.monarchToken != null && string.Join(",", menu.monarchToken.upgradeIDs) != monarchUpgrades))
            {
                shownMonarch = menu.monarchToken;
                monarchUpgrades = shownMonarch == null ? "" : string.Join(",", shownMonarch.upgradeIDs);
                Token(menu, monarchHolder, shownMonarch, TokenScale);
            }

            if (menu.bossToken != shownBoss)
            {
                shownBoss = menu.bossToken;
                Token(menu, bossHolder, shownBoss, TokenScale);
            }

            // The caption is a child of the root and not of the holder, so it has to be hidden
            // separately.
            bossHolder.SetActive(menu.bossTokenShown);
            bossCaption.Node.SetActive(menu.bossTokenShown);
            var panel = menu.battleOverview;
            overview.SetActive(panel.shown);
            prepare.Node.SetActive(panel.prepareObjectShown);
            fight.Node.SetActive(panel.battleObjectShown);
            RunViewKit.SetText(overviewPrompt, panel.prompt);
            if (panel.bossCard != shownPanelBoss)
            {
                shownPanelBoss = panel.bossCard;
                Token(menu, bossHolderInPanel, shownPanelBoss, 1f);
            }

            var waiting = hub.runScreens.comingSoonItem;
            shop.SetActive(menu.shopOverviewShown);
            deck.SetActive(menu.deckEventOverviewShown);
            heal.SetActive(menu.healEventOverviewShown);
            // The panel's visibility follows from whether an item is waiting; there is no separate
            // flag to keep in step.
            soon.SetActive(waiting != null);
            RunViewKit.SetText(soonText, waiting == null ? "" : "<b>" + waiting.GetName() + "</b>\n\n" + hub.GetLocalizedText("ComingSoonPrompt"));
            RunViewKit.SetText(seed, hub.GetLocalizedText("Seed") + ": " + hub.currentSeed);
            // The track is compared item by item with a copy of the list. Holding the menu's own
            // list instead would compare it with itself, and items added or removed in place would
            // go unnoticed.
            if (shownTrack == null || !shownTrack.SequenceEqual(menu.adventureItems))
            {
                shownTrack = [.. menu.adventureItems];
                BuildTrack(track, shownTrack, marks);
            }

            // Colours are set on each refresh because currentIndex moves without the item list
            // changing. With currentIndex 2, marks 0 and 1 are faded gold, mark 2 is ember, and
            // later ones are crimson for battles or muted for the rest. BuildTrack keeps marks and
            // shownTrack the same length, so one index serves both.
            for (int i = 0; i < marks.Count; i++)
            {
                var mark = marks[i];
                bool battle = shownTrack[i] is AdventureItemBattleDefinition;
                mark.color = i < menu.currentIndex ? Palette.PaleGold.WithAlpha(0.5f) : i == menu.currentIndex ? Palette.Ember : battle ? Palette.Crimson : Palette.Muted.WithAlpha(0.6f);
            }
        };
        menu.view = view;
    }

    /// <summary>A small titled panel above the strip: the overview of a shop, deck event or rest.</summary>
    private static Node Notice(Node root, string name, string title)
    {
        // The three notices share this position and start hidden; the refresh callback shows them
        // from the menu's flags.
        var node = RunViewKit.Panel(root, name, new Vector2(640f, 70f), new Vector2(0f, 170f), parchment: false);
        RunViewKit.Text(node, "Title", new Vector2(600f, 60f), Vector2.Zero, 28f, Palette.Gold, bold: true).text = title;
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Replaces whatever the holder contains with a view of the card. A null card leaves the holder
    /// empty, which is how a token disappears.
    /// </summary>
    private static void Token(AdventureMenu menu, Node holder, DeckCard? card, float scale)
    {
        holder.DestroyChildren();
        if (card != null)
        {
            RunViewKit.CardView(holder, "Card", card, menu, card, scale);
        }
    }

    /// <summary>One mark per item, battles larger, so the player sees how far the run has come.</summary>
    private static void BuildTrack(Node track, List<AdventureItem> items, List<Image> marks)
    {
        track.DestroyChildren();
        // The old images went with the destroyed children, so the list must be emptied too, or the
        // refresh would go on colouring marks that are gone.
        marks.Clear();
        // Spreads the marks evenly from -680 to 680: five items give a step of 340, placing them
        // at -680, -340, 0, 340 and 680. A single item would divide by zero, so its step is 0 and
        // it sits at the left end.
        float step = items.Count > 1 ? 1360f / (items.Count - 1) : 0f;
        for (int i = 0; i < items.Count; i++)
        {
            bool battle = items[i] is AdventureItemBattleDefinition;
            var node = track.CreateChild("Mark" + i, battle ? new Vector2(30f, 30f) : new Vector2(14f, 14f));
            node.AnchoredPosition = new Vector2(-680f + (i * step), 0f);
            var image = node.AddComponent<Image>();
            // The radius is half the mark's side, 15 of 30 or 7 of 14, which makes the mark round.
            image.cornerRadius = battle ? 15f : 7f;
            image.outlineThickness = battle ? 2f : 0f;
            image.outlineColor = Palette.Gold;
            image.raycastTarget = false;
            marks.Add(image);
        }
    }
}
