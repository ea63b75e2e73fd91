using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>A random enemy of the acting card on the target's floor level (count - 1 draws).</summary>
public class RetargetRandomEnemyOnFloor : Ability
{
    public Ability? abilityToPerform;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (abilityToPerform == null || targetUnit == null || floorIndex == null)
        {
            return;
        }

        List<Unit> candidates = AbilityRules.Snapshot(thisCard.player.GetOpponent(), floorIndex.Value);
        Unit? picked = AbilityRules.ShuffledFirst(thisCard, candidates);
        if (picked != null)
        {
            abilityToPerform.PerformAbility(thisCard, thisEffect, picked);
        }
    }
}
