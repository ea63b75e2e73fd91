using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Summons a copy of the target for the acting card's side at the target's floor index and position.
/// The room test is made for the copy on the side it joins (the enemy tower always has room); when the
/// target stands on the other tower, a position past the end of this side's floor places the copy last.
/// </summary>
public class SummonACopyOfTargetUnitIfPossible : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit == null || targetUnit.GetFloor() is not Floor floor)
        {
            return;
        }

        int position = targetUnit.GetPosition();
        Player side = thisCard.player;
        if (!AbilityRules.HasRoomFor(side, targetUnit, floor.index))
        {
            return;
        }

        if (AbilityRules.CreateCopy(thisCard, targetUnit, side) is Unit copy)
        {
            copy.SummonToFloor(copy, floor.index, position, false);
        }
    }
}
