using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Counts the hand of the target's owner, not of the acting card's: cast on an enemy it reads the enemy
/// hand, which is usually empty, and the hit is then 0.
/// </summary>
public class DealDamageEqualToCardsInHand : Ability
{
    public CardDefinition? cardDefinition;
    public int damagePerCard;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit == null)
        {
            return;
        }

        int count = 0;
        foreach (Card card in targetUnit.player.cardsInHand)
        {
            if (cardDefinition == null || card.cardDefinition == cardDefinition)
            {
                count++;
            }
        }

        targetUnit.SufferDamage(thisCard, count * damagePerCard);
    }
}
