using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Spends all mana M, then the target gains M x N Power and then M x N maximum health.</summary>
public class GainXPowerAndHealth : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit == null)
        {
            return;
        }

        int charges = AbilityRules.Charges(thisEffect);
        int amount = AbilityRules.SpendAllMana(thisCard) * charges;
        AbilityRules.GainStat(thisCard, targetUnit, StatID.Power, amount);
        AbilityRules.GainStat(thisCard, targetUnit, StatID.MaxHealth, amount);
    }
}
