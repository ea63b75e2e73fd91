/*
 * Renders card views under a headless host and reads their nodes back, to pin down what a player
 * would see. The battle harness supplies the rules side: tests register definitions with it, set
 * texts or factions on its hub, and make cards in the hand or units on a floor. MenuView and
 * BattleView then hang a new view under the host's root for the test to render. xUnit makes a new
 * instance for each test, so the log, host and harness are not shared between tests.
 */
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>What the card views show for a snapshot: badges, icons, the preview mark and the fallbacks for missing content.</summary>
public sealed class CardViewTests : IDisposable
{
    private readonly CapturingLogSink log = new();
    private readonly HeadlessHost host;
    private readonly BattleHarness h = new BattleHarness().Fight();

    public CardViewTests()
    {
        host = new HeadlessHost(assets: new PartialArt());
    }

    public void Dispose() => log.Dispose();

    private VisibleMenuCard MenuView() => CardViews.CreateMenuCard(host.Root);

    private VisibleCard BattleView() => CardViews.CreateBattleCard(host.Root);

    /// <summary>
    /// Reads the flag of the label's parent node, because the views switch the whole badge on or
    /// off and not the text inside it.
    /// </summary>
    private static bool Shown(Highkeep.Engine.UI.Label? label) => label!.Node.Parent!.ActiveSelf;

    [Fact]
    public void A_spell_shows_its_cost_in_the_hand_and_in_the_deck_but_never_power_or_health_and_a_legendary_deck_card_no_cost()
    {
        var bolt = Content.Spell(null, cost: 2, id: "Bolt");
        var hero = Content.Unit(3, 3, id: "Hero", cost: 4);
        hero.rarity = Rarity.Legendary;
        // RenderCardForMenu gets just a card id, so both definitions have to be registered before
        // the deck cards are rendered.
        h.Register(bolt, hero);
        h.Hub.deckMenu.ShowMenu(true);

        var inHand = BattleView();
        inHand.RenderCard(h.InHand(bolt));
        var inDeck = MenuView();
        inDeck.RenderCardForMenu(new DeckCard { cardID = "Bolt" });
        var legend = MenuView();
        legend.RenderCardForMenu(new DeckCard { cardID = "Hero" });
        var onBoard = BattleView();
        onBoard.RenderCard(h.PlayerUnit(Content.Unit(1, 1, cost: 3), 0));

        Assert.True(Shown(inHand.costText));
        Assert.Equal("2", inHand.costText!.text);
        Assert.False(Shown(inHand.powerText) || Shown(inHand.hpText) || Shown(inHand.armorText));
        Assert.True(Shown(inDeck.costText));
        Assert.False(Shown(inDeck.powerText));
        Assert.False(Shown(legend.costText));
        Assert.True(Shown(legend.powerText));
        Assert.All(legend.upgradeSlotsHolder!.Children, slot => Assert.False(slot.ActiveSelf));
        Assert.Equal(2, inDeck.upgradeSlotsHolder!.Children.Count(slot => slot.ActiveSelf));
        Assert.False(Shown(onBoard.costText));
    }

    [Fact]
    public void Menu_cards_are_drawn_from_layers_of_their_own_and_a_card_shown_anew_alone_renders_again()
    {
        h.Register(Content.Unit(2, 3, id: "Knight"), Content.Unit(4, 1, id: "Archer"));
        var cards = new List<VisibleMenuCard>();
        for (int i = 0; i < 3; i++)
        {
            var view = MenuView();
            view.Node.AnchoredPosition = new System.Numerics.Vector2(-300f + (300f * i), 0f);
            // All three views show the same Knight, so the three layers counted below prove that
            // equal content does not make cards share a layer.
            view.RenderCardForMenu(new DeckCard { cardID = "Knight" });
            cards.Add(view);
        }

        host.Frame();
        // The counts belong to the latest frame, so they are read before the next one runs.
        var first = DrawPass.LastCounts(host.Renderer);
        Assert.Equal((3, 3, 0), (first.LayersRendered, first.LayersDrawn, first.Unhashable));

        cards[1].RenderCardForMenu(new DeckCard { cardID = "Archer" });
        host.Frame();
        var next = DrawPass.LastCounts(host.Renderer);
        // Only the middle card changed, so 1 layer is rendered again while all 3 are still drawn;
        // the other two come from what the first frame rendered.
        Assert.Equal((1, 3, 0), (next.LayersRendered, next.LayersDrawn, next.Unhashable));
    }

