using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Every enemy facing the acting unit's own floor; does nothing for a card that stands on no floor.</summary>
public class RetargetEnemiesOfThisUnitOnFloor : RetargetAbility
{
    protected override void Retarget(Card thisCard, Effect? thisEffect, Unit? targetUnit, Ability ability)
    {
        int? floorIndex = AbilityRules.FloorIndex(thisCard as Unit);
        if (floorIndex == null)
        {
            return;
        }

        List<Unit> enemies = AbilityRules.Snapshot(thisCard.player.GetOpponent(), floorIndex.Value);
        AbilityRules.ForEachOnBoard(enemies, unit => ability.PerformAbility(thisCard, thisEffect, unit));
    }
}
