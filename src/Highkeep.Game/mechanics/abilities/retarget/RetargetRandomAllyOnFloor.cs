/*
 * Takes only the floor level from the target and the side from the acting card, so an enemy target
 * still leads to an ally.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>A random unit of the acting card's side on the target's floor level (count - 1 draws).</summary>
public class RetargetRandomAllyOnFloor : RetargetAbility
{
    /// <summary>
    /// Excludes the acting card, not the target, which can still be picked.
    /// </summary>
    public bool notThisUnit;

    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (targetUnit == null || floorIndex == null)
        {
            return;
        }

        List<Unit> candidates = AbilityRules.Snapshot(thisCard.player, floorIndex.Value);
        // Filtering before the shuffle also lowers the draws: 4 units including the acting one
        // leave 3 candidates and 2 draws.
        if (notThisUnit)
        {
            candidates.RemoveAll(unit => unit == thisCard);
        }

        Unit? picked = AbilityRules.ShuffledFirst(thisCard, candidates);
        if (picked != null)
        {
            ability.PerformAbility(thisCard, thisEffect, picked);
        }
    }
}
