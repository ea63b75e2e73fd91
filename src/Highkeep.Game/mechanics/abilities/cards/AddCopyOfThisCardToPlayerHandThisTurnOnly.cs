using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// N copies of the acting card drawn into the human player's hand, each given the temporary effect at 0
/// charges. The effect goes on after the draw, since drawing strips effects gained in play; the effect's
/// own end-of-turn trigger takes the copy out of play.
/// </summary>
public class AddCopyOfThisCardToPlayerHandThisTurnOnly : Ability
{
    public EffectDefinition? tempEffectDefinition;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        Player human = thisCard.Battle.player1;
        int times = AbilityRules.Charges(thisEffect);
        for (int i = 0; i < times; i++)
        {
            Card copy = human.CreateCard(thisCard, thisCard.cardDefinition);
            copy.DrawCard(thisCard);
            if (tempEffectDefinition != null)
            {
                copy.AddOrCreateEffectFromDefinition(thisCard, tempEffectDefinition, 0);
            }
        }
    }
}
