using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>The back unit of the target's own floor, which may be the target itself.</summary>
public class RetargetRearAllyOfTargetUnitOnFloor : Ability
{
    public Ability? abilityToPerform;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (abilityToPerform == null || targetUnit == null || floorIndex == null)
        {
            return;
        }

        List<Unit> units = targetUnit.player.GetFloorByIndex(floorIndex.Value).units;
        if (units.Count > 0)
        {
            abilityToPerform.PerformAbility(thisCard, thisEffect, units[units.Count - 1]);
        }
    }
}
