using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Spends all mana, then hits both floors of the target's level with M x P: first the side facing the
/// target, then the target's own side. Sides come from the target, not from the acting card.
/// </summary>
public class DealXDamageToAllUnits : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (targetUnit == null || floorIndex == null)
        {
            return;
        }

        int power = AbilityRules.Power(thisCard);
        int amount = AbilityRules.SpendAllMana(thisCard) * power;
        List<Unit> units = AbilityRules.Snapshot(targetUnit.player.GetOpponent(), floorIndex.Value);
        units.AddRange(targetUnit.player.GetFloorByIndex(floorIndex.Value).units);
        AbilityRules.ForEachOnBoard(units, unit => unit.SufferDamage(thisCard, amount));
    }
}
