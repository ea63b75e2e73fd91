/*
 * Raises the target's Power by the power of the acting card, not by anything read from the target.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class GainPowerEqualToSpellPower : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit != null)
        {
            AbilityRules.GainStat(thisCard, targetUnit, StatID.Power, AbilityRules.Power(thisCard));
        }
    }
}
