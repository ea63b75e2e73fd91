using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Every unit of the acting card's side on the target's floor level: the target's own floor when it is
/// an ally, the floor facing it when it is an enemy.
/// </summary>
public class RetargetAlliesOnFloor : RetargetAbility
{
    public bool notTargetUnit;

    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (floorIndex == null)
        {
            return;
        }

        AbilityRules.ForEachOnBoard(AbilityRules.Snapshot(thisCard.player, floorIndex.Value), unit =>
        {
            if (!(notTargetUnit && unit == targetUnit))
            {
                ability.PerformAbility(thisCard, thisEffect, unit);
            }
        });
    }
}
