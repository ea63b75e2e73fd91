/*
 * Checks the triggers tied to summoning, being hit, attacking and killing, by calling
 * SummonToFloor, SufferDamage or AttackFrontEnemy directly rather than ending a turn. Each test
 * puts a trigger on a unit through Carrying, causes the event, then compares the recorded
 * performances with health, armor, charges and zones. Many expectations depend on when the trigger
 * acts within a hit or attack, so the order of the battle's events is checked too.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Attacks;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;
using Xunit;
using static Highkeep.Game.Tests.Mechanics.Triggers.TriggerTestKit;

namespace Highkeep.Game.Tests.Mechanics.Triggers;

public class KeywordTriggerTests
{
    [Fact]
    public void WarcryFiresOnceForItsOwnSummonAndNotWhenMovedOrForOthers()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerWarcryTargetSelf();
        var (effect, record) = Carrying(trigger);
        var definition = Content.Unit(1, 3, effects: (effect, 1));
        // The card is first put in hand, which must not count as a summon; the later move to floor
        // 1 and the summoning of another unit must not either.
        var inHand = (Unit)h.InHand(definition);
        Assert.Empty(record.performed);

        inHand.SummonToFloor(inHand, 0, 0, false);
        h.PlayerUnit(Content.Unit(1, 1), 0);
        inHand.ChangeFloorPosition(null, 1, 0);

        Assert.Equal([inHand], record.Targets);
    }

    [Fact]
    public void EnrageActsBeforeALethalHitIsRecordedAndCanSaveTheUnit()
    {
        var h = new BattleHarness().Fight();
        var toughen = Content.Effect("Toughen", Content.ByCharges(StatID.MaxHealth));
        var saving = new TriggerEnrageTargetSelf();
        var (savingEffect, savingRecord) = Carrying(saving, "Enrage", new GrantEffectForTest { effectDefinition = toughen, charges = 5 });
        var saved = h.PlayerUnit(Content.Unit(1, 2, effects: (savingEffect, 1)), 0);
        var healthSeen = new List<int>();
        var doomed = new TriggerEnrageTargetSelf();
        var (doomedEffect, doomedRecord) = Carrying(doomed, "Enrage2");
        // Reads the unit's health at the moment the ability is performed, which shows whether the
        // damage has been written yet.
        doomedRecord.onPerform = (card, _) => healthSeen.Add(((Unit)card).GetCurrentHealth());
        var lost = h.PlayerUnit(Content.Unit(1, 2, effects: (doomedEffect, 1)), 1);
        var foe = h.EnemyUnit(Content.Unit(3, 9), 0);

        saved.SufferDamage(foe, 3);
        // Taken after the first hit, so the event names below cover only the unit that dies.
        int start = h.Battle.gameEvents.Count;
        lost.SufferDamage(foe, 3);

        Assert.Single(savingRecord.performed);
        Assert.Equal(CardZone.Board, saved.GetZone());
        // Maximum health grows from 2 to 7 before the loss is written. The result is 5, not 4,
        // because the loss is limited to the 2 health the unit had when struck, not the full 3 of
        // the hit.
        Assert.Equal(5, saved.GetCurrentHealth());
        // The unit still has its 2 health while Enrage acts, although the hit is lethal.
        Assert.Equal([2], healthSeen);
        Assert.Equal(CardZone.Removed, lost.GetZone());
        var names = BattleHarness.Names(h.EventsSince(start));
        Assert.StartsWith("UnitSufferedDamage, TriggerFired, CardChangedBaseStat", names, StringComparison.Ordinal);
        Assert.EndsWith("UnitDestroyed", names, StringComparison.Ordinal);
    }

    [Fact]
    public void EnrageDoesNotFireWhenArmorStopsTheWholeHit()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerEnrageTargetSelf();
        var unit = h.PlayerUnit(Content.Unit(1, 2, armor: 3, effects: (Carrying(trigger).effect, 1)), 0);

        // Armor of 3 takes all of this hit and is used up by it, so the next hit of 1 reaches
        // health and fires the trigger.
        unit.SufferDamage(null, 3);
        Assert.Empty(Fired(h, trigger));
        unit.SufferDamage(null, 1);
        Assert.Single(Fired(h, trigger));
    }

    [Fact]
    public void FrenzyFiresAfterEveryStrikeOfAMultistrike()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerFrenzyTargetSelf();
        var (effect, record) = Carrying(trigger);
        // Multistrike 2 adds two strikes to the normal one, giving three. The front enemy has 9
        // health and survives them all, so no strike lacks a target.
        var attacker = h.PlayerUnit(Content.Unit(1, 5, effects: [(effect, 1), (Content.Keyword(KeywordEffects.Multistrike), 2)]), 1);
        h.EnemyUnit(Content.Unit(0, 9), 1);
        h.EnemyUnit(Content.Unit(1, 9), 1);

        new AttackFrontEnemy().PerformAbility(attacker, null, null);

        Assert.Equal(3, record.performed.Count);
        // The event just before the newest one at each performance is a resolved attack, so the
        // trigger fires between strikes and is not saved up until the last.
        Assert.All(record.performed, p => Assert.IsType<GameEventUnitAttackResolved>(h.Battle.gameEvents[h.Battle.gameEvents.IndexOf(p.newestEvent!) - 1]));
    }

    [Fact]
    public void SlaughterFiresForEachKillByAttackOrAbilityAndOnlyForItsOwn()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerSlaughterTargetSelf();
        var (effect, record) = Carrying(trigger);
        var killer = h.PlayerUnit(Content.Unit(3, 5, effects: (effect, 1)), 1);
        var first = h.EnemyUnit(Content.Unit(0, 2), 1);
        var second = h.EnemyUnit(Content.Unit(0, 2), 1);
        var third = h.EnemyUnit(Content.Unit(0, 2), 2);
        var other = h.PlayerUnit(Content.Unit(5, 5), 2);

        new AttackFrontEnemy().PerformAbility(killer, null, null);
        // Damage dealt outside an attack still counts as this unit's kill, because it is the
        // source. The next line names another unit as source and must not count.
        second.SufferDamage(killer, 9);
        third.SufferDamage(other, 9);

        Assert.Equal([killer, killer], record.Targets);
        Assert.All(new[] { first, second, third }, u => Assert.Equal(CardZone.Removed, u.GetZone()));
    }

    [Fact]
    public void LifestealHealsByTheWholeHitAndSpendsAChargeEachTime()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerLifesteal();
        var (effect, record) = Carrying(trigger, "Lifesteal");
        var vampire = h.PlayerUnit(Content.Unit(5, 10, effects: (effect, 2)), 1);
        // Leaves the unit at 3 of 10 health, with room for the first heal of 5 in full but not for
        // the second.
        vampire.SetBaseStat(null, StatID.MissingHealth, 7);
        var armored = h.EnemyUnit(Content.Unit(0, 20, armor: 3), 1);
        var plated = h.EnemyUnit(Content.Unit(0, 20, armor: 9), 2);

        // Fully absorbed: no loss of health, no heal and no charge.
        plated.SufferDamage(vampire, 5);
        Assert.Empty(record.performed);
        Assert.Equal(2, vampire.GetEffectByID("Lifesteal")!.GetCharges());

        // A hit of 5 on 3 armor heals 5, armor included.
        armored.SufferDamage(vampire, 5);
        Assert.Equal(8, vampire.GetCurrentHealth());
        Assert.Equal(1, vampire.GetEffectByID("Lifesteal")!.GetCharges());

        // The heal is limited by the missing health; the second use spends the effect.
        armored.SufferDamage(vampire, 5);
        // From 8 health a heal of 5 would reach 13, so it stops at 10 and the event records the 2
        // actually healed.
        Assert.Equal(10, vampire.GetCurrentHealth());
        Assert.Null(vampire.GetEffectByID("Lifesteal"));
        Assert.Equal(2, h.Battle.gameEvents.OfType<GameEventUnitHealed>().Count());
        Assert.Equal([5, 2], h.Battle.gameEvents.OfType<GameEventUnitHealed>().Select(e => e.amount));

        // With the effect spent, a further hit must leave the health at 10 - 4 = 6.
        vampire.SetBaseStat(null, StatID.MissingHealth, 4);
        armored.SufferDamage(vampire, 5);
        Assert.Equal(6, vampire.GetCurrentHealth());
        Assert.Equal(2, record.performed.Count);
    }

    [Theory]
    [InlineData(false, new[] { 0, 0, 3 }, new[] { false, false, true })]
    [InlineData(true, new[] { 3, 0, 0 }, new[] { true, false, false })]
    public void SpillCarriesTheLeftoverDamageOnInAttackOrder(bool snipe, int[] health, bool[] alive)
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerSpill();
        var (effect, record) = Carrying(trigger, "Spill");
        var effects = new List<(EffectDefinition, int)> { (effect, 1) };
        if (snipe)
        {
            effects.Add((Content.Keyword(KeywordEffects.Snipe), 1));
        }

        var attacker = h.PlayerUnit(Content.Unit(5, 5, effects: [.. effects]), 1);

        // The struck unit has 1 health, so 4 is left; the middle unit has 2, the far one 5.
        var hp = snipe ? new[] { 5, 2, 1 } : new[] { 1, 2, 5 };
        // Units join the floor from front to back, so foes[0] is the front one and foes[2] the one
        // that Snipe strikes first.
        var foes = hp.Select(x => h.EnemyUnit(Content.Unit(0, x), 1)).ToList();

        new AttackFrontEnemy().PerformAbility(attacker, null, null);

        // The trigger fires once, with the struck unit as target, however many units the leftover
        // damage then reaches.
        Assert.Equal([snipe ? foes[2] : foes[0]], record.Targets);
        // Without Snipe, 5 on 1 leaves 4, 4 on 2 leaves 2, and the last unit drops from 5 to 3.
        // With Snipe the same sums run from back to front. Removed units are reported as 0.
        Assert.Equal(health, foes.Select(f => f.GetZone() == CardZone.Board ? f.GetCurrentHealth() : 0));
        Assert.Equal(alive, foes.Select(f => f.GetZone() == CardZone.Board));
        Assert.All(h.Battle.gameEvents.OfType<GameEventUnitSufferedDamage>(), e => Assert.Same(attacker, e.sourceCard));
    }

    [Fact]
    public void SpillDoesNothingWithoutLeftoverDamageAndStopsOnceItIsUsedUp()
    {
        var h = new BattleHarness().Fight();
        var trigger = new TriggerSpill();
        var attacker = h.PlayerUnit(Content.Unit(3, 5, effects: (Carrying(trigger).effect, 1)), 1);
        var front = h.EnemyUnit(Content.Unit(0, 3), 1);
        var next = h.EnemyUnit(Content.Unit(0, 3, armor: 1), 1);

        // Power 3 against 3 health kills exactly, so nothing is left to carry on and the trigger
        // stays quiet.
        new AttackFrontEnemy().PerformAbility(attacker, null, null);
        Assert.Empty(Fired(h, trigger));
        Assert.Equal(CardZone.Removed, front.GetZone());
        Assert.Equal(3, next.GetCurrentHealth());

        // Position 0 puts this unit ahead of next, which makes it the one the second attack
        // strikes.
        var soak = h.EnemyUnit(Content.Unit(0, 1, armor: 4), 1, 0);
        var behind = h.EnemyUnit(Content.Unit(0, 4), 1);
        attacker.SetBaseStat(null, StatID.Power, 7);
        new AttackFrontEnemy().PerformAbility(attacker, null, null);

        // 7 into 4 armor and 1 health leaves 2; the next unit's armor takes 1 and its health 1, and
        // nothing is left for the unit behind.
        Assert.Single(Fired(h, trigger));
        Assert.Equal(CardZone.Removed, soak.GetZone());
        Assert.Equal(2, next.GetCurrentHealth());
        Assert.Equal(0, next.GetModifiedStat(StatID.Armor));
        Assert.Equal(4, behind.GetCurrentHealth());
        // The walk must end when the damage runs out, without even a hit of zero on the last unit.
        Assert.Empty(behind.gameEvents.OfType<GameEventUnitSufferedDamage>());
    }
}
