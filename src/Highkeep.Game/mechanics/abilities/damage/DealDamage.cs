/*
 * Hits the target with a set amount; without a target nothing happens.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class DealDamage : Ability
{
    public int amount;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) =>
        targetUnit?.SufferDamage(thisCard, amount);
}
