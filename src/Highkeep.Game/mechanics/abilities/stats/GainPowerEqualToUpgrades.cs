using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Gains N times the number of upgrade effects on the acting card (not on the target).</summary>
public class GainPowerEqualToUpgrades : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit != null)
        {
            AbilityRules.GainStat(thisCard, targetUnit, StatID.Power, AbilityRules.Charges(thisEffect) * AbilityRules.UpgradeEffects(thisCard));
        }
    }
}
