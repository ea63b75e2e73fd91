using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Every enemy facing the acting unit's own floor; does nothing for a card that stands on no floor.</summary>
public class RetargetEnemiesOfThisUnitOnFloor : Ability
{
    public Ability? abilityToPerform;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(thisCard as Unit);
        if (abilityToPerform == null || floorIndex == null)
        {
            return;
        }

        Ability ability = abilityToPerform;
        List<Unit> enemies = AbilityRules.Snapshot(thisCard.player.GetOpponent(), floorIndex.Value);
        AbilityRules.ForEachOnBoard(enemies, unit => ability.PerformAbility(thisCard, thisEffect, unit));
    }
}
