/*
 * Runs abilities that change stats, mana and effect charges one at a time, outside normal play,
 * and checks what they leave behind. A test builds a battle with BattleHarness, places cards, and
 * calls PerformAbility with the acting card, the effect that supplies charges (or null) and the
 * target. It then reads base or modified stats and searches the battle's event log. Several tests
 * note the event count or the random generator's draw count before acting. EffectWith logs an
 * event of its own, so whether it runs before or after that snapshot decides what the log
 * assertions see.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Abilities;
using Highkeep.Game.Tests.Harness;
using Xunit;
using static Highkeep.Game.Tests.Mechanics.Abilities.AbilityScene;

namespace Highkeep.Game.Tests.Mechanics.Abilities;

public class StatAbilityTests
{
    /// <summary>
    /// The last column is the change in the base stat, not its final value. Two per charge times 3
    /// charges gives 6, and three per point of Power 2 also gives 6. The multiplier of -1 takes the
    /// target from Power 1 to -2, so the base value is not held at zero. DoublePower gains 1
    /// because it reads the target's Power and not the actor's 2.
    /// </summary>
    public static TheoryData<Ability, StatID, int> GainCases => new()
    {
        // performed by a unit of Power 2 with a 3-charge effect and one upgrade effect, on a 1/5 target
        { new GainArmorEqualToCharges(), StatID.Armor, 3 },
        { new GainArmorEqualToSpellPower(), StatID.Armor, 2 },
        { new GainMaxHealthEqualToCharges { multiplierPerCharge = 2 }, StatID.MaxHealth, 6 },
        { new GainMaxHealthEqualToSpellPower { multiplierPerCharge = 3 }, StatID.MaxHealth, 6 },
        { new GainMaxHealthEqualToUpgrades(), StatID.MaxHealth, 3 },
        { new GainPowerEqualToCharges { multiplierPerCharge = -1 }, StatID.Power, -3 },
        { new GainPowerEqualToSpellPower(), StatID.Power, 2 },
        { new GainPowerEqualToUpgrades(), StatID.Power, 3 },
        { new DoublePower(), StatID.Power, 1 },
    };

    [Theory]
    [MemberData(nameof(GainCases))]
    public void GainsWriteBasePlusAmountWithTheActingCardAsSource(Ability ability, StatID stat, int gain)
    {
        var h = new BattleHarness().Fight();
        // The deck card names its unit and its upgrade only by ID, so both must be known to the
        // hub before CreateCardFromDeckCard looks them up.
        var upgrade = Content.Upgrade("Sharpened", (Content.Effect("SharpenedEffect"), 1));
        h.Hub.generalUpgrades.Add(upgrade);
        var actorDefinition = Content.Unit(2, 5);
        h.Register(actorDefinition);
        var actor = (Unit)h.Player.CreateCardFromDeckCard(null, new DeckCard { cardID = actorDefinition.UniqueID, upgradeIDs = [upgrade.UniqueID] })!;
        actor.SummonToFloor(null, 0, 0, false);
        var target = h.PlayerUnit(Content.Unit(1, 5), 0);
        int before = target.GetBaseStat(stat);

        ability.PerformAbility(actor, EffectWith(actor, 3), target);

        Assert.Equal(before + gain, target.GetBaseStat(stat));
        // Takes the last write, since the ability is the final thing to run and earlier setup may
        // have logged others. The event carries the acting card as its source and the changed card
        // as its subject.
        var write = h.Battle.gameEvents.OfType<GameEventCardChangedBaseStat>().Last();
        Assert.Equal((stat, (Card?)actor, (Card?)target), (write.statID, write.sourceCard, write.gameEventCard));
    }

    /// <summary>
    /// With no upgrades the amount is 0, yet the ability still writes the stat and logs a change
    /// from 5 to 5. Skipping zero amounts would make Single fail here.
    /// </summary>
    [Fact]
    public void UpgradeGainWithoutUpgradesRewritesTheStatUnchanged()
    {
        var h = new BattleHarness().Fight();
        var actor = h.PlayerUnit(Content.Unit(2, 5), 0);
        int before = h.Battle.gameEvents.Count;

        new GainMaxHealthEqualToUpgrades().PerformAbility(actor, EffectWith(actor, 3), actor);

        var write = h.EventsSince(before).OfType<GameEventCardChangedBaseStat>().Single();
        Assert.Equal((5, 5), (write.oldValue, write.newValue));
    }

    /// <summary>
    /// The actor is undamaged with Power 9 and the target has lost 3 of its 8 health, so the result
    /// is 1 + 3 = 4. Reading the actor's damage would leave the target at 1.
    /// </summary>
    [Fact]
    public void GainPowerEqualToMissingHealthReadsTheTargetsOwnDamage()
    {
        var h = new BattleHarness().Fight();
        var actor = h.PlayerUnit(Content.Unit(9, 5), 0);
        var target = h.PlayerUnit(Content.Unit(1, 8), 0);
        target.SufferDamage(null, 3);

        new GainPowerEqualToMissingHealth().PerformAbility(actor, null, target);

        Assert.Equal(4, Power(target));
    }

    /// <summary>
    /// The gain is (allies + 1) times 3 charges, so a lone unit gains 3 and a unit with two allies
    /// gains 9. The actor starts at Power 0, which makes its final Power equal to the gain.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 9)]
    public void AlliesTimesChargesCountsTheActingUnitsFloorItselfIncluded(int allies, int expectedGain)
    {
        var h = new BattleHarness().Fight();
        var actor = h.EnemyUnit(Content.Unit(0, 5), 1);
        for (int i = 0; i < allies; i++)
        {
            h.EnemyUnit(Content.Unit(0, 5), 1);
        }

        new GainPowerEqualToAlliesTimeCharges().PerformAbility(actor, EffectWith(actor, 3), actor);

        Assert.Equal(expectedGain, Power(actor));
    }

    /// <summary>
    /// A card in hand stands on no floor, so there is nothing to count. The target is on the board
    /// with Power 0 to show that its floor is not used instead.
    /// </summary>
    [Fact]
    public void AlliesTimesChargesDoesNothingOffTheBoard()
    {
        var h = new BattleHarness().Fight();
        var actor = (Unit)h.InHand(Content.Unit(0, 5));
        var target = h.PlayerUnit(Content.Unit(0, 5), 0);
        int before = h.Battle.gameEvents.Count;

        new GainPowerEqualToAlliesTimeCharges().PerformAbility(actor, EffectWith(actor, 3), target);

        Assert.Single(h.EventsSince(before)); // only the effect given to the actor here
    }

    /// <summary>
    /// Spends all 3 mana and multiplies it by 2 charges, so both stats go from 5 to 5 + 6 = 11.
    /// </summary>
    [Fact]
    public void GainXPowerAndHealthUsesManaTimesChargesPowerFirst()
    {
        var h = new BattleHarness().Fight(Content.Battle(mana: 3));
        var actor = h.PlayerUnit(Content.Unit(5, 5), 0);
        var effect = EffectWith(actor, 2);
        int before = h.Battle.gameEvents.Count;

        new GainXPowerAndHealth().PerformAbility(actor, effect, actor);

        Assert.Equal(0, h.Battle.GetCurrentMana());
        Assert.Equal(11, Power(actor));
        Assert.Equal(11, actor.GetModifiedStat(StatID.MaxHealth));
        // The list keeps log order, so this comparison fails if MaxHealth is written before Power.
        var writes = h.EventsSince(before).OfType<GameEventCardChangedBaseStat>().Select(e => e.statID).ToList();
        Assert.Equal([StatID.Power, StatID.MaxHealth], writes);
    }

    /// <summary>
    /// The gain is 2 mana times spell power 2, so 1 becomes 5. The enemy target only supplies the
    /// level: it gains nothing itself, and neither does the ally on floor 1.
    /// </summary>
    [Fact]
    public void AlliesGainXPowerAndHealthBuffsTheActingSideOnTheTargetsLevel()
    {
        var h = new BattleHarness().Fight(Content.Battle(mana: 2));
        var spell = SpellWithPower(h, 2);
        var a = h.PlayerUnit(Content.Unit(1, 1), 2);
        var b = h.PlayerUnit(Content.Unit(1, 1), 2);
        var other = h.PlayerUnit(Content.Unit(1, 1), 1);
        var enemy = h.EnemyUnit(Content.Unit(1, 1), 2);

        new AlliesGainXPowerAndHealth().PerformAbility(spell, null, enemy);

        Assert.Equal([5, 5, 1, 1], new[] { Power(a), Power(b), Power(other), Power(enemy) });
        // Health is 5 as well, so raising the maximum also raises what the unit has left.
        Assert.Equal(5, Hp(b));
    }

    /// <summary>
    /// The armor gain is 0 mana times 4, which is 0. The spending step still logs one mana event
    /// with an amount of 0, so anything that listens for mana changes sees it.
    /// </summary>
    [Fact]
    public void XGainsAtZeroManaStillRecordTheManaChange()
    {
        var h = new BattleHarness().Fight(Content.Battle(mana: 0));
        var spell = SpellWithPower(h, 4);
        var unit = h.PlayerUnit(Content.Unit(1, 1), 0);
        int before = h.Battle.gameEvents.Count;

        new GainXArmorTimesSpellPower().PerformAbility(spell, null, unit);

        Assert.Equal(0, Assert.Single(h.EventsSince(before).OfType<GameEventManaChanged>()).amountChanged);
        Assert.Equal(0, unit.GetBaseStat(StatID.Armor));
    }

    /// <summary>
    /// The unit has base 3 plus 2 from its Boost charges, so its Power reads 5. Doubling adds that
    /// 5 to the base, giving 8, and the boost still applies on top for 10. Doubling the base alone
    /// would end at 6 and 8.
    /// </summary>
    [Fact]
    public void DoublePowerDoublesTheModifiedPower()
    {
        var h = new BattleHarness().Fight();
        var boost = Content.Effect("Boost", Content.ByCharges(StatID.Power));
        var unit = h.PlayerUnit(Content.Unit(3, 5, effects: (boost, 2)), 0);
        Assert.Equal(5, Power(unit));

        new DoublePower().PerformAbility(unit, null, unit);

        Assert.Equal(8, unit.GetBaseStat(StatID.Power));
        Assert.Equal(10, Power(unit));
    }

    /// <summary>
    /// One charge of Discount lowers the cost from 5 to 4. To bring the modified cost to 1 the
    /// ability takes 3 off the base, leaving 2, and the discount does the rest. The value of 3 has
    /// no influence on the result.
    /// </summary>
    [Fact]
    public void AlterStatToValueBringsTheModifiedStatToOneWhateverValueSays()
    {
        var h = new BattleHarness().Fight();
        var discount = Content.Effect("Discount", Content.ByCharges(StatID.ManaCost, -1));
        var unit = h.PlayerUnit(Content.Unit(1, 5, cost: 5, effects: (discount, 1)), 0);
        Assert.Equal(4, unit.GetModifiedStat(StatID.ManaCost));

        new AlterStatToValue { statID = StatID.ManaCost, value = 3 }.PerformAbility(unit, null, unit);

        Assert.Equal(2, unit.GetBaseStat(StatID.ManaCost));
        Assert.Equal(1, unit.GetModifiedStat(StatID.ManaCost));
    }

    /// <summary>
    /// Starting from 1 mana, the first case ends at 1 + 2 + 3 = 6. In the second both gains are 0
    /// and the total stays at 1, but each ability still logs its mana event. Neither needs a
    /// target.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(0, 0)]
    public void ManaGainsReadChargesOrSpellPower(int charges, int power)
    {
        var h = new BattleHarness().Fight(Content.Battle(mana: 1));
        var spell = SpellWithPower(h, power);
        var unit = h.PlayerUnit(Content.Unit(1, 1), 0);
        int before = h.Battle.gameEvents.Count;

        new GainManaEqualToCharges().PerformAbility(unit, EffectWith(unit, charges), null);
        new GainManaEqualToSpellPower().PerformAbility(spell, null, null);

        Assert.Equal(1 + charges + power, h.Battle.GetCurrentMana());
        Assert.Equal(2, ManaEvents(h, before));
    }

    /// <summary>
    /// Choosing among n spells costs n - 1 draws, as a full shuffle would, so one spell takes none
    /// and three take two. Draw counts matter because each draw moves the generator on and alters
    /// later random results.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    public void RandomSpellInHandDrawsCountMinusOneAndChangesOneSpell(int spells, int expectedDraws)
    {
        var h = new BattleHarness().Fight();
        // ToList makes the lazy query run now. Without it the spells would not be in hand when the
        // ability acts, and would be created while the assertion counts them.
        var hand = Enumerable.Range(0, spells).Select(_ => h.InHand(Content.Spell(null, cost: 3))).ToList();
        h.InHand(Content.Unit(1, 1, cost: 3));
        var actor = h.PlayerUnit(Content.Unit(1, 1), 0);
        var effect = EffectWith(actor, 2);
        long draws = h.Hub.randomGenerator.DrawCount;

        new AlterStatsOfARandomSpellInHandByCharges { statToChange = StatID.ManaCost, multiplier = -1 }.PerformAbility(actor, effect, null);

        Assert.Equal(expectedDraws, h.Hub.randomGenerator.DrawCount - draws);
        // The chosen spell costs 3 + 2 charges times -1 = 1. The unit in hand has the same cost of
        // 3, so the next check shows that it is left out of the choice.
        Assert.Equal(spells == 0 ? 0 : 1, hand.Count(s => s.GetBaseStat(StatID.ManaCost) == 1));
        Assert.Equal(3, h.Player.cardsInHand.Single(c => c is Unit).GetBaseStat(StatID.ManaCost));
    }

    /// <summary>
    /// Multiplier 2 times 2 charges adds 4 Power to both spells, whatever their cost.
    /// </summary>
    [Fact]
    public void SpellsInHandAllChangeByMultiplierTimesCharges()
    {
        var h = new BattleHarness().Fight();
        var hand = new[] { h.InHand(Content.Spell(null, cost: 3)), h.InHand(Content.Spell(null, cost: 1)) };
        var actor = h.PlayerUnit(Content.Unit(1, 1), 0);

        new AlterStatsOfSpellsInHandByCharges { statToChange = StatID.Power, multiplier = 2 }.PerformAbility(actor, EffectWith(actor, 2), null);

        Assert.All(hand, s => Assert.Equal(4, s.GetBaseStat(StatID.Power)));
    }

    /// <summary>
    /// The enemy has a spell in its own hand, yet the effect must land on one of the three in the
    /// human player's hand. Unlike the random stat change, this pick uses a single draw for three
    /// candidates.
    /// </summary>
    [Fact]
    public void RandomSpellEffectFromAnEnemyPicksFromTheHumanHandWithOneDraw()
    {
        var h = new BattleHarness().Fight();
        var hand = new[] { h.InHand(Content.Spell(null)), h.InHand(Content.Spell(null)), h.InHand(Content.Spell(null)) };
        h.InHand(Content.Spell(null), h.Enemy);
        var enemy = h.EnemyUnit(Content.Unit(1, 1), 0);
        var effect = EffectWith(enemy, 2);
        var cheap = Content.Effect("Cheap");
        long draws = h.Hub.randomGenerator.DrawCount;

        new ApplyEffectToRandomSpellChargesEqualChargesOfThisEffect { effectDefinition = cheap }.PerformAbility(enemy, effect, null);

        Assert.Equal(1, h.Hub.randomGenerator.DrawCount - draws);
        var given = Assert.Single(hand, s => s.GetEffectByID("Cheap") != null);
        Assert.Equal(2, given.GetEffectByID("Cheap")!.GetCharges());
        // The performing effect was also created on the enemy earlier, so only the last creation
        // event belongs to the ability.
        Assert.Same(enemy, h.Battle.gameEvents.OfType<GameEventEffectCreated>().Last().sourceCard);
    }

    /// <summary>
    /// The four calls share one definition. The unit's Shield grows from 2 by 3, by spell power 4
    /// and by 1 charge of the performing effect, which makes 10. The other unit has no Shield, so a
    /// charge count of 0 still creates the effect and leaves it in place.
    /// </summary>
    [Fact]
    public void ApplyEffectAddsToAnExistingEffectAndCreatesOneWithZeroCharges()
    {
        var h = new BattleHarness().Fight();
        var shield = Content.Effect("Shield");
        var unit = h.PlayerUnit(Content.Unit(1, 5, effects: (shield, 2)), 0);
        var other = h.PlayerUnit(Content.Unit(1, 5), 0);
        var spell = SpellWithPower(h, 4);

        new ApplyEffect { effectDefinition = shield, charges = 3 }.PerformAbility(spell, null, unit);
        new ApplyEffect { effectDefinition = shield, charges = 0 }.PerformAbility(spell, null, other);
        new ApplyEffectChargesEqualSpellPower { effectDefinition = shield }.PerformAbility(spell, null, unit);
        new ApplyEffectChargesEqualChargesOfThisEffect { effectDefinition = shield }.PerformAbility(unit, EffectWith(unit, 1, "Src"), unit);

        Assert.Equal(10, unit.GetEffectByID("Shield")!.GetCharges());
        // The unit also holds the performing effect, so the check filters by definition to prove
        // that Shield was added to and not duplicated.
        Assert.Single(unit.GetCurrentEffects(), e => e.effectDefinition == shield);
        Assert.Equal(0, other.GetEffectByID("Shield")!.GetCharges());
    }

    /// <summary>
    /// The performing effect is null, so the picked effect is the only one on the unit. Which of
    /// the three it is goes unchecked; only the single draw and the 2 charges are fixed.
    /// </summary>
    [Fact]
    public void ApplyARandomEffectPicksWithOneDraw()
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(1, 5), 0);
        var options = new List<EffectDefinition?> { Content.Effect("A"), Content.Effect("B"), Content.Effect("C") };
        long draws = h.Hub.randomGenerator.DrawCount;

        new ApplyARandomEffect { effectDefinitions = options, charges = 2 }.PerformAbility(unit, null, unit);

        Assert.Equal(1, h.Hub.randomGenerator.DrawCount - draws);
        Assert.Equal(2, Assert.Single(unit.GetCurrentEffects()).GetCharges());
    }

    /// <summary>
    /// Going from 2 by -2 reaches 0 and removes the effect, unlike an effect applied with 0
    /// charges, which stays. An amount of 0 changes nothing and logs nothing.
    /// </summary>
    [Theory]
    [InlineData(2, -2, 0, false)]
    [InlineData(2, -1, 1, true)]
    [InlineData(2, 3, 5, true)]
    [InlineData(2, 0, 2, true)]
    public void AlterChargesOfThisEffectAddsOrRemoves(int charges, int amount, int expected, bool remains)
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(1, 5), 0);
        var effect = EffectWith(unit, charges);
        // Taken after the effect is given, because its creation event would break the case that
        // expects an empty log.
        int before = h.Battle.gameEvents.Count;

        new AlterChargesOfThisEffect { amount = amount }.PerformAbility(unit, effect, unit);

        Assert.Equal(expected, effect.GetCharges());
        Assert.Equal(remains, unit.GetCurrentEffects().Contains(effect));
        Assert.Equal(amount == 0, h.EventsSince(before).Count == 0);
    }

    [Fact]
    public void AlterChargesOfTemplateEffectFindsTheTargetsEffectByIdentifier()
    {
        var h = new BattleHarness().Fight();
        var poison = Content.Effect("Poison");
        var unit = h.EnemyUnit(Content.Unit(1, 5, effects: (poison, 3)), 0);
        var spell = SpellWithPower(h, 0);
        var clean = h.EnemyUnit(Content.Unit(1, 5), 0);
        int before = h.Battle.gameEvents.Count;

        new AlterChargesOfTemplateEffect { effectDefinition = poison, amount = -1 }.PerformAbility(spell, null, unit);
        new AlterChargesOfTemplateEffect { effectDefinition = poison, amount = 4 }.PerformAbility(spell, null, clean);

        Assert.Equal(2, unit.GetEffectByID("Poison")!.GetCharges());
        // Only the unit that has Poison is changed, from 3 to 2. The other call asks for 4 more
        // charges on a unit without the effect, and neither creates it nor logs anything.
        Assert.Single(h.EventsSince(before));
    }
}
