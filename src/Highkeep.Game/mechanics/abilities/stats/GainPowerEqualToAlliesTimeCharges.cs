using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>Gains N times the units on the acting unit's floor, itself included; only while it is on the board.</summary>
public class GainPowerEqualToAlliesTimeCharges : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit == null || thisCard is not Unit unit || unit.GetZone() != CardZone.Board)
        {
            return;
        }

        Floor? floor = unit.GetFloor();
        if (floor == null)
        {
            return;
        }

        int amount = AbilityRules.Charges(thisEffect) * floor.units.Count;
        AbilityRules.GainStat(thisCard, targetUnit, StatID.Power, amount);
    }
}
