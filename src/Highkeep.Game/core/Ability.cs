
namespace Highkeep.Game.Core;

/// <summary>
/// One game action performed on behalf of a card. Ability objects belong to the definitions that hold
/// them and are shared by every card made from those definitions, so they keep no state of their own.
/// </summary>
public class Ability
{
    /// <summary>
    /// Performs the action; the base does nothing. <paramref name="thisCard"/> is named as the source of
    /// every change the ability makes. <paramref name="thisEffect"/> is the effect whose trigger fired, and
    /// none when a spell or an attack performs the ability; <paramref name="targetUnit"/> is none for an
    /// attack. The call returns only once every consequence, triggers and destructions included, is done.
    /// </summary>
    public virtual void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
    }
}
