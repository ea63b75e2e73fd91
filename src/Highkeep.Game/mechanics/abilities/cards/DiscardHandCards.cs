using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// <c>cardsToDiscard</c> times, one uniformly picked card of the acting side's hand is discarded (one
/// draw each); a turn of the loop that finds the hand empty does nothing and draws nothing.
/// </summary>
public class DiscardHandCards : Ability
{
    public int cardsToDiscard;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        for (int i = 0; i < cardsToDiscard; i++)
        {
            Card? picked = AbilityRules.PickUniform(thisCard, thisCard.player.cardsInHand);
            picked?.DiscardCard(thisCard);
        }
    }
}
