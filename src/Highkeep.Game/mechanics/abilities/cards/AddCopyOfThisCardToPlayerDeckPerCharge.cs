using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>N plain copies of the acting card's definition (no upgrades) at the bottom of the human player's library.</summary>
public class AddCopyOfThisCardToPlayerDeckPerCharge : Ability
{

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        Player human = thisCard.Battle.player1;
        int times = AbilityRules.Charges(thisEffect);
        for (int i = 0; i < times; i++)
        {
            human.CreateCard(thisCard, thisCard.cardDefinition).ChangeZone(thisCard, CardZone.Library, -1);
        }
    }
}
