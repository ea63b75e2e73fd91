/*
 * Tests how combat is resolved: attack order, targeting, damage, healing, keywords and the end of
 * the battle. A test sets up units with BattleHarness, runs ResolveCombat, one floor of it, or a
 * single damage call, and then reads the events this appended. The event list is shared by the
 * whole battle, so tests note its length after setup and look only at what follows. Units that
 * should survive get high health, and units that should not strike get zero power, so that each
 * test shows one rule.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class CombatTests
{
    /// <summary>
    /// Lists the ids of attacking units in event order. The second argument is the event count
    /// taken before combat, which leaves out earlier events.
    /// </summary>
    private static List<string> Attackers(BattleHarness h, int since) =>
        h.EventsSince(since).OfType<GameEventUnitAttackOpportunity>().Select(e => e.gameEventCard!.cardDefinition.UniqueID).ToList();

    /// <summary>
    /// Floors go from 2 down to 0. On a floor the player's fast units act first, then the enemies
    /// in the order they were placed, then the player's other units. With 50 health against 1 power
    /// nobody dies, so no attack drops out of the list.
    /// </summary>
    [Fact]
    public void FloorsFightTopDownFastUnitsThenEnemiesThenTheRest()
    {
        var h = new BattleHarness().Fight();
        var fast = Content.Keyword(KeywordEffects.Fast);
        h.PlayerUnit(Content.Unit(1, 50, id: "Slow2"), 2);
        h.PlayerUnit(Content.Unit(1, 50, id: "Fast2", effects: (fast, 1)), 2);
        h.EnemyUnit(Content.Unit(1, 50, id: "Enemy2a"), 2);
        h.EnemyUnit(Content.Unit(1, 50, id: "Enemy2b"), 2);
        h.PlayerUnit(Content.Unit(1, 50, id: "Slow0"), 0);
        h.EnemyUnit(Content.Unit(1, 50, id: "Enemy0"), 0);
        // Taken after the units are placed, so that events[0] is the start of combat and not part
        // of the setup.
        int before = h.Battle.gameEvents.Count;

        h.Battle.ResolveCombat();

        Assert.Equal(["Fast2", "Enemy2a", "Enemy2b", "Slow2", "Enemy0", "Slow0"], Attackers(h, before));
        var events = h.EventsSince(before);
        Assert.IsType<GameEventCombatStarted>(events[0]);
        Assert.IsType<GameEventCombatEnded>(events[^1]);
        // The round counter rises with every call, one attack each: four attacks on floor 2, none on 1, two on 0.
        Assert.Equal([4, 0, 2], events.OfType<GameEventCombatRoundEnded>().Select(e => e.combatRound));
    }

    /// <summary>
    /// Units face each other, yet in round 0 the call adds no event at all, not even the start or
    /// end of combat.
    /// </summary>
    [Fact]
    public void NoCombatInRoundZero()
    {
        var h = new BattleHarness().Fight(round: 0);
        h.PlayerUnit(Content.Unit(1, 5), 0);
        h.EnemyUnit(Content.Unit(1, 5), 0);
        int before = h.Battle.gameEvents.Count;
        h.Battle.ResolveCombat();
        Assert.Equal(before, h.Battle.gameEvents.Count);
    }

    /// <summary>
    /// Armor is used up first, then health, and the rest is left over. A hit of 5 on armor 2 and
    /// health 4 blocks 2 and costs 3 health. A hit of 10 on health 4 without armor costs 4, leaves
    /// 6 and destroys the unit. A hit of exactly 4 destroys it too, with 0 left.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 4, 2, 3, 0, false)]
    [InlineData(10, 0, 4, 0, 4, 6, true)]
    [InlineData(2, 3, 4, 2, 0, 0, false)]
    [InlineData(4, 0, 4, 0, 4, 0, true)]
    public void DamageIsAbsorbedByArmorThenHealth(int amount, int armor, int health, int blocked, int hpLost, int remaining, bool destroyed)
    {
        var h = new BattleHarness().Fight();
        var attacker = h.PlayerUnit(Content.Unit(amount, 1), 0);
        var target = h.EnemyUnit(Content.Unit(0, health, armor: armor), 0);
        int before = h.Battle.gameEvents.Count;

        // The return value is the damage left after armor and health, not the damage dealt.
        Assert.Equal(remaining, target.SufferDamage(attacker, amount));

        Assert.Equal(armor - blocked, target.GetModifiedStat(StatID.Armor));
        Assert.Equal(destroyed, target.GetZone() == CardZone.Removed);
        var events = h.EventsSince(before);
        // A blocked event must appear when armor took something and must not report a block of 0
        // when it did not.
        Assert.Equal(blocked > 0, events.OfType<GameEventUnitBlockedDamage>().Any(e => e.amountBlocked == blocked));
        // SingleOrDefault permits a missing event, and the next line reads that as no health lost.
        // This fits the row where armor 3 absorbs the whole hit of 2.
        var suffered = events.OfType<GameEventUnitSufferedDamage>().SingleOrDefault();
        Assert.Equal(hpLost, suffered?.hpLost ?? 0);
        if (suffered != null)
        {
            Assert.Equal((amount, blocked, remaining), (suffered.totalAmount, suffered.amountBlocked, suffered.remainingDamage));
        }

        if (destroyed)
        {
            // Destruction must be the last event of the hit, after the damage is recorded, and the
            // unit must be off its floor by then.
            Assert.IsType<GameEventUnitDestroyed>(events[^1]);
            Assert.Empty(h.Enemy.floors[0].units);
        }
    }

    /// <summary>
    /// The keyword sits on the attacker, not the target. All 3 damage goes to health, 5 - 3 = 2,
    /// and the armor of 2 is neither used nor reduced.
    /// </summary>
    [Fact]
    public void UnblockableDamageIgnoresArmor()
    {
        var h = new BattleHarness().Fight();
        var attacker = h.PlayerUnit(Content.Unit(3, 1, effects: (Content.Keyword(KeywordEffects.Unblockable), 1)), 0);
        var target = h.EnemyUnit(Content.Unit(0, 5, armor: 2), 0);
        int before = h.Battle.gameEvents.Count;
        target.SufferDamage(attacker, 3);
        Assert.Equal(2, target.GetModifiedStat(StatID.Armor));
        Assert.Equal(2, target.GetCurrentHealth());
        Assert.DoesNotContain(h.EventsSince(before), e => e is GameEventUnitBlockedDamage);
    }

    /// <summary>
    /// The amount healed is the smaller of the missing health and the amount asked for: with 4
    /// missing, healing 3 ends at 9 of 10. A unit at full health still records a heal event, with
    /// amount 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(4, 3, 3)]
    [InlineData(2, 3, 2)]
    public void HealingRestoresAtMostTheMissingHealth(int missing, int amount, int healed)
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(0, 10), 0);
        unit.SetBaseStat(null, StatID.MissingHealth, missing);
        unit.Heal(null, amount);
        Assert.Equal(healed, Assert.IsType<GameEventUnitHealed>(h.Battle.gameEvents[^1]).amount);
        Assert.Equal(10 - missing + healed, unit.GetCurrentHealth());
    }

    /// <summary>
    /// Two charges give three strikes of 3. The first kills Front, which has 3 health, and the
    /// other two fall on Back: 10 - 6 = 4. The target therefore has to be chosen anew for each
    /// strike.
    /// </summary>
    [Fact]
    public void MultistrikeStrikesOncePerChargeMoreAndRetargetsAfterAKill()
    {
        var h = new BattleHarness().Fight();
        h.PlayerUnit(Content.Unit(3, 50, effects: (Content.Keyword(KeywordEffects.Multistrike), 2)), 1);
        var front = h.EnemyUnit(Content.Unit(0, 3, id: "Front"), 1);
        var back = h.EnemyUnit(Content.Unit(0, 10, id: "Back"), 1);
        int before = h.Battle.gameEvents.Count;
        h.Battle.ResolveCombatOnFloor(h.Enemy.floors[1], 0);

        Assert.Equal(3, h.EventsSince(before).OfType<GameEventUnitAttackResolved>().Count());
        Assert.Equal(CardZone.Removed, front.GetZone());
        Assert.Equal(4, back.GetCurrentHealth());
    }

    /// <summary>
    /// Without Snipe the unit placed first is hit, with Snipe the one placed last. If that one is
    /// concealed, the strike falls to the next one forward, here Front.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Front")]
    [InlineData(true, false, "Back")]
    [InlineData(true, true, "Front")]
    public void SnipeHitsTheRearmostUnconcealedEnemy(bool snipe, bool backConcealed, string expectedTarget)
    {
        var h = new BattleHarness().Fight();
        var effects = snipe ? new[] { (Content.Keyword(KeywordEffects.Snipe), 1) } : [];
        h.PlayerUnit(Content.Unit(1, 50, effects: effects), 0);
        h.EnemyUnit(Content.Unit(0, 10, id: "Front"), 0);
        var conceal = backConcealed ? new[] { (Content.Keyword(KeywordEffects.Conceal), 1) } : [];
        h.EnemyUnit(Content.Unit(0, 10, id: "Back", effects: conceal), 0);
        int before = h.Battle.gameEvents.Count;
        h.Battle.ResolveCombatOnFloor(h.Enemy.floors[0], 0);
        // The enemies have zero power and do not strike, so Single finds just the player's attack.
        var strike = h.EventsSince(before).OfType<GameEventUnitBeforeAttack>().Single();
        Assert.Equal(expectedTarget, strike.targetUnit.cardDefinition.UniqueID);
    }

    /// <summary>
    /// Concealed units cannot be chosen as targets, so the attacker has none: no strike begins and
    /// the health stays at 10.
    /// </summary>
    [Fact]
    public void AFloorOfOnlyConcealedEnemiesIsNotHit()
    {
        var h = new BattleHarness().Fight();
        h.PlayerUnit(Content.Unit(4, 50), 0);
        var hidden = h.EnemyUnit(Content.Unit(0, 10, effects: (Content.Keyword(KeywordEffects.Conceal), 1)), 0);
        int before = h.Battle.gameEvents.Count;
        h.Battle.ResolveCombat();
        Assert.Equal(10, hidden.GetCurrentHealth());
        Assert.DoesNotContain(h.EventsSince(before), e => e is GameEventUnitBeforeAttack);
    }

    /// <summary>
    /// Enemies act before units without Fast, and 9 power would kill this unit of 3 health.
    /// Striking first removes the enemy before its turn, so the health is untouched.
    /// </summary>
    [Fact]
    public void AFastUnitThatKillsTheOnlyEnemyIsNotAttackedBack()
    {
        var h = new BattleHarness().Fight();
        var fast = h.PlayerUnit(Content.Unit(5, 3, effects: (Content.Keyword(KeywordEffects.Fast), 1)), 0);
        h.EnemyUnit(Content.Unit(9, 2), 0);
        h.Battle.ResolveCombat();
        Assert.Equal(3, fast.GetCurrentHealth());
    }

    /// <summary>
    /// Zero power is settled before the attack opportunity: the unit gets a skipped event in its
    /// place and never reaches targeting.
    /// </summary>
    [Fact]
    public void AnAttackerWithoutPowerIsSkipped()
    {
        var h = new BattleHarness().Fight();
        var idle = h.PlayerUnit(Content.Unit(0, 5), 0);
        h.EnemyUnit(Content.Unit(0, 5), 0);
        int before = h.Battle.gameEvents.Count;
        h.Battle.ResolveCombat();
        var events = h.EventsSince(before);
        Assert.Contains(events, e => e is GameEventAttackSkipped && e.gameEventCard == idle);
        Assert.DoesNotContain(events, e => e is GameEventUnitAttackOpportunity or GameEventUnitBeforeAttack);
    }

    /// <summary>
    /// An empty opposing side does not cancel the turn. The unit still gets its attack opportunity,
    /// but no strike follows because there is no target. Compare the unit without power, which gets
    /// no opportunity.
    /// </summary>
    [Fact]
    public void AOneSidedFloorStillTakesItsAttacks()
    {
        var h = new BattleHarness().Fight();
        var lonely = h.PlayerUnit(Content.Unit(2, 5), 1);
        int before = h.Battle.gameEvents.Count;
        h.Battle.ResolveCombat();
        var events = h.EventsSince(before);
        Assert.Contains(events, e => e is GameEventUnitAttackOpportunity && e.gameEventCard == lonely);
        Assert.DoesNotContain(events, e => e is GameEventUnitBeforeAttack);
    }

    [Fact]
    public void BastionRepeatsRoundsUntilOneSideOfTheFloorIsEmpty()
    {
        var h = new BattleHarness().Fight();
        var keep = h.PlayerUnit(Content.Unit(2, 50, effects: (Content.Keyword(KeywordEffects.Bastion), 1)), 0);
        var enemy = h.EnemyUnit(Content.Unit(1, 7), 0);
        int before = h.Battle.gameEvents.Count;
        h.Battle.ResolveCombat();

        Assert.Equal(CardZone.Removed, enemy.GetZone());
        // Strikes of 2 need four rounds to wear down 7 health (2, 4, 6, 8). Without Bastion the
        // floor would get one round.
        Assert.Equal(4, h.EventsSince(before).OfType<GameEventUnitAttackResolved>().Count(e => e.gameEventCard == keep));
        // The enemy strikes first in every round, so it lands four blows before the fourth counter-blow kills it.
        Assert.Equal(46, keep.GetCurrentHealth());
    }

    /// <summary>
    /// With zero power on both sides nobody can die, so neither side of the floor empties and the
    /// round limit has to end the loop. Combat must still close with its ended event.
    /// </summary>
    [Fact]
    public void ABastionFloorThatCannotEndStopsAtTheRoundGuard()
    {
        var h = new BattleHarness().Fight();
        h.PlayerUnit(Content.Unit(0, 5, effects: (Content.Keyword(KeywordEffects.Bastion), 1)), 0);
        h.EnemyUnit(Content.Unit(0, 5), 0);
        int before = h.Battle.gameEvents.Count;
        h.Battle.ResolveCombat();
        var rounds = h.EventsSince(before).OfType<GameEventCombatRoundEnded>().Select(e => e.combatRound).ToList();

        // Floors 2 and 1 end after one round each; floor 0 runs rounds 0 to 100.
        Assert.Equal([0, 0, .. Enumerable.Range(0, 101)], rounds);
        Assert.Contains(h.EventsSince(before), e => e is GameEventCombatEnded);
    }

    /// <summary>
    /// Monarch and boss can each kill the other in one blow. Fast lets the monarch strike first, so
    /// the boss falls, the battle turns to victory and a single ended event is recorded.
    /// </summary>
    [Fact]
    public void TheFirstDestructionDecidesTheBattle()
    {
        var h = new BattleHarness().Fight();
        var monarch = h.PlayerUnit(Content.Monarch(power: 5, health: 1), 2);
        var boss = h.EnemyUnit(Content.Boss(5, 1), 2);
        monarch.AddOrCreateEffectFromDefinition(null, Content.Keyword(KeywordEffects.Fast), 1);
        h.Battle.ResolveCombat();
        Assert.Equal(BattleMode.EndingVictory, h.Battle.battleMode);
        Assert.Equal(CardZone.Removed, boss.GetZone());
        Assert.Single(h.Battle.gameEvents.OfType<GameEventBattleEnded>());
    }

    /// <summary>
    /// Combat goes on after the monarch falls, so the boss is destroyed as well. That later kill
    /// must neither turn the defeat into a victory nor add a second ended event.
    /// </summary>
    [Fact]
    public void BothDestroyedInOneCombatKeepsTheFirstOutcome()
    {
        var h = new BattleHarness().Fight();
        var monarch = h.PlayerUnit(Content.Monarch(power: 0, health: 1), 2);
        h.PlayerUnit(Content.Unit(5, 10, id: "Avenger"), 2);
        var boss = h.EnemyUnit(Content.Boss(0, 1), 2);
        h.EnemyUnit(Content.Unit(5, 10, id: "Grunt"), 2);

        h.Battle.ResolveCombat();

        // The grunt kills the monarch before the avenger kills the boss.
        Assert.Equal(CardZone.Removed, monarch.GetZone());
        Assert.Equal(CardZone.Removed, boss.GetZone());
        Assert.Equal(BattleMode.EndingDefeat, h.Battle.battleMode);
        Assert.False(Assert.Single(h.Battle.gameEvents.OfType<GameEventBattleEnded>()).victory);
    }

    /// <summary>
    /// The callback runs while the previewed result is in place, so the boss is gone inside it.
    /// Afterwards the boss is back on the board and the battle is still being played.
    /// </summary>
    [Fact]
    public void DestroyingTheBossInAPreviewDoesNotEndTheBattle()
    {
        var h = new BattleHarness().Fight();
        h.PlayerUnit(Content.Unit(5, 10), 0);
        var boss = h.EnemyUnit(Content.Boss(0, 3), 0);
        h.Battle.RunCombatPreview(() => Assert.Equal(CardZone.Removed, boss.GetZone()));
        Assert.Equal(BattleMode.Playing, h.Battle.battleMode);
        Assert.Equal(CardZone.Board, boss.GetZone());

        // The same fight, now played for real by ending the turn, does end in victory. This shows
        // that the preview left the units able to fight as before.
        h.EndTurn();
        Assert.Equal(BattleMode.EndingVictory, h.Battle.battleMode);
    }
}
