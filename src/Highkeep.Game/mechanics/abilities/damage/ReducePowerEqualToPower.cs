using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Lowers the base Power, which may go negative; a later gain has to make up the difference first.</summary>
public class ReducePowerEqualToPower : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit != null)
        {
            AbilityRules.GainStat(thisCard, targetUnit, StatID.Power, -AbilityRules.Power(thisCard));
        }
    }
}
