using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Every unit on both floors of the target's level: the target's side first, then the other side, whose
/// copy is taken only after the first side is done.
/// </summary>
public class RetargetAllUnitsOnFloor : Ability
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

        Ability ability = abilityToPerform;
        Player targetSide = targetUnit.player;
        foreach (Player side in new[] { targetSide, targetSide.GetOpponent() })
        {
            AbilityRules.ForEachOnBoard(AbilityRules.Snapshot(side, floorIndex.Value), unit =>
            {
                if (!(notThisUnit && unit == thisCard))
                {
                    ability.PerformAbility(thisCard, thisEffect, unit);
                }
            });
        }
    }
}
