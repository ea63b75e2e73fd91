/*
 * Makes the acting card's side draw one card per charge, as separate single draws.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class DrawCardsEqualToCharges : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        // Read once, so charges changed by a draw don't alter the count.
        int times = AbilityRules.Charges(thisEffect);
        for (int i = 0; i < times; i++)
        {
            thisCard.player.DrawACard(thisCard);
        }
    }
}
