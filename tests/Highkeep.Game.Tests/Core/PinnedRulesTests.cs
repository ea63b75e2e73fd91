/*
 * Pins single battle rules with small boards whose numbers are chosen so that a broken rule
 * changes an asserted value. Each test builds its own BattleHarness, places units and cards,
 * drives one real entry point such as EndTurn, ResolveCombat or SufferDamage, and then reads
 * stats, zones, mana or the event log. Checks on gameEvents count what has been logged since the
 * battle began, so set-up must not log the event being counted. Costs are set above zero where a
 * test proves that nothing is charged.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Abilities;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;
using Highkeep.Game.Tests.Mechanics.Abilities;
using Highkeep.Game.Tests.Presentation;
using Xunit;

namespace Highkeep.Game.Tests.Core;

/// <summary>Rules whose faults no other test would notice: each case here fails when that rule is broken.</summary>
public class PinnedRulesTests
{
    /// <summary>
    /// Counts by trigger instance, not by type, so a test must keep the very object it put into the
    /// effect definition.
    /// </summary>
    private static int Fired(BattleHarness h, Trigger trigger) =>
        h.Battle.gameEvents.OfType<GameEventTriggerFired>().Count(e => e.trigger == trigger);

    [Theory]
    [InlineData("Warcry")]
    [InlineData("Enrage")]
    public void SpellfireIsNotSpentByAnotherKeywordFiringOnTheSameUnit(string other)
    {
        var h = new BattleHarness().Fight();
        var spellfire = new TriggerSpellfireTargetSelf();
        // The two keywords fire at different moments: Warcry as the unit is placed, Enrage when it
        // is hurt below. Either way the other keyword has fired once on this unit before the spell
        // is cast.
        Trigger first = other == "Warcry" ? new TriggerWarcryTargetSelf() : new TriggerEnrageTargetSelf();
        var definition = Content.Unit(1, 10, effects: [(Content.Effect("First", first), 1), (Content.Effect("Spellfire", spellfire), 1)]);
        var unit = h.PlayerUnit(definition, 1);
        if (other == "Enrage")
        {
            unit.SufferDamage(null, 1);
        }

        Assert.Equal(1, Fired(h, first));
        // The spell has no ability of its own, so being targeted is all that can set off Spellfire
        // here.
        var spell = (Spell)h.InHand(Content.Spell(null));
        spell.CastOnUnit(spell, unit, false);
        Assert.Equal(1, Fired(h, spellfire));
    }

    /// <summary>
    /// Builds a battle in round 3, so that one EndTurn reaches round 4, with the given number of
    /// enemies on floors 0 to 2 and a single possible bonus enemy. The enemies have no power and
    /// are Rooted, to keep the counts per floor as the row states them.
    /// </summary>
    private static (BattleHarness h, CardDefinition bonus) BonusBattle(int[] enemiesPerFloor)
    {
        var h = new BattleHarness().Fight(round: 3);
        var rooted = Content.Keyword(KeywordEffects.Rooted);
        for (int floor = 0; floor < 3; floor++)
        {
            for (int i = 0; i < enemiesPerFloor[floor]; i++)
            {
                h.EnemyUnit(Content.Unit(0, 9, effects: [(rooted, 1)]), floor);
            }
        }

        // The cost of 2 is there to be noticed: if the spawn were paid for, the mana check in the
        // test would come out short.
        var bonus = Content.Unit(0, 9, id: "Bounty", cost: 2);
        h.Battle.bonusEnemies = [bonus];
        return (h, bonus);
    }

    /// <summary>
    /// Enemies on floors 0, 1 and 2, then the floor expected to get the bonus enemy. With { 4, 4, 3
    /// } floor 2 still takes one more; with { 4, 4, 4 } no floor has room and null means that none
    /// appears.
    /// </summary>
    public static TheoryData<int[], int?> BonusFloorRows => new()
    {
        { [1, 3, 4], 0 },
        { [3, 1, 2], 1 },
        { [4, 4, 3], 2 },
        { [4, 4, 4], null },
    };

    [Theory]
    [MemberData(nameof(BonusFloorRows))]
    public void TheRealEnemyTurnOfRoundFourBringsTheBonusEnemyToTheEmptiestFloorWithRoomUnpaid(int[] enemiesPerFloor, int? expectedFloor)
    {
        var (h, bonus) = BonusBattle(enemiesPerFloor);
        h.EndTurn();

        var spawned = h.Enemy.GetAllBoardUnits().Where(u => u.cardDefinition == bonus).ToList();
        Assert.Equal(4, h.Battle.round);
        // SingleOrDefault throws if two bonus enemies arrived, and gives null when none did, which
        // carries through to match the null row.
        Assert.Equal(expectedFloor, spawned.SingleOrDefault()?.GetFloor()?.index);
        Assert.Equal(h.Battle.initialManaPerTurn, h.Battle.GetCurrentMana());
    }

    [Fact]
    public void AWaveEnemyWithACostChargesNoMana()
    {
        // The first wave is empty and the second holds the costed unit, so the enemy seen after
        // EndTurn is that one alone. Charging its cost would leave 1 mana instead of 3.
        var h = new BattleHarness().Fight(Content.Battle(1, mana: 3, draws: 0, Content.Wave(), Content.Wave(Content.Unit(1, 3, cost: 2))));
        h.EndTurn();
        Assert.Single(h.Enemy.GetAllBoardUnits());
        Assert.Equal(3, h.Battle.GetCurrentMana());
    }

    /// <summary>
    /// Health already missing, damage dealt, health lost, damage left over, for a unit with 10
    /// health. In the first row 10 - 6 leaves 4 health, so 7 damage takes 4 and carries 3 on; in
    /// the second the damage fits exactly and nothing is carried.
    /// </summary>
    public static TheoryData<int, int, int, int> OverkillRows => new()
    {
        { 6, 7, 4, 3 },
        { 6, 4, 4, 0 },
        { 0, 12, 10, 2 },
    };

    [Theory]
    [MemberData(nameof(OverkillRows))]
    public void DamageBeyondWhatAHurtUnitHasLeftIsCarriedOn(int missing, int damage, int hpLost, int remaining)
    {
        var h = new BattleHarness().Fight();
        var unit = h.EnemyUnit(Content.Unit(0, 10), 1);
        // The wound is written straight into the stat instead of being dealt, so the log holds
        // just the one damage event that Single expects below.
        unit.SetBaseStat(null, StatID.MissingHealth, missing);

        Assert.Equal(remaining, unit.SufferDamage(null, damage));
        var suffered = h.Battle.gameEvents.OfType<GameEventUnitSufferedDamage>().Single();
        Assert.Equal((hpLost, remaining), (suffered.hpLost, suffered.remainingDamage));
    }

    public static TheoryData<string> SummonRows => new() { "template", "random template", "random unit" };

    [Theory]
    [MemberData(nameof(SummonRows))]
    public void SummoningAbilitiesChargeNoMana(string kind)
    {
        var h = new BattleHarness().Fight();
        var costly = Content.Unit(1, 1, id: "Costly", cost: 2);
        // SummonRandomUnit is given no template, so the faction set up here is what lets it find
        // the costly unit; the other two kinds name the unit themselves.
        SummonAbilityTests.GiveFaction(h, 0, costly);
        var actor = h.PlayerUnit(Content.Unit(1, 5), 1);
        Ability ability = kind switch
        {
            "template" => new SummonAUnitTemplate { unitTemplate = costly },
            "random template" => new SummonRandomUnitTemplate { unitTemplates = [costly] },
            _ => new SummonRandomUnit(),
        };

        ability.PerformAbility(actor, null, actor);

        // The summoned unit must land on the actor's floor, which also proves that the ability did
        // something before the mana is checked. Paying the cost of 2 would leave 1 of the 3 mana.
        Assert.Contains(h.Player.floors[1].units, u => u.cardDefinition == costly);
        Assert.Equal(3, h.Battle.GetCurrentMana());
    }

    [Fact]
    public void ADrawnCardGoesToTheEndOfTheHand()
    {
        var h = new BattleHarness().Fight();
        // Two cards are already in hand, so a drawn card put at the front or in between would show
        // in the order.
        var first = h.InHand(Content.Unit(1, 1));
        var second = h.InHand(Content.Unit(1, 1));
        var drawn = h.InLibrary(Content.Unit(1, 1));
        h.Player.DrawACard(null);
        Assert.Equal([first, second, drawn], h.Player.cardsInHand);
    }

    [Fact]
    public void UnitsOfAnotherFloorDoNotAttackAgainInABastionRound()
    {
        var h = new BattleHarness().Fight();
        var rooted = Content.Keyword(KeywordEffects.Rooted);
        // One power against 50 health keeps both floors fighting without deaths for many rounds,
        // and a second exchange on floor 2 would take its units below 49.
        var fast = h.PlayerUnit(Content.Unit(1, 50, effects: [(Content.Keyword(KeywordEffects.Fast), 1)]), 2);
        var target = h.EnemyUnit(Content.Unit(1, 50, effects: [(rooted, 1)]), 2);
        h.PlayerUnit(Content.Unit(1, 50, effects: [(Content.Keyword(KeywordEffects.Bastion), 1)]), 1);
        h.EnemyUnit(Content.Unit(1, 50, effects: [(rooted, 1)]), 1);

        h.Battle.ResolveCombat();

        // The floor below fights many Bastion rounds, each clearing every attack marker of the turn.
        Assert.True(h.Battle.gameEvents.OfType<GameEventCombatRoundEnded>().Count() > 10);
        Assert.Equal((49, 49), (target.GetCurrentHealth(), fast.GetCurrentHealth()));
        Assert.Single(h.Battle.gameEvents.OfType<GameEventUnitSufferedDamage>(), e => e.sourceCard == fast);
    }

    // Level: a minion's power and health raise, then the boss's in the last battle.
    public static TheoryData<int, int, int, int, int> DifficultyRows => new()
    {
        { 0, 0, 0, 0, 0 },
        { 1, 1, 0, 0, 0 },
        { 2, 1, 1, 0, 0 },
        { 4, 1, 1, 1, 0 },
        { 5, 1, 1, 1, 5 },
        { 6, 1, 1, 1, 5 },
        { 7, 2, 1, 1, 5 },
        { 8, 2, 2, 1, 5 },
        { 9, 2, 2, 1, 5 },
        { 10, 2, 2, 2, 5 },
        { 11, 2, 2, 2, 10 },
        { 12, 2, 2, 2, 30 },
        { 13, 3, 2, 2, 30 },
        { 14, 3, 3, 2, 30 },
        { 15, 3, 3, 2, 30 },
        { 16, 3, 3, 3, 30 },
        { 17, 3, 3, 3, 35 },
        { 18, 3, 3, 3, 35 },
        { 19, 3, 3, 4, 35 },
        { 20, 3, 3, 4, 235 },
    };

    [Theory]
    [MemberData(nameof(DifficultyRows))]
    public void EachDifficultyLevelRaisesExactlyItsStats(int level, int minionPower, int minionHealth, int bossPower, int bossHealth)
    {
        // Battle index 7 is the last battle, where the boss raises in the table apply in full.
        // Cards are created but not played, so the base stats read here hold nothing but the
        // definition and the difficulty.
        var h = new BattleHarness(difficulty: level).Fight(Content.Battle(battleIndex: 7));
        var minion = h.Enemy.CreateCard(null, Content.Unit(1, 1));
        var boss = h.Enemy.CreateCard(null, Content.Boss(1, 1));
        Assert.Equal((1 + minionPower, 1 + minionHealth), (minion.GetBaseStat(StatID.Power), minion.GetBaseStat(StatID.MaxHealth)));
        Assert.Equal((1 + bossPower, 1 + bossHealth), (boss.GetBaseStat(StatID.Power), boss.GetBaseStat(StatID.MaxHealth)));

        // In the battle before the last, the boss goes without the raise of level 19 (1 power) and
        // that of level 20 (200 health). At level 20 the last boss has 1 + 235 = 236 health and
        // this one 36.
        var earlier = new BattleHarness(difficulty: level).Fight(Content.Battle(battleIndex: 6));
        var earlyBoss = earlier.Enemy.CreateCard(null, Content.Boss(1, 1));
        Assert.Equal(1 + bossPower - (level >= 19 ? 1 : 0), earlyBoss.GetBaseStat(StatID.Power));
        Assert.Equal(1 + bossHealth - (level >= 20 ? 200 : 0), earlyBoss.GetBaseStat(StatID.MaxHealth));
    }

    [Fact]
    public void AnEffectGainedInPlayIsListedOnceWithItsChargesAndStartingOnesAreNot()
    {
        var h = new BattleHarness().Fight();
        // Inborn has a text too, so its absence from the result shows that a starting effect is
        // left out, not that its text was missing. The {{X}} in a text is replaced by the effect's
        // charges.
        h.Hub.localizedTexts = new KeywordTextTests.Texts(new()
        {
            ["KnightItemDescription"] = "Holds the line.",
            ["InbornItemDescription"] = "Born with it.",
            ["ShieldItemDescription"] = "Gains {{X}} armour.",
            ["RageItemDescription"] = "Strikes {{X}} times.",
        });
        var knight = h.PlayerUnit(Content.Unit(1, 5, id: "Knight", effects: [(Content.Effect("Inborn"), 1)]), 1);
        knight.AddOrCreateEffectFromDefinition(null, Content.Effect("Shield"), 1);
        knight.AddOrCreateEffectFromDefinition(null, Content.Effect("Rage"), 2);

        Assert.Equal("Holds the line.\nGains 1 armour.\nStrikes 2 times.", knight.InfoString());
    }

    /// <summary>
    /// Sends its own card from the board to the hand as soon as the watched unit is destroyed,
    /// which lets a unit leave in the middle of another unit's spill.
    /// </summary>
    private sealed class LeaveWhenItFallsForTest : Trigger
    {
        public Card? watched;

        public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
        {
            // The board check keeps a card that has already left from being moved again.
            if (gameEvent is GameEventUnitDestroyed destroyed && destroyed.gameEventCard == watched && IsOnBoard(thisCard))
            {
                thisCard.ChangeZone(thisCard, CardZone.Hand, -1);
            }
        }
    }

    [Fact]
    public void SpillSpendsNothingOnAUnitThatLeftTheBoardDuringTheSpill()
    {
        var h = new BattleHarness().Fight();
        h.PlayerUnit(Content.Unit(10, 50, effects: [(Content.Effect("Spill", new TriggerSpill()), 1)]), 1);
        h.EnemyUnit(Content.Unit(0, 2), 1);
        var falls = h.EnemyUnit(Content.Unit(0, 1), 1);
        var leaves = new LeaveWhenItFallsForTest();
        var gone = h.EnemyUnit(Content.Unit(0, 5, armor: 5, effects: [(Content.Effect("Leave", leaves), 1)]), 1);
        // The effect holds this same trigger object, so the watched unit can still be set after
        // the leaving unit is in play.
        leaves.watched = falls;
        var last = h.EnemyUnit(Content.Unit(0, 20), 1);

        h.Battle.ResolveCombat();

        Assert.Equal(CardZone.Hand, gone.GetZone());
        Assert.Equal((5, 5), (gone.GetCurrentHealth(), gone.GetModifiedStat(StatID.Armor)));
        // The attacker's 10 power spends 2 on the first enemy and 1 on the second, whose fall
        // sends the third to the hand. The remaining 7 all reach the last: 20 - 7 = 13. Had the
        // departed unit still taken its share, its 5 armour and 5 health would have swallowed all
        // of it.
        Assert.Equal(13, last.GetCurrentHealth());
    }

    [Fact]
    public void ReadsInsideAndAfterAPreviewAreFreshWithTheMemoOn()
    {
        var h = new BattleHarness().Fight();
        var guard = Content.Effect("Guard", Content.ByCharges(StatID.Armor));
        var knight = h.PlayerUnit(Content.Unit(3, 6, id: "Knight"), 1);
        h.EnemyUnit(Content.Unit(4, 3, id: "Raider"), 1);
        var spell = (Spell)h.InHand(Content.Spell(new GrantEffectForTest { effectDefinition = guard, charges = 2 }));
        // Reads the stats once before the preview, so that a memoized answer exists which could
        // wrongly be given again inside it.
        Assert.Equal((6, 0, CardZone.Board), (knight.GetCurrentHealth(), knight.GetModifiedStat(StatID.Armor), knight.GetZone()));

        (int health, int armor, int effects) inside = default;
        // The -1 values stand for no floor and no position, since the spell is aimed at a unit. If
        // the callback were never run, inside would keep its zeros and the next assertion would
        // fail.
        h.Battle.SimulateEndOfTurn(new LegalPlay(spell, -1, -1, knight), () =>
            inside = (knight.GetCurrentHealth(), knight.GetModifiedStat(StatID.Armor), knight.GetCurrentEffects().Count));

        // The guard's 2 armour takes 2 of the raider's 4.
        Assert.Equal((4, 0, 1), inside);
        // Repeats the reads after the undo: values remembered inside the preview, such as 4 health
        // and one effect, must not come back.
        Assert.Equal((6, 0, 0), (knight.GetCurrentHealth(), knight.GetModifiedStat(StatID.Armor), knight.GetCurrentEffects().Count));
        Assert.Equal(CardZone.Hand, spell.GetZone());
        Assert.Equal(0, knight.GetEffectChargesByID("Guard"));
    }
}
