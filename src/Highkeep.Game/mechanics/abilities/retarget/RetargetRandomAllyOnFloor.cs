using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>A random unit of the acting card's side on the target's floor level (count - 1 draws).</summary>
public class RetargetRandomAllyOnFloor : Ability
{
    public Ability? abilityToPerform;
    public bool notThisUnit;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (abilityToPerform == null || targetUnit == null || floorIndex == null)
        {
            return;
        }

        List<Unit> candidates = AbilityRules.Snapshot(thisCard.player, floorIndex.Value);
        if (notThisUnit)
        {
            candidates.RemoveAll(unit => unit == thisCard);
        }

        Unit? picked = AbilityRules.ShuffledFirst(thisCard, candidates);
        if (picked != null)
        {
            abilityToPerform.PerformAbility(thisCard, thisEffect, picked);
        }
    }
}
