using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Spends all mana M, then every unit of the acting card's side on the target's floor level gains M x P
/// Power and then M x P maximum health. The target may stand on the other tower.
/// </summary>
public class AlliesGainXPowerAndHealth : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        int? floorIndex = AbilityRules.FloorIndex(targetUnit);
        if (floorIndex == null)
        {
            return;
        }

        int power = AbilityRules.Power(thisCard);
        int amount = AbilityRules.SpendAllMana(thisCard) * power;
        List<Unit> allies = AbilityRules.Snapshot(thisCard.player, floorIndex.Value);
        AbilityRules.ForEachOnBoard(allies, unit =>
        {
            AbilityRules.GainStat(thisCard, unit, StatID.Power, amount);
            AbilityRules.GainStat(thisCard, unit, StatID.MaxHealth, amount);
        });
    }
}