    [Fact]
    public void Multistrike_adds_a_gold_multiplier_at_the_badge_size_and_armour_shows_only_when_there_is_some()
    {
        var multistrike = Content.Keyword(KeywordEffects.Multistrike);
        var striker = Content.Unit(4, 5, id: "Striker", effects: (multistrike, 2));
        h.Register(striker);
        var view = BattleView();

        view.RenderCard(h.PlayerUnit(striker, 0));

        // A Multistrike of 2 means two strikes on top of the normal one, hence x3 after the power
        // of 4.
        Assert.Equal("4<color=#FFE6A0>x3</color>", view.powerText!.text);
        Assert.Equal(26f, view.powerText.fontSize);
        Assert.False(Shown(view.armorText));
        view.RenderCard(h.PlayerUnit(Content.Unit(1, 1, armor: 2), 1));
        Assert.True(Shown(view.armorText));
        Assert.Equal("2", view.armorText!.text);
    }

    [Fact]
    public void On_the_board_warcry_and_cycle_icons_go_and_effects_without_pictures_never_show()
    {
        // The texts are the link to the two keywords here: the ids are Shout and Loop, and only
        // the localised names say Warcry and Cycle.
        h.Hub.localizedTexts = new KeywordTextTests.Texts(new() { ["ShoutItemName"] = "Warcry", ["LoopItemName"] = "Cycle", ["GuardItemName"] = "Guard" });
        var shout = new EffectDefinition { UniqueID = "Shout", sprite = "effects/shout" };
        var loop = new EffectDefinition { UniqueID = "Loop", sprite = "effects/loop" };
        var guard = new EffectDefinition { UniqueID = "Guard", sprite = "effects/guard" };
        var bare = new EffectDefinition { UniqueID = "Bare" };
        var unit = Content.Unit(1, 1, id: "Herald", effects: [(shout, 1), (loop, 1), (guard, 1), (bare, 1)]);
        h.Register(unit);
        var hand = BattleView();
        var board = BattleView();

        hand.RenderCard(h.InHand(unit));
        board.RenderCard(h.PlayerUnit(unit, 0));

        // Of the four effects Bare has no sprite and is left out in both places, which leaves
        // three icons in the hand. On the board Shout and Loop go as well, and Guard alone
        // remains.
        Assert.Equal(3, hand.effectsHolder!.ChildCount);
        Assert.Equal(1, board.effectsHolder!.ChildCount);
        // Rendering the same card again must replace the icons and not add to them; the count is
        // read at once, with no frame in between.
        board.RenderCard(board.card!);
        Assert.Equal(1, board.effectsHolder.ChildCount);
    }

    [Fact]
    public void A_spellfire_icon_goes_once_its_trigger_has_fired_for_the_card()
    {
        h.Hub.localizedTexts = new KeywordTextTests.Texts(new() { ["BurstItemName"] = "Spellfire" });
        var trigger = new Highkeep.Game.Mechanics.Triggers.TriggerSpellfireTargetSelf();
        var burst = new EffectDefinition { UniqueID = "Burst", sprite = "effects/burst", triggers = [trigger] };
        var adept = Content.Unit(1, 3, id: "Adept", effects: (burst, 1));
        h.Register(adept);
        var unit = h.PlayerUnit(adept, 1);
        var view = BattleView();

        view.RenderCard(unit);
        Assert.Equal(1, view.effectsHolder!.ChildCount);

        // The event carries the trigger object from the definition and the unit's own effect. The
        // result is checked on a new render of the view.
        new Highkeep.Game.Core.Events.GameEventTriggerFired { trigger = trigger, effect = unit.GetEffectByID("Burst")! }.BroadCast(null, unit);
        view.RenderCard(unit);
        Assert.Equal(0, view.effectsHolder.ChildCount);
    }

