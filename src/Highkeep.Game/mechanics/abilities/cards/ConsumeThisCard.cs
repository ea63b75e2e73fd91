/*
 * Removes the acting card from play, naming itself as the source.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class ConsumeThisCard : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) =>
        thisCard.ConsumeCard(thisCard);
}
