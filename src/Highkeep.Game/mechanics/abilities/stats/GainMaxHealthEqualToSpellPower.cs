/*
 * Raises the target's MaxHealth by the acting card's power times multiplierPerCharge; no charges
 * are read, so power 3 and multiplier 2 give 6.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class GainMaxHealthEqualToSpellPower : Ability
{
    public int multiplierPerCharge = 1;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit != null)
        {
            AbilityRules.GainStat(thisCard, targetUnit, StatID.MaxHealth, AbilityRules.Power(thisCard) * multiplierPerCharge);
        }
    }
}
