using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Hits every unit of the acting card's opponent on the target's floor level with target Power x P. When
/// the target is itself such an enemy it is hit too.
/// </summary>
public class DealDamageToAllEnemiesEqualToTargetUnitsPower : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (targetUnit == null || floorIndex == null)
        {
            return;
        }

        int amount = targetUnit.GetModifiedStat(StatID.Power) * AbilityRules.Power(thisCard);
        List<Unit> enemies = AbilityRules.Snapshot(thisCard.player.GetOpponent(), floorIndex.Value);
        AbilityRules.ForEachOnBoard(enemies, unit => unit.SufferDamage(thisCard, amount));
    }
}
