/*
 * Adds the target's own missing health, read before the change, to its Power; the acting card's
 * health plays no part.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class GainPowerEqualToMissingHealth : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit != null)
        {
            AbilityRules.GainStat(thisCard, targetUnit, StatID.Power, targetUnit.GetModifiedStat(StatID.MissingHealth));
        }
    }
}