    /// <summary>
    /// In the first row missing health goes from 0 to 2 and armour from 2 to 0, a loss of 2 + 2 = 4
    /// shown as damage. In the second, missing health falls from 3 to 1, a gain of 2. In the third
    /// no stat changes but the unit is destroyed, so there is no badge, only the marker.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 2, 0, true, "4", true)]
    [InlineData(3, 0, 1, 0, true, "2", false)]
    [InlineData(0, 0, 0, 0, false, "", false)]
    public void The_preview_badge_shows_the_predicted_loss_or_gain_and_a_destroyed_unit_only_its_marker(
        int missingBefore, int armorBefore, int missingAfter, int armorAfter, bool survives, string badge, bool damage)
    {
        var knight = Content.Unit(3, 5, id: "Knight");
        h.Register(knight);
        var unit = h.PlayerUnit(knight, 2);
        unit.SetBaseStat(null, StatID.MissingHealth, missingBefore);
        unit.SetBaseStat(null, StatID.Armor, armorBefore);
        var view = BattleView();
        // This render sees the values from before; the same unit is then changed in place, and
        // RenderCombatSim shows the difference between the two states.
        view.RenderCard(unit);

        unit.SetBaseStat(null, StatID.MissingHealth, missingAfter);
        unit.SetBaseStat(null, StatID.Armor, armorAfter);
        if (!survives)
        {
            unit.ChangeZone(null, CardZone.Discard, -1);
        }

        view.RenderCombatSim();

        var mark = view.combatSimText!.Node.Parent!;
        Assert.Equal(badge.Length > 0, mark.ActiveSelf);
        Assert.Equal(!survives, view.combatSimDestroyed!.ActiveSelf);
        if (badge.Length > 0)
        {
            Assert.Equal(badge, view.combatSimText.text);
            Assert.Equal(damage ? Palette.Negative : Palette.Positive, mark.GetComponent<Highkeep.Engine.UI.Image>()!.color);
        }

        view.HideCombatSim();
        Assert.False(mark.ActiveSelf || view.combatSimDestroyed.ActiveSelf);
    }

    [Fact]
    public void A_card_with_missing_art_and_texts_draws_its_frame_its_keys_and_one_error_per_missing_text()
    {
        var lost = Content.Unit(2, 2, id: "Lost");
        lost.sprite = "cards/missing-picture";
        h.Register(lost);
        h.Hub.localizedTexts = new KeywordTextTests.Texts([]);
        var view = MenuView();

        for (int frame = 0; frame < 3; frame++)
        {
            view.RenderCardForMenu(new DeckCard { cardID = "Lost" });
            host.Frame();
        }

        Assert.False(view.image!.Node.ActiveSelf);
        Assert.True(view.bgImage!.Node.ActiveSelf);
        Assert.StartsWith("LostItemName\n", view.nameText!.text, StringComparison.Ordinal);
        Assert.Equal("LostItemDescription", view.descriptionText!.text);
        // Each error quotes its key, and splitting at the quote marks puts that key at index 1.
        // The list is exact, so three renders add no repeats and the missing picture logs no error
        // of its own.
        Assert.Equal(["LostItemName", "Common", "LostItemDescription"], log.Errors.Select(e => e.Split('"')[1]));
    }

    [Fact]
    public void A_card_back_hides_the_face_until_the_next_render()
    {
        var view = BattleView();
        var unit = Content.Unit(1, 1, id: "Plain");
        h.Register(unit);

        view.ShowCardBack();
        Assert.True(view.cardBack!.ActiveSelf && !view.cardFront!.ActiveSelf);
        view.RenderCard(h.InHand(unit));
        Assert.True(!view.cardBack.ActiveSelf && view.cardFront.ActiveSelf);
    }

