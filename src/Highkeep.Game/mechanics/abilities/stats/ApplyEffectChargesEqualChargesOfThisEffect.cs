/*
 * Gives the target an effect whose charge count is read from the performing effect when the
 * ability runs; without a target or definition nothing happens.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class ApplyEffectChargesEqualChargesOfThisEffect : Ability
{
    public EffectDefinition? effectDefinition;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit != null && effectDefinition != null)
        {
            targetUnit.AddOrCreateEffectFromDefinition(thisCard, effectDefinition, AbilityRules.Charges(thisEffect));
        }
    }
}
