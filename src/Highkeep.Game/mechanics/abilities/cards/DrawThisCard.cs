using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>The acting card returns to its owner's hand from wherever it is.</summary>
public class DrawThisCard : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) =>
        thisCard.DrawCard(thisCard);
}
