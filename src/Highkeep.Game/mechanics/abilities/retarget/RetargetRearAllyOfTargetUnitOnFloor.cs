using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>The back unit of the target's own floor, which may be the target itself.</summary>
public class RetargetRearAllyOfTargetUnitOnFloor : RetargetAbility
{
    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (targetUnit == null || floorIndex == null)
        {
            return;
        }

        List<Unit> units = targetUnit.player.GetFloorByIndex(floorIndex.Value).units;
        if (units.Count > 0)
        {
            ability.PerformAbility(thisCard, thisEffect, units[units.Count - 1]);
        }
    }
}
