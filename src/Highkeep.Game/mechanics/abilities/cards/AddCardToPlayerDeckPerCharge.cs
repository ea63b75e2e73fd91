using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>N new cards of the definition put at the bottom of the human player's library.</summary>
public class AddCardToPlayerDeckPerCharge : Ability
{
    public CardDefinition? cardDefinition;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (cardDefinition == null)
        {
            return;
        }

        Player human = thisCard.Battle.player1;
        int times = AbilityRules.Charges(thisEffect);
        for (int i = 0; i < times; i++)
        {
            human.CreateCard(thisCard, cardDefinition).ChangeZone(thisCard, CardZone.Library, -1);
        }
    }
}
