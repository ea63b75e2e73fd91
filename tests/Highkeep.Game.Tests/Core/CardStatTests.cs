/*
 * Pins how a card's numbers come about: initial stats of the definition give the base stats, and
 * modifiers of effects are added to those for the modified stat. Most tests start a fight on a
 * BattleHarness, build definitions with the Content helpers and put cards on the player's or the
 * enemy's side. Base stat changes are recorded as game events, which is what the undo tests rely
 * on. The difficulty tests compare the base stats of newly made enemy cards with tables of
 * expected raises. Deck cards are covered both outside a battle and when turned into battle cards.
 */
using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Core.Modifiers;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class CardStatTests
{
    /// <summary>
    /// UpgradeSlots is the exception, with a fallback of 2. The fallback must hold on the bare
    /// definition and also on a unit made from it.
    /// </summary>
    [Fact]
    public void MissingInitialStatsReadZeroExceptUpgradeSlots()
    {
        var definition = new CardDefinition { UniqueID = "Bare" };
        Assert.Equal(0, definition.GetInitialStat(StatID.MaxHealth));
        Assert.Equal(2, definition.GetInitialStat(StatID.UpgradeSlots));

        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(definition, 0);
        Assert.Equal(0, unit.GetModifiedStat(StatID.MaxHealth));
        Assert.Equal(2, unit.GetModifiedStat(StatID.UpgradeSlots));
    }

    /// <summary>
    /// Each row has one effect with one charge. The first sums to 1 - 3 = -2 and must read 0; the
    /// last reaches 0 exactly, without clamping.
    /// </summary>
    [Theory]
    [InlineData(1, -3, 0)]
    [InlineData(1, 2, 3)]
    [InlineData(4, -4, 0)]
    public void ModifiersAddUpAndClampOnlyAtTheEnd(int power, int modifier, int expected)
    {
        var h = new BattleHarness().Fight();
        var weaken = Content.Effect("Weaken", Content.ByCharges(StatID.Power, modifier));
        var unit = h.PlayerUnit(Content.Unit(power, 5, effects: (weaken, 1)), 0);
        Assert.Equal(expected, unit.GetModifiedStat(StatID.Power));
    }

    /// <summary>
    /// The base stat keeps -2 as set, and only the modified reading is clamped. Clamping on write
    /// would lose the negative part that later additions have to make up.
    /// </summary>
    [Fact]
    public void BaseStatMayGoNegativeWhileTheModifiedStatReadsZero()
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(1, 5), 0);
        unit.SetBaseStat(null, StatID.Armor, -2);
        Assert.Equal(-2, unit.GetBaseStat(StatID.Armor));
        Assert.Equal(0, unit.GetModifiedStat(StatID.Armor));
    }

    [Fact]
    public void UndoingABaseStatChangeRestoresThePreviousValue()
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(3, 5), 0);
        unit.SetBaseStat(null, StatID.Power, 7);
        unit.SetBaseStat(null, StatID.Power, 9);
        Assert.Equal(9, unit.GetModifiedStat(StatID.Power));
        // The last event is the newest stat change. Removing it also takes it off the list, so the
        // same index then finds the change before it: 9 goes back to 7, then to 3.
        h.Battle.gameEvents[^1].RemoveEvent();
        Assert.Equal(7, unit.GetModifiedStat(StatID.Power));
        h.Battle.gameEvents[^1].RemoveEvent();
        Assert.Equal(3, unit.GetModifiedStat(StatID.Power));
    }

    [Fact]
    public void ADrawnCardReadsItsDefinitionAgainAndKeepsOnlyStartingAndUpgradeEffects()
    {
        var h = new BattleHarness().Fight();
        var own = Content.Keyword("Own");
        var upgraded = Content.Keyword("Upgraded");
        var gained = Content.Keyword("Gained");
        var definition = Content.Unit(2, 3, id: "Squire", effects: (own, 1));
        // The deck card holds only ids, so the definition and the upgrade must both be known to
        // the hub before the card is made.
        h.Register(definition);
        h.Hub.generalUpgrades.Add(Content.Upgrade("Plus", (upgraded, 2)));
        var card = h.Player.CreateCardFromDeckCard(null, new DeckCard { cardID = "Squire", upgradeIDs = ["Plus"] })!;
        // The three changes below are what the draw has to deal with: the card lies in the discard
        // pile, its base power is 10 instead of 2, and it has an effect from neither its
        // definition nor its upgrade.
        card.ChangeZone(null, CardZone.Discard, -1);
        card.SetBaseStat(null, StatID.Power, 10);
        card.AddOrCreateEffectFromDefinition(null, gained, 1);

        // The draw hands back the same object, not a new card, so the reset seen below happens on
        // the card itself.
        Assert.Same(card, h.Player.DrawACard(null));
        Assert.Equal(2, card.GetModifiedStat(StatID.Power));
        Assert.Equal(["Own", "Upgraded"], card.GetCurrentEffects().Select(e => e.effectDefinition.UniqueID));
        Assert.Equal(2, card.GetEffectChargesByID("Upgraded"));
    }

    /// <summary>
    /// Columns are difficulty, card type, battle index, power raise and health raise. Raises add up
    /// with difficulty: a minion has 1 and 0 at 1, 1 and 1 at 2, and 2 and 2 at 8. At 20, a boss in
    /// battle 7 gets 1 power and 200 health more than one in battle 6, while a minion in battle 7
    /// gets nothing extra.
    /// </summary>
    public static TheoryData<int, CardType, int, int, int> DifficultyRows => new()
    {
        { 0, CardType.Minion, 1, 0, 0 },
        { 1, CardType.Minion, 1, 1, 0 },
        { 2, CardType.Minion, 1, 1, 1 },
        { 8, CardType.Minion, 1, 2, 2 },
        { 20, CardType.Minion, 7, 3, 3 },
        { 4, CardType.Boss, 1, 1, 0 },
        { 12, CardType.Boss, 1, 2, 30 },
        { 12, CardType.Boss, 7, 2, 30 },
        { 20, CardType.Boss, 6, 3, 35 },
        { 20, CardType.Boss, 7, 4, 235 },
        { 20, CardType.Support, 1, 3, 3 },
    };

    [Theory]
    [MemberData(nameof(DifficultyRows))]
    public void EnemyCardsGetTheDifficultyRaises(int difficulty, CardType type, int battleIndex, int powerRaise, int healthRaise)
    {
        var h = new BattleHarness(difficulty: difficulty).Fight(Content.Battle(battleIndex));
        var definition = Content.Unit(2, 10, type: type);
        var card = h.Enemy.CreateCard(null, definition);
        Assert.Equal(2 + powerRaise, card.GetBaseStat(StatID.Power));
        Assert.Equal(10 + healthRaise, card.GetBaseStat(StatID.MaxHealth));
        // Three points of power and three of health arrive as six separate events on the card, not
        // as one summed change per stat.
        if (difficulty == 20 && type == CardType.Minion)
        {
            Assert.Equal(6, card.gameEvents.OfType<GameEventCardChangedBaseStat>().Count());
        }
    }

    /// <summary>
    /// Same columns as DifficultyRows, worked out from the table set in the test. A boss in battle
    /// 7 at difficulty 9 gets 1 power and 2 + 10 = 12 health; the 4 health for Enemies does not
    /// reach it. A support card at 9 gets just those 4, and a boss in battle 6 gets no LastBoss
    /// raise.
    /// </summary>
    public static TheoryData<int, CardType, int, int, int> DesignedTableRows => new()
    {
        { 2, CardType.Minion, 7, 0, 0 },
        { 3, CardType.Minion, 7, 0, 4 },
        { 3, CardType.Boss, 6, 1, 0 },
        { 3, CardType.Boss, 7, 1, 2 },
        { 9, CardType.Boss, 7, 1, 12 },
        { 9, CardType.Support, 1, 0, 4 },
    };

    [Theory]
    [MemberData(nameof(DesignedTableRows))]
    public void A_designed_raise_table_replaces_the_first_one_and_reaches_only_the_cards_it_names(int difficulty, CardType type, int battleIndex, int powerRaise, int healthRaise)
    {
        var h = new BattleHarness(difficulty: difficulty).Fight(Content.Battle(battleIndex));
        // Assigned before the card is made, because raises are applied on creation. If the earlier
        // table still counted, the minion at difficulty 2 would gain 1 power and 1 health instead
        // of nothing.
        h.Hub.battleMenu.difficultyRaises =
        [
            new DifficultyRaise(1, DifficultyRaiseTarget.Bosses, StatID.Power, 1),
            new DifficultyRaise(3, DifficultyRaiseTarget.Enemies, StatID.MaxHealth, 4),
            new DifficultyRaise(3, DifficultyRaiseTarget.LastBoss, StatID.MaxHealth, 2),
            new DifficultyRaise(9, DifficultyRaiseTarget.LastBoss, StatID.MaxHealth, 10),
        ];

        var card = h.Enemy.CreateCard(null, Content.Unit(2, 10, type: type));

        Assert.Equal(2 + powerRaise, card.GetBaseStat(StatID.Power));
        Assert.Equal(10 + healthRaise, card.GetBaseStat(StatID.MaxHealth));
    }

    [Fact]
    public void EnemySpellsTutorialEnemiesAndPlayerCardsGetNoRaises()
    {
        var tutorial = Content.Battle();
        var h = new BattleHarness(difficulty: 20).Fight(tutorial);
        // At difficulty 20 a minion would normally gain 3 power; naming the running battle as the
        // tutorial must keep it at 2.
        h.Hub.tutorialBattleDefinition = tutorial;
        Assert.Equal(2, h.Enemy.CreateCard(null, Content.Unit(2, 4)).GetBaseStat(StatID.Power));

        // With the tutorial cleared, raises apply again, so the next two checks show that the
        // spell and the player's card are exempt in their own right.
        h.Hub.tutorialBattleDefinition = null;
        Assert.Empty(h.Enemy.CreateCard(null, Content.Spell(null)).gameEvents.OfType<GameEventCardChangedBaseStat>());
        Assert.Equal(2, h.Player.CreateCard(null, Content.Unit(2, 4)).GetBaseStat(StatID.Power));
    }

    [Fact]
    public void UnknownDeckCardsAreNotMadeAndUnknownUpgradesAreSkippedWithAnErrorLine()
    {
        // Opened before anything can log, so that the missing upgrade's error line is captured.
        using var log = new CapturingLogSink();
        var h = new BattleHarness().Fight();
        var definition = Content.Unit(2, 3, id: "Known");
        h.Register(definition);
        Assert.Null(h.Player.CreateCardFromDeckCard(null, new DeckCard { cardID = "Nobody" }));

        // An unknown card id gives null, but an unknown upgrade id costs only that upgrade: the
        // card is still made, without effects.
        var deckCard = new DeckCard { cardID = "Known", upgradeIDs = ["Ghost"] };
        Assert.Empty(deckCard.GetUpgradeDefinitions());
        Assert.Contains("Missing upgradeID: Ghost", log.Errors);
        var card = h.Player.CreateCardFromDeckCard(null, deckCard);
        Assert.NotNull(card);
        Assert.Empty(card.GetCurrentEffects());
    }

    [Fact]
    public void DeckViewStatsAndChargesCountUpgradesButNotStartingModifiers()
    {
        var hub = new MenuControl();
        var might = Content.Effect("Might", Content.ByCharges(StatID.Power, 2));
        var definition = Content.Unit(3, 4, id: "Knight", effects: (might, 5));
        hub.generalCardDefinitions.Add(definition);
        hub.generalUpgrades.Add(Content.Upgrade("Sharpen", (might, 1)));
        var deckCard = new DeckCard { cardID = "Knight", upgradeIDs = ["Sharpen", "Sharpen"] };

        // Each of the two Sharpen upgrades brings one charge of Might worth 2 power, so 3 + 4 = 7.
        // The five starting charges would add 10 more if they counted here, yet the charge count
        // below does include them.
        Assert.Equal(3 + (2 * 2), deckCard.GetModifiedStat(StatID.Power));
        Assert.Equal(5 + 1 + 1, deckCard.GetEffectDefinitionChargesByID("Might"));
        // The copy must have its own upgrade list, or adding to it would give the source a third
        // entry.
        var copy = deckCard.MakeCopy();
        copy.upgradeIDs.Add("Sharpen");
        Assert.Equal(2, deckCard.upgradeIDs.Count);
        var fromTest = new TestCard { cardDefinition = definition, upgradeDefinitions = [hub.generalUpgrades[0]] }.GetDeckCard();
        Assert.Equal("Knight", fromTest.cardID);
        Assert.Equal(["Sharpen"], fromTest.upgradeIDs);
    }

    /// <summary>
    /// The second group must join the effect made by the first, giving one effect with 1 + 2 = 3
    /// charges that still counts as a starting effect.
    /// </summary>
    [Fact]
    public void ASecondStartingGroupOfTheSameEffectAddsCharges()
    {
        var h = new BattleHarness().Fight();
        var shield = Content.Keyword("Shield");
        var card = h.Player.CreateCard(null, Content.Unit(1, 1, effects: [(shield, 1), (shield, 2)]));
        Assert.Single(card.GetCurrentEffects());
        Assert.Equal(3, card.GetEffectChargesByID("Shield"));
        Assert.True(card.GetCurrentEffects()[0].isStartingEffect);
    }

    /// <summary>
    /// A reading of an ally's power, cached, then one change that a floor modifier on another card reads: the
    /// next reading must see it, and undoing the change must bring the first value back.
    /// </summary>
    [Theory]
    [InlineData("charges on the carrier", 4)]
    [InlineData("carrier leaves the floor", 2)]
    [InlineData("carrier moves up a floor", 2)]
    [InlineData("second carrier arrives", 5)]
    [InlineData("ally's own base power", 6)]
    public void A_cached_modified_stat_follows_every_change_its_modifiers_read_and_their_undo(string change, int expected)
    {
        var h = new BattleHarness().Fight();
        // The banner gives allies on its floor 1 power per charge but leaves out its carrier. The
        // ally therefore starts at 2 + 1 = 3.
        var banner = Content.Effect("Banner", new ModifyAlliesStatOnFloorByCharges { statID = StatID.Power, notIncludingSelf = true });
        var carrier = h.PlayerUnit(Content.Unit(1, 5, id: "Carrier", effects: (banner, 1)), 0);
        var ally = h.PlayerUnit(Content.Unit(2, 5, id: "Ally"), 0);
        // This reading has to come before the change, since it is what puts a value in the cache
        // that could go stale.
        Assert.Equal(3, ally.GetModifiedStat(StatID.Power));
        // Marks the point to undo back to, after the setup events, so that both units stay in
        // play.
        int before = h.Battle.gameEvents.Count;

        // Expected values: two charges give 2 + 2 = 4; a carrier off the floor, by discard or by
        // moving, leaves 2; a second banner with two charges gives 3 + 2 = 5; a base power of 5
        // gives 5 + 1 = 6.
        switch (change)
        {
            case "charges on the carrier":
                carrier.GetEffectByID("Banner")!.AddCharges(null, 1);
                break;
            case "carrier leaves the floor":
                carrier.ChangeZone(null, CardZone.Discard, -1);
                break;
            case "carrier moves up a floor":
                carrier.ChangeFloorPosition(null, 1, 0);
                break;
            case "second carrier arrives":
                h.PlayerUnit(Content.Unit(1, 5, id: "Second", effects: (Content.Effect("Banner2", new ModifyAlliesStatOnFloorByCharges { statID = StatID.Power }), 2)), 0);
                break;
            // Takes the row for the ally's own base power, and would also take a misspelled change
            // name.
            default:
                ally.SetBaseStat(null, StatID.Power, 5);
                break;
        }

        Assert.Equal(expected, ally.GetModifiedStat(StatID.Power));
        // Undoes by position and not by a fixed number of events, so it works however many events
        // a change records.
        h.Battle.UndoEventsAfter(before);
        Assert.Equal(3, ally.GetModifiedStat(StatID.Power));
    }
}
