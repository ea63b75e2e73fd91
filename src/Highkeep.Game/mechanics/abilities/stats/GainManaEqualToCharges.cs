/*
 * Changes the battle's mana by the performing effect's charges; the target is not read and may be
 * null.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class GainManaEqualToCharges : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) =>
        thisCard.Battle.ChangeMana(thisCard, AbilityRules.Charges(thisEffect));
}
