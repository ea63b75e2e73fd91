/*
 * Spends all mana M to hit the target with M x P: 3 mana at Power 2 deals 6.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class DealXDamage : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        // Leaves before any mana is spent.
        if (targetUnit == null)
        {
            return;
        }

        // Taken before the spending, so nothing that sets off can change the factor.
        int power = AbilityRules.Power(thisCard);
        int mana = AbilityRules.SpendAllMana(thisCard);
        targetUnit.SufferDamage(thisCard, mana * power);
    }
}
