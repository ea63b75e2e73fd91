using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Lowers the base maximum health; the unit's own setter destroys it when health reaches 0.</summary>
public class ReduceMaxHPEqualToPower : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit != null)
        {
            AbilityRules.GainStat(thisCard, targetUnit, StatID.MaxHealth, -AbilityRules.Power(thisCard));
        }
    }
}