    [Fact]
    public void The_frame_takes_the_current_faction_s_colour_for_the_card_type_and_grey_for_a_type_it_lacks()
    {
        var faction = new Highkeep.Game.Run.Faction { UniqueID = "Ember" };
        faction.cardColorForCardTypes.Add(new CardColorForCardType { cardType = CardType.Spell, color = new Rgba(1f, 0f, 0f, 1f) });
        // Ember is second in the list and Other has no colours, so the red frame can come only
        // from looking the faction up by factionID.
        h.Hub.heroMenu.allFactions = [new Highkeep.Game.Run.Faction { UniqueID = "Other" }, faction];
        h.Hub.heroMenu.factionID = "Ember";
        var bolt = Content.Spell(null, id: "Bolt");
        var squire = Content.Unit(1, 1, id: "Squire");
        h.Register(bolt, squire);
        var spell = BattleView();
        var unit = BattleView();

        spell.RenderCard(h.InHand(bolt));
        unit.RenderCard(h.InHand(squire));

        Assert.Equal(new Color(1f, 0f, 0f, 1f), spell.bgImage!.color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), unit.bgImage!.color);
    }

    [Fact]
    public void A_copy_of_a_card_view_has_its_own_parts()
    {
        var plain = Content.Unit(1, 1, id: "Plain");
        var big = Content.Unit(9, 9, id: "Big");
        h.Register(plain, big);
        var original = MenuView();
        original.RenderCard(h.InHand(plain));

        // The copy's fields must point into its own node tree: if they still pointed at the
        // original's labels, rendering Big would turn the original's 1 into a 9.
        var copy = Highkeep.Engine.Scene.Node.Instantiate(original.Node, host.Root).GetComponent<VisibleMenuCard>()!;
        copy.RenderCard(h.InHand(big));

        Assert.Equal("1", original.powerText!.text);
        Assert.Equal("9", copy.powerText!.text);
        Assert.True(copy.powerText.Node.IsChildOf(copy.Node));
        Assert.True(copy.highlight!.IsChildOf(copy.Node));
        Assert.True(copy.descriptionText!.Node.IsChildOf(copy.Node));
    }

    [Fact]
    public void The_glossary_lists_every_keyword_in_its_colour_with_its_explanation_in_the_current_language()
    {
        h.Hub.localizedTexts = new KeywordTextTests.Texts(new() { ["WarcryKeywordDescription"] = "On arrival.", ["FastKeywordName"] = "Swift", ["FastKeywordDescription"] = "First." });
        h.Hub.infoMenu.keywordStrings = ["Warcry", "Fast"];
        h.Hub.infoMenu.keywordColors = [new Rgba(1f, 0f, 0f, 1f), new Rgba(0f, 0f, 1f, 1f)];

        // Warcry has no name among the texts, so its key stands in, while Fast appears as Swift.
        // Words and colours are matched by position, and a colour is written with its alpha, so
        // opaque red becomes FF0000FF.
        Assert.Equal("<b><color=#FF0000FF>Warcry</color></b>  On arrival.\n<b><color=#0000FFFF>Swift</color></b>  First.", GlossaryMenu.GlossaryText());
    }

    /// <summary>Every picture exists except those whose name says it is missing.</summary>
    private sealed class PartialArt : IAssetProvider
    {
        private readonly NullAssetProvider inner = new();

        /// <summary>
        /// The match is case-sensitive and gives TextureHandle.None, which the view has to cope
        /// with; other paths go to the null provider.
        /// </summary>
        public TextureHandle LoadTexture(string path) => path.Contains("missing", StringComparison.Ordinal) ? TextureHandle.None : inner.LoadTexture(path);

        public FontHandle LoadFont(string name) => inner.LoadFont(name);
    }
}
