using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>The acting card's side draws one card.</summary>
public class Cycle : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) =>
        thisCard.player.DrawACard(thisCard);
}
