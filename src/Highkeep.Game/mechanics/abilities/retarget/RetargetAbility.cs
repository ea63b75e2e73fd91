using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// An ability that chooses the units another ability is performed on. Without that other ability it does
/// nothing at all: no choice is made and no random draw taken.
/// </summary>
public abstract class RetargetAbility : Ability
{
    public Ability? abilityToPerform;

    public sealed override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (abilityToPerform != null)
        {
            Retarget(thisCard, thisEffect, targetUnit, abilityToPerform);
        }
    }

    /// <summary>Performs <paramref name="ability"/> on the units this retarget chooses.</summary>
    protected abstract void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability);
}
