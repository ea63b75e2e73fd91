/*
 * Checks that removing the events an ability logged, newest first, returns the battle to its
 * earlier state. Each case is the name of an ability, which the test builds and performs on a
 * board with units on both sides and cards in hand, library and discard. Snapshots taken before
 * the ability and after the undo must then match in text and in object identity.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Mechanics.Abilities;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Mechanics.Abilities;

/// <summary>
/// The combat preview undoes everything an ability did by removing its events newest first. An ability
/// that changed a list behind the events' back would leave the battle different afterwards.
/// </summary>
public class AbilityUndoTests
{
    /// <summary>
    /// A name added here needs its own arm in the switch below: an unmatched name falls to the last
    /// arm and would test ActivateWarcryAndDeathwish again.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        nameof(DealXDamageToAllUnits),
        nameof(AlliesGainXPowerAndHealth),
        nameof(RetargetAllUnitsOnFloor),
        nameof(SummonAUnitTemplate),
        nameof(SummonACopyOfThisUnitIfPossible),
        nameof(ReplaceAUnitWithTemplate),
        nameof(ReplaceWithAnotherAlliedUnitNotMonarch),
        nameof(TeleportToBackOfLowerFloorOrBottom),
        nameof(AddCopyOfThisCardToPlayerHandThisTurnOnly),
        nameof(DrawCardsEqualToCharges),
        nameof(DiscardHandCards),
        nameof(CastRandomSpellRandomTarget),
        nameof(ActivateWarcryAndDeathwish),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void UndoingTheEventsOfAnAbilityRestoresTheBattle(string kind)
    {
        var h = new BattleHarness().Fight(Content.Battle(mana: 2));
        SummonAbilityTests.GiveFaction(h, 0, Content.Spell(new DealDamage { amount = 3 }, id: "Bolt"));
        // Both the actor and the enemy carry this, so destroying either can set off further
        // damage, whose events must be undone as well.
        var deathwish = Content.Effect("Deathwish", new TriggerDeathwishTargetAllEnemyUnits { abilityToPerform = new DealDamage { amount = 1 } });
        h.PlayerUnit(Content.Monarch(), 2);
        var actor = h.PlayerUnit(Content.Unit(2, 3, "Actor", effects: (deathwish, 1)), 1);
        h.PlayerUnit(Content.Support(1, 2, "Ally"), 1);
        var enemy = h.EnemyUnit(Content.Unit(2, 2, "Enemy", effects: (deathwish, 1)), 1);
        h.EnemyUnit(Content.Unit(1, 9, "Tank"), 1);
        // Two hand cards match the two that DiscardHandCards is set to discard. Only one card is
        // put in the library, while the performing effect has 2 charges.
        h.InHand(Content.Spell(null));
        h.InHand(Content.Unit(1, 1));
        h.InLibrary(Content.Unit(1, 1));
        h.InDiscard(Content.Unit(1, 1));
        // Added before the snapshot and the count, so the undo loop leaves this effect in place.
        var effect = actor.AddOrCreateEffectFromDefinition(null, Content.Effect("Performing"), 2);
        var before = BattleSnapshot.Take(h.Battle);
        int count = h.Battle.gameEvents.Count;

        Ability ability = kind switch
        {
            nameof(DealXDamageToAllUnits) => new DealXDamageToAllUnits(),
            nameof(AlliesGainXPowerAndHealth) => new AlliesGainXPowerAndHealth(),
            nameof(RetargetAllUnitsOnFloor) => new RetargetAllUnitsOnFloor { abilityToPerform = new DealDamage { amount = 2 } },
            nameof(SummonAUnitTemplate) => new SummonAUnitTemplate { unitTemplate = Content.Unit(1, 1) },
            nameof(SummonACopyOfThisUnitIfPossible) => new SummonACopyOfThisUnitIfPossible(),
            nameof(ReplaceAUnitWithTemplate) => new ReplaceAUnitWithTemplate { unitTemplate = Content.Unit(1, 1) },
            nameof(ReplaceWithAnotherAlliedUnitNotMonarch) => new ReplaceWithAnotherAlliedUnitNotMonarch(),
            nameof(TeleportToBackOfLowerFloorOrBottom) => new TeleportToBackOfLowerFloorOrBottom { bastionEffectTemplate = Content.Keyword("BastionEffect") },
            nameof(AddCopyOfThisCardToPlayerHandThisTurnOnly) => new AddCopyOfThisCardToPlayerHandThisTurnOnly { tempEffectDefinition = Content.Effect("Temp") },
            nameof(DrawCardsEqualToCharges) => new DrawCardsEqualToCharges(),
            nameof(DiscardHandCards) => new DiscardHandCards { cardsToDiscard = 2 },
            nameof(CastRandomSpellRandomTarget) => new CastRandomSpellRandomTarget(),
            _ => new ActivateWarcryAndDeathwish(),
        };

        // The replacing ability is aimed at the actor, a unit of the player's own side; the others
        // get the enemy.
        ability.PerformAbility(actor, effect, kind == nameof(ReplaceWithAnotherAlliedUnitNotMonarch) ? actor : enemy);
        // An ability that logged nothing would leave nothing to undo, and the comparison would
        // prove little.
        Assert.NotEqual(count, h.Battle.gameEvents.Count);

        // Going down from the end keeps the remaining indexes valid while RemoveEvent shortens the
        // log, and undoes later changes before the ones they build on.
        for (int i = h.Battle.gameEvents.Count - 1; i >= count; i--)
        {
            h.Battle.gameEvents[i].RemoveEvent();
        }

        var after = BattleSnapshot.Take(h.Battle);
        // If the two printed texts are equal, the difference lies in the references: an object was
        // replaced or reordered.
        Assert.True(before.SameAs(after), before.Text + "\n---\n" + after.Text);
    }
}
