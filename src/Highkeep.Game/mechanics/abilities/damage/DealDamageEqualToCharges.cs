/*
 * Hits the target for the effect's charges, which are not read when there is no target.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class DealDamageEqualToCharges : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) =>
        targetUnit?.SufferDamage(thisCard, AbilityRules.Charges(thisEffect));
}
