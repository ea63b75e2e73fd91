/*
 * Puts one set effect on the target with the charge count held in the field, whatever charges the
 * performing effect has.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class ApplyEffect : Ability
{
    public EffectDefinition? effectDefinition;
    public int charges;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit != null && effectDefinition != null)
        {
            targetUnit.AddOrCreateEffectFromDefinition(thisCard, effectDefinition, charges);
        }
    }
}
