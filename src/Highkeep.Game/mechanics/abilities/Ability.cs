using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// One game action performed on behalf of a card. Ability objects belong to the definitions that hold
/// them and are shared by every card made from those definitions, so they keep no state of their own.
/// </summary>
public class Ability
{
    public virtual void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
    }
}
