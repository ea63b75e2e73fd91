using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// <c>enemies</c> picks in a row among the acting card's enemies on the target's floor level, each from a
/// fresh list: the same unit may be picked again, a unit destroyed by an earlier pick no longer can, and
/// a pick that finds nobody draws nothing while the remaining picks still happen.
/// </summary>
public class RetargetRandomEnemiesOnFloor : RetargetAbility
{
    public int enemies;

    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (floorIndex == null)
        {
            return;
        }

        for (int pick = 0; pick < enemies; pick++)
        {
            List<Unit> candidates = AbilityRules.Snapshot(thisCard.player.GetOpponent(), floorIndex.Value);
            Unit? picked = AbilityRules.ShuffledFirst(thisCard, candidates);
            if (picked != null)
            {
                ability.PerformAbility(thisCard, thisEffect, picked);
            }
        }
    }
}
