using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>The acting card's front enemy on the target's floor level; the acting card may be a spell.</summary>
public class RetargetFrontEnemyOfThisCardOnFloor : Ability
{
    public Ability? abilityToPerform;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (abilityToPerform == null || targetUnit == null || floorIndex == null)
        {
            return;
        }

        List<Unit> units = thisCard.player.GetOpponent().GetFloorByIndex(floorIndex.Value).units;
        if (units.Count > 0)
        {
            abilityToPerform.PerformAbility(thisCard, thisEffect, units[0]);
        }
    }
}
