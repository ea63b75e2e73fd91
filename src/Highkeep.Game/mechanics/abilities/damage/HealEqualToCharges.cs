/*
 * Heals the target by the effect's charges; without a target nothing happens.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class HealEqualToCharges : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) =>
        targetUnit?.Heal(thisCard, AbilityRules.Charges(thisEffect));
}
