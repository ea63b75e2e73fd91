/*
 * Performs the inner ability once, on the unit at index 0 of the floor opposite the target. The
 * side comes from the target, so an enemy target leads to a unit of the acting card's own side.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>The front unit facing the target's floor.</summary>
public class RetargetFrontEnemyOfTargetUnitOnFloor : RetargetAbility
{
    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (targetUnit == null || floorIndex == null)
        {
            return;
        }

        List<Unit> units = targetUnit.player.GetOpponent().GetFloorByIndex(floorIndex.Value).units;
        // An empty opposing floor leaves the ability unperformed.
        if (units.Count > 0)
        {
            ability.PerformAbility(thisCard, thisEffect, units[0]);
        }
    }
}
