using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>The front unit facing the target's floor.</summary>
public class RetargetFrontEnemyOfTargetUnitOnFloor : Ability
{
    public Ability? abilityToPerform;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (abilityToPerform == null || targetUnit == null || floorIndex == null)
        {
            return;
        }

        List<Unit> units = targetUnit.player.GetOpponent().GetFloorByIndex(floorIndex.Value).units;
        if (units.Count > 0)
        {
            abilityToPerform.PerformAbility(thisCard, thisEffect, units[0]);
        }
    }
}
