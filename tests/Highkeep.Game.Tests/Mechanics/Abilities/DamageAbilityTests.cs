/*
 * Exercises abilities that deal damage, heal, or lower and raise stats, mainly checking where the
 * amount is read from: a fixed field, effect charges, the actor's power, spell power, cards in
 * hand or the mana spent. Tests place units on a BattleHarness, perform the ability directly and
 * compare health through Hp, with base values chosen so that a wrong source gives a different
 * number. The event log supplies what health alone cannot show, such as the order of hits, the
 * credited source card and the amount really healed. Area damage is also checked for units that
 * die or change while it is being dealt.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Core.Modifiers;
using Highkeep.Game.Mechanics.Abilities;
using Highkeep.Game.Tests.Harness;
using Xunit;
using static Highkeep.Game.Tests.Mechanics.Abilities.AbilityScene;

namespace Highkeep.Game.Tests.Mechanics.Abilities;

public class DamageAbilityTests
{
    public static TheoryData<string, int> SingleTargetCases => new()
    {
        // ability, expected health of a 2-power attacker's 10/10 target after one performance with 3 charges
        { nameof(DealDamage), 6 },
        { nameof(DealDamageEqualToCharges), 7 },
        { nameof(DealDamageEqualToPower), 8 },
    };

    [Theory]
    [MemberData(nameof(SingleTargetCases))]
    public void SingleTargetDamageReadsItsAmountFromTheRightPlace(string kind, int expectedHealth)
    {
        var h = new BattleHarness().Fight();
        var attacker = h.PlayerUnit(Content.Unit(2, 5), 0);
        var target = h.EnemyUnit(Content.Unit(1, 10), 0);
        // The three sources hold different values, so mixing them up shows: the field gives 10 - 4
        // = 6, the charges 10 - 3 = 7 and the power 10 - 2 = 8.
        Ability ability = kind switch
        {
            nameof(DealDamage) => new DealDamage { amount = 4 },
            nameof(DealDamageEqualToCharges) => new DealDamageEqualToCharges(),
            _ => new DealDamageEqualToPower(),
        };

        ability.PerformAbility(attacker, EffectWith(attacker, 3), target);

        Assert.Equal(expectedHealth, Hp(target));
        var hit = h.Battle.gameEvents.OfType<GameEventUnitSufferedDamage>().Single();
        // The hit is credited to the acting card, and Single rules out a second hit.
        Assert.Same(attacker, hit.sourceCard);
    }

    [Theory]
    [InlineData(nameof(HealEqualToCharges), 3, 7, 3)]
    [InlineData(nameof(HealEqualToPower), 3, 6, 2)]
    [InlineData(nameof(HealEqualToCharges), 10, 10, 6)]
    public void HealingIsLimitedByMissingHealth(string kind, int charges, int expectedHealth, int expectedHealed)
    {
        var h = new BattleHarness().Fight();
        var healer = h.PlayerUnit(Content.Unit(2, 5), 0);
        var target = h.PlayerUnit(Content.Unit(1, 10), 1);
        // Leaves the target at 4 of 10, so at most 6 can be healed.
        target.SufferDamage(null, 6);
        Ability ability = kind == nameof(HealEqualToCharges) ? new HealEqualToCharges() : new HealEqualToPower();

        ability.PerformAbility(healer, EffectWith(healer, charges), target);

        Assert.Equal(expectedHealth, Hp(target));
        // The event carries the health really regained: ten charges on a unit missing 6 report 6,
        // not 10.
        Assert.Equal(expectedHealed, h.Battle.gameEvents.OfType<GameEventUnitHealed>().Single().amount);
    }

    [Fact]
    public void CardsInHandCountsTheTargetOwnersHandAndMatchesTheDefinition()
    {
        var h = new BattleHarness().Fight();
        var fireball = Content.Spell(null);
        h.InHand(fireball);
        h.InHand(fireball);
        // A third card with another definition separates counting fireballs from counting the
        // whole hand.
        h.InHand(Content.Spell(null));
        var spell = SpellWithPower(h, 0);
        var friend = h.PlayerUnit(Content.Unit(1, 20), 0);
        var enemy = h.EnemyUnit(Content.Unit(1, 20), 0);

        new DealDamageEqualToCardsInHand { cardDefinition = fireball, damagePerCard = 3 }.PerformAbility(spell, null, friend);
        // With no cardDefinition every card in the hand counts. Both calls therefore deal 6: two
        // fireballs at 3 each, then three cards at 2 each.
        new DealDamageEqualToCardsInHand { damagePerCard = 2 }.PerformAbility(spell, null, friend);
        int before = h.Battle.gameEvents.Count;
        // The target's owner is now the enemy, whose hand is empty. An amount of zero leaves no
        // event at all, not even a hit for 0.
        new DealDamageEqualToCardsInHand { damagePerCard = 5 }.PerformAbility(spell, null, enemy);

        Assert.Equal(20 - 6 - 6, Hp(friend));
        Assert.Equal(20, Hp(enemy));
        Assert.Empty(h.EventsSince(before));
    }

    /// <summary>
    /// Columns are mana, spell power and expected damage, which is the product of the first two.
    /// With 3 mana and power 0 the mana is still spent although no damage is dealt.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 10)]
    [InlineData(0, 2, 0)]
    [InlineData(3, 0, 0)]
    public void DealXDamageSpendsAllManaFirstAndRecordsTheChangeEvenAtZero(int mana, int spellPower, int expectedDamage)
    {
        var h = new BattleHarness().Fight(Content.Battle(mana: mana));
        var spell = SpellWithPower(h, spellPower);
        var enemy = h.EnemyUnit(Content.Unit(1, 20), 0);
        // Taken after the setup, so EventsSince returns only what the ability itself caused.
        int before = h.Battle.gameEvents.Count;

        new DealXDamage().PerformAbility(spell, null, enemy);

        Assert.Equal(0, h.Battle.GetCurrentMana());
        var change = Assert.Single(h.EventsSince(before).OfType<GameEventManaChanged>());
        Assert.Equal(-mana, change.amountChanged);
        Assert.Same(spell, change.sourceCard);
        Assert.Equal(20 - expectedDamage, Hp(enemy));
        // The mana change comes before any damage event, so whatever reacts to the hit sees the
        // mana already gone.
        Assert.IsType<GameEventManaChanged>(h.EventsSince(before)[0]);
    }

    [Fact]
    public void DealXDamageToAllEnemiesHitsOnlyTheActingSidesEnemiesOnTheTargetsLevel()
    {
        var h = new BattleHarness().Fight(Content.Battle(mana: 2));
        var spell = SpellWithPower(h, 3);
        var friend = h.PlayerUnit(Content.Unit(1, 20), 1);
        var e1 = h.EnemyUnit(Content.Unit(1, 20), 1);
        var e2 = h.EnemyUnit(Content.Unit(1, 20), 1);
        var elsewhere = h.EnemyUnit(Content.Unit(1, 20), 0);

        // The target is a friend and only supplies the level; the side that is hit is the one
        // opposed to the acting spell. The amount is 2 mana * 3 power = 6, hence 14.
        new DealXDamageToAllEnemies().PerformAbility(spell, null, friend);

        Assert.Equal([20, 14, 14, 20], new[] { Hp(friend), Hp(e1), Hp(e2), Hp(elsewhere) });
    }

    [Fact]
    public void DealXDamageToAllUnitsHitsTheFacingSideFirstThenTheTargetsOwnSide()
    {
        var h = new BattleHarness().Fight(Content.Battle(mana: 1));
        var spell = SpellWithPower(h, 2);
        var friend = h.PlayerUnit(Content.Unit(1, 20), 2);
        var enemy = h.EnemyUnit(Content.Unit(1, 20), 2);

        new DealXDamageToAllUnits().PerformAbility(spell, null, enemy);

        var hits = h.Battle.gameEvents.OfType<GameEventUnitSufferedDamage>().Select(e => e.gameEventCard).ToList();
        // The target is an enemy, so the player's side faces it and is hit first.
        // RetargetAllUnitsOnFloor uses the reverse order, starting with the target's own side.
        Assert.Equal<Card?>([friend, enemy], hits);
        Assert.All(new[] { friend, enemy }, u => Assert.Equal(18, Hp(u)));
    }

    [Fact]
    public void AreaDamageSkipsAUnitThatAnEarlierVictimsDeathwishDestroyed()
    {
        var h = new BattleHarness().Fight(Content.Battle(mana: 1));
        var spell = SpellWithPower(h, 3);
        var deathwish = new OnDestroyedHitForTest { abilityToPerform = new DealDamage { amount = 50 } };
        var first = h.EnemyUnit(Content.Unit(1, 2, effects: (EffectWithTrigger("Deathwish", deathwish), 1)), 0);
        var second = h.EnemyUnit(Content.Unit(1, 10), 0);
        var third = h.EnemyUnit(Content.Unit(1, 10), 0);
        // The victim can only be set here, because the trigger is part of the first unit's
        // definition and has to exist before the second unit does.
        deathwish.victim = second;
        var friend = h.PlayerUnit(Content.Unit(1, 10), 0);

        // The friend is the target, so the enemy side is walked first. The area deals 1 * 3 = 3,
        // which kills the first unit (2 health) and sets off its Deathwish before the walk reaches
        // the second.
        new DealXDamageToAllUnits().PerformAbility(spell, null, friend);

        Assert.Equal(CardZone.Removed, first.GetZone());
        Assert.Equal(CardZone.Removed, second.GetZone());
        var hits = h.Battle.gameEvents.OfType<GameEventUnitSufferedDamage>().ToList();
        // first (area), second (the Deathwish, not the area), third, friend
        Assert.Equal<Card?>([first, second, third, friend], hits.Select(e => e.gameEventCard).ToList());
        // The second unit's only hit is the Deathwish's 50; an area hit would have been 3.
        Assert.Equal(50, hits[1].totalAmount);
        Assert.Equal(7, Hp(third));
    }

    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 6)]
    public void AllEnemiesEqualToTargetUnitsPowerUsesTargetPowerTimesSpellPower(bool targetIsFriend, int expected)
    {
        var h = new BattleHarness().Fight();
        var spell = SpellWithPower(h, 2);
        var friend = h.PlayerUnit(Content.Unit(3, 20), 1);
        var e1 = h.EnemyUnit(Content.Unit(3, 20), 1);
        var e2 = h.EnemyUnit(Content.Unit(3, 20), 1);

        // The target supplies only the power, 3 * 2 = 6. The damage goes to the spell's enemies
        // whichever side the target is on, so a friendly target stays at 20.
        new DealDamageToAllEnemiesEqualToTargetUnitsPower().PerformAbility(spell, null, targetIsFriend ? friend : e1);

        Assert.Equal(20, Hp(friend));
        Assert.Equal(20 - expected, Hp(e1));
        Assert.Equal(20 - expected, Hp(e2));
    }

    [Fact]
    public void AreaAmountIsReadOnceEvenWhenTheFirstHitRemovesWhatItWasBuiltOn()
    {
        var h = new BattleHarness().Fight();
        var spell = SpellWithPower(h, 2);
        var aura = Content.Effect("Aura", new ModifyAlliesStatOnFloorByCharges { statID = StatID.Power, notIncludingSelf = true });
        // The banner must be placed before the target so that it is hit first. With 1 health it
        // dies at once and takes its aura of +2 power with it.
        var banner = h.EnemyUnit(Content.Unit(0, 1, effects: (aura, 2)), 0);
        var target = h.EnemyUnit(Content.Unit(1, 20), 0);
        // Confirms the aura is active before the ability runs: 1 base + 2 charges = 3.
        Assert.Equal(3, Power(target));

        new DealDamageToAllEnemiesEqualToTargetUnitsPower().PerformAbility(spell, null, target);

        Assert.Equal(CardZone.Removed, banner.GetZone());
        Assert.Equal(1, Power(target));
        // The amount was fixed at 3 * 2 = 6 before the first hit. Reading it again after the
        // banner's death would give 1 * 2 = 2.
        Assert.Equal(20 - 6, Hp(target));
    }

    [Fact]
    public void ReduceMaxHpToTheMissingHealthDestroysAtOnce()
    {
        var h = new BattleHarness().Fight();
        var spell = SpellWithPower(h, 3);
        var enemy = h.EnemyUnit(Content.Unit(1, 6), 0);
        // Three of six health are missing, so lowering the maximum by 3 leaves no health and the
        // unit is destroyed without a separate hit.
        enemy.SufferDamage(null, 3);

        new ReduceMaxHPEqualToPower().PerformAbility(spell, null, enemy);

        Assert.Equal(CardZone.Removed, enemy.GetZone());
        Assert.Same(spell, h.Battle.gameEvents.OfType<GameEventUnitDestroyed>().Single().sourceCard);
    }

    [Fact]
    public void ReducePowerBelowZeroLeavesANegativeBaseThatALaterGainMustMakeUp()
    {
        var h = new BattleHarness().Fight();
        var spell = SpellWithPower(h, 5);
        var enemy = h.EnemyUnit(Content.Unit(2, 6), 0);

        new ReducePowerEqualToPower().PerformAbility(spell, null, enemy);
        // The base goes to 2 - 5 = -3, while the current power is reported as no less than 0.
        Assert.Equal(-3, enemy.GetBaseStat(StatID.Power));
        Assert.Equal(0, Power(enemy));

        new GainPowerEqualToSpellPower().PerformAbility(SpellWithPower(h, 4), null, enemy);
        // The gain works on the negative base: -3 + 4 = 1. Had the base been held at 0, the result
        // would be 4.
        Assert.Equal(1, Power(enemy));
    }

    [Fact]
    public void PerformMultipleRunsInOrderWithTheSameArgumentsAndSkipsEmptyEntries()
    {
        var h = new BattleHarness().Fight();
        var actor = h.PlayerUnit(Content.Unit(1, 5), 0);
        var target = h.EnemyUnit(Content.Unit(1, 10), 0);
        var effect = EffectWith(actor, 2);
        var record = new RecordTargets();
        // The null entry lies between working ones, so the later abilities run only if it is
        // skipped and not treated as the end of the list.
        var multiple = new PerformMultipleAbilities { abilitiesToPerform = [new DealDamageEqualToCharges(), null, record, new DealDamage { amount = 1 }] };

        multiple.PerformAbility(actor, effect, target);
        // The list is left empty here, so this call must add nothing to the totals below.
        new PerformMultipleAbilities().PerformAbility(actor, effect, target);

        // Two charges and then the fixed 1 take the target from 10 to 7.
        Assert.Equal(7, Hp(target));
        var call = Assert.Single(record.calls);
        Assert.Equal((actor, effect, target), (call.thisCard, call.thisEffect, call.target));
        Assert.Equal(2, h.Battle.gameEvents.OfType<GameEventUnitSufferedDamage>().Count());
    }
}
