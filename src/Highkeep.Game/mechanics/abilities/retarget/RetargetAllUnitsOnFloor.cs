using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Every unit on both floors of the target's level: the target's side first, then the other side, whose
/// copy is taken only after the first side is done.
/// </summary>
public class RetargetAllUnitsOnFloor : RetargetAbility
{
    public bool notThisUnit;

    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (targetUnit == null || floorIndex == null)
        {
            return;
        }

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
