using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>A random unit of either side on the target's floor level, the acting card's side listed first (count - 1 draws).</summary>
public class RetargetRandomUnitOnFloor : RetargetAbility
{
    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (targetUnit == null || floorIndex == null)
        {
            return;
        }

        List<Unit> candidates = AbilityRules.Snapshot(thisCard.player, floorIndex.Value);
        candidates.AddRange(thisCard.player.GetOpponent().GetFloorByIndex(floorIndex.Value).units);
        Unit? picked = AbilityRules.ShuffledFirst(thisCard, candidates);
        if (picked != null)
        {
            ability.PerformAbility(thisCard, thisEffect, picked);
        }
    }
}
