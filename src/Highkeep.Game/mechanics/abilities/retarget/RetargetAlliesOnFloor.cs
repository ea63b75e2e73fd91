using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Every unit of the acting card's side on the target's floor level: the target's own floor when it is
/// an ally, the floor facing it when it is an enemy.
/// </summary>
public class RetargetAlliesOnFloor : Ability
{
    public Ability? abilityToPerform;
    public bool notTargetUnit;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (abilityToPerform == null || floorIndex == null)
        {
            return;
        }

        Ability ability = abilityToPerform;
        AbilityRules.ForEachOnBoard(AbilityRules.Snapshot(thisCard.player, floorIndex.Value), unit =>
        {
            if (!(notTargetUnit && unit == targetUnit))
            {
                ability.PerformAbility(thisCard, thisEffect, unit);
            }
        });
    }
}
