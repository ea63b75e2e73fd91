using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Adds the target's modified Power to its base, so an additively modified Power doubles.</summary>
public class DoublePower : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit != null)
        {
            AbilityRules.GainStat(thisCard, targetUnit, StatID.Power, targetUnit.GetModifiedStat(StatID.Power));
        }
    }
}
