/*
 * Changes the battle's mana by the acting card's power, reading neither effect nor target.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

public class GainManaEqualToSpellPower : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) =>
        thisCard.Battle.ChangeMana(thisCard, AbilityRules.Power(thisCard));
}
