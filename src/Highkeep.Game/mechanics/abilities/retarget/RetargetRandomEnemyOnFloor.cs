/*
 * Lists the acting card's opponents on the target's level, shuffles them and performs the inner
 * ability on the first. The target only supplies the level; when it is an enemy itself, it may be
 * picked.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>A random enemy of the acting card on the target's floor level (count - 1 draws).</summary>
public class RetargetRandomEnemyOnFloor : RetargetAbility
{
    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (targetUnit == null || floorIndex == null)
        {
            return;
        }

        List<Unit> candidates = AbilityRules.Snapshot(thisCard.player.GetOpponent(), floorIndex.Value);
        Unit? picked = AbilityRules.ShuffledFirst(thisCard, candidates);
        // With no enemy on that level there is no pick, and the ability is not performed.
        if (picked != null)
        {
            ability.PerformAbility(thisCard, thisEffect, picked);
        }
    }
}
