using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>The acting card's front enemy on the target's floor level; the acting card may be a spell.</summary>
public class RetargetFrontEnemyOfThisCardOnFloor : RetargetAbility
{
    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (targetUnit == null || floorIndex == null)
        {
            return;
        }

        List<Unit> units = thisCard.player.GetOpponent().GetFloorByIndex(floorIndex.Value).units;
        if (units.Count > 0)
        {
            ability.PerformAbility(thisCard, thisEffect, units[0]);
        }
    }
}
