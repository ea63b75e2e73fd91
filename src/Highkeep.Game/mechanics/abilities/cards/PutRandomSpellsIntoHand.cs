using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// N times: shuffle the faction's unlocked spells (count - 1 draws) and draw a new card of the first into
/// the human player's hand. The same spell may come more than once.
/// </summary>
public class PutRandomSpellsIntoHand : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        List<CardDefinition> spells = AbilityRules.UnlockedSpellCards(thisCard);
        if (spells.Count == 0)
        {
            return;
        }

        Player human = thisCard.Battle.player1;
        int times = AbilityRules.Charges(thisEffect);
        for (int i = 0; i < times; i++)
        {
            spells.Shuffle(thisCard.Battle.Random);
            human.CreateCard(thisCard, spells[0]).DrawCard(thisCard);
        }
    }
}
