using Highkeep.Game.Core;
using Highkeep.Game.Mechanics.Abilities;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Mechanics.Abilities;

/// <summary>
/// Every ability class, built with its designer fields left empty, performed in the ways content can get
/// wrong: with no target, on a unit off the floors, by a spell instead of a unit, and with no effect.
/// None may throw, and none of the unit-only or field-reading classes may change anything.
/// </summary>
public class ContentFaultTests
{
    public static TheoryData<string> AllAbilityClasses()
    {
        var data = new TheoryData<string>();
        foreach (var type in AbilityTypes())
        {
            data.Add(type.Name);
        }

        return data;
    }

    private static IEnumerable<Type> AbilityTypes() =>
        typeof(DealDamage).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(PerformMultipleAbilities).Namespace && typeof(Ability).IsAssignableFrom(t) && !t.IsAbstract && t != typeof(Ability))
            .OrderBy(t => t.Name);

    [Fact]
    public void EveryFamilyIsComplete() => Assert.Equal(1 + 12 + 26 + 16 + 22, AbilityTypes().Count());

    [Theory]
    [MemberData(nameof(AllAbilityClasses))]
    public void EmptyFieldsNoTargetAndNoEffectNeverThrow(string className)
    {
        var type = AbilityTypes().Single(t => t.Name == className);
        var h = new BattleHarness().Fight(Content.Battle(mana: 0));
        var spell = h.Player.CreateCard(null, Content.Spell(null));
        var inHand = (Unit)h.InHand(Content.Unit(1, 5));
        var enemy = h.EnemyUnit(Content.Unit(1, 5), 0);
        var ability = (Ability)Activator.CreateInstance(type)!;

        ability.PerformAbility(spell, null, null);
        ability.PerformAbility(spell, null, inHand);
        ability.PerformAbility(inHand, null, null);
        ability.PerformAbility(enemy, null, enemy);
        ability.PerformAbility(spell, null, enemy);
    }

    public static TheoryData<Ability> SilentFaults => new()
    {
        new RetargetAllUnitsOnFloor(),
        new RetargetRandomEnemyOnFloor(),
        new RetargetMonarch(),
        new ApplyEffect(),
        new ApplyARandomEffect(),
        new AlterChargesOfTemplateEffect { amount = 2 },
        new AlterChargesOfThisEffect { amount = -3 },
        new SummonAUnitTemplate(),
        new ReplaceAUnitWithTemplate(),
        new SummonRandomUnitTemplate(),
        new PutCardDefinitionIntoHand(),
        new AddCardToPlayerDeckPerCharge(),
        new DealDamageEqualToCharges(),
        new GainPowerEqualToAlliesTimeCharges(),
        new SummonACopyOfThisUnitIfPossible(),
        new RetargetAlliesOfThisUnitOnFloor { abilityToPerform = new DealDamage { amount = 1 } },
        new RetargetEnemiesOfThisUnitOnFloor { abilityToPerform = new DealDamage { amount = 1 } },
        new RetargetSelfIfTopFloor { abilityToPerform = new DealDamage { amount = 1 } },
        new TeleportToBackOfLowerFloorOrBottom(),
    };

    [Theory]
    [MemberData(nameof(SilentFaults))]
    public void FaultsChangeNothingAndDrawNothing(Ability ability)
    {
        var h = new BattleHarness().Fight();
        var monarch = h.PlayerUnit(Content.Monarch(), 2);
        var spell = h.Player.CreateCard(null, Content.Spell(null));
        var enemy = h.EnemyUnit(Content.Unit(1, 5), 2);
        var before = BattleSnapshot.Take(h.Battle);

        // A spell acting: no performing effect, no designer field filled, unit-only classes on a spell.
        ability.PerformAbility(spell, null, enemy);

        Assert.True(before.SameAs(BattleSnapshot.Take(h.Battle)), before.Text + "\n---\n" + BattleSnapshot.Take(h.Battle).Text);
        Assert.Equal(0, h.Hub.randomGenerator.DrawCount);
        Assert.Equal(30, monarch.GetCurrentHealth());
    }
}
