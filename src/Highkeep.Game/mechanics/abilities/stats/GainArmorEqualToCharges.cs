/*
 * Raises the target's Armor by the performing effect's charges, read at the moment of the call.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class GainArmorEqualToCharges : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit != null)
        {
            AbilityRules.GainStat(thisCard, targetUnit, StatID.Armor, AbilityRules.Charges(thisEffect));
        }
    }
}
