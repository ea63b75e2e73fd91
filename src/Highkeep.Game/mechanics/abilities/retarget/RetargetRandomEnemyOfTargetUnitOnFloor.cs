/*
 * Chooses among the units opposite the target, whichever side the acting card is on, and performs
 * the inner ability on one of them.
 */
using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>A random unit facing the target's floor (count - 1 draws).</summary>
public class RetargetRandomEnemyOfTargetUnitOnFloor : Ability
{
    public Ability? abilityToPerform;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        // This class derives from Ability directly, so it tests for a missing inner ability
        // itself, before any random draw is taken.
        if (abilityToPerform == null || targetUnit == null || floorIndex == null)
        {
            return;
        }

        List<Unit> candidates = AbilityRules.Snapshot(targetUnit.player.GetOpponent(), floorIndex.Value);
        Unit? picked = AbilityRules.ShuffledFirst(thisCard, candidates);
        if (picked != null)
        {
            abilityToPerform.PerformAbility(thisCard, thisEffect, picked);
        }
    }
}
