/*
 * Hits the target for the acting card's Power, not the target's own.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class DealDamageEqualToPower : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) =>
        targetUnit?.SufferDamage(thisCard, AbilityRules.Power(thisCard));
}
