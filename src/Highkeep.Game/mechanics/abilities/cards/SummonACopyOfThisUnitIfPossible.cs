using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// When the floor has room for another of this unit, summons a copy (with the deck card's upgrades when
/// it has one) at the unit's own place, so the copy stands directly in front of it.
/// </summary>
public class SummonACopyOfThisUnitIfPossible : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (thisCard is not Unit unit || unit.GetFloor() is not Floor floor)
        {
            return;
        }

        int position = unit.GetPosition();
        if (!unit.CanSummonToFloor(floor.index, position))
        {
            return;
        }

        if (AbilityRules.CreateCopy(thisCard, unit, thisCard.player) is Unit copy)
        {
            copy.SummonToFloor(copy, floor.index, position, false);
        }
    }
}
