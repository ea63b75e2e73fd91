/*
 * Spends all mana and gives the target Armor equal to that mana times the acting card's power.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class GainXArmorTimesSpellPower : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        // Tested before the spending, so a missing target costs no mana.
        if (targetUnit == null)
        {
            return;
        }

        int power = AbilityRules.Power(thisCard);
        int amount = AbilityRules.SpendAllMana(thisCard) * power;
        AbilityRules.GainStat(thisCard, targetUnit, StatID.Armor, amount);
    }
}
