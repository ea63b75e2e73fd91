namespace Highkeep.Game.Core.Modifiers;

/// <summary>Every unit of the other side on the floor of the same index, by charges times the multiplier (a penalty by default).</summary>
public class ModifyEnemiesStatOnFloorByCharges : ModifyStat
{
    /// <summary>Leaves every stat but its own as it is, so a reading of another stat can pass it by.</summary>
    internal override bool ChangesOnlyItsStat => true;

    public int mulitplierPerCharge = -1;

    public override int CalculateStat(Card thisCard, Effect thisEffect, Card cardModified, StatID statID, int initialAmount)
    {
        if (statID != this.statID || thisCard.player == cardModified.player || thisCard is not Unit carrier
            || cardModified is not Unit modified || thisCard.GetZone() != CardZone.Board || cardModified.GetZone() != CardZone.Board)
        {
            return initialAmount;
        }

        var carrierFloor = carrier.GetFloor();
        var modifiedFloor = modified.GetFloor();
        if (carrierFloor == null || modifiedFloor == null || carrierFloor.index != modifiedFloor.index)
        {
            return initialAmount;
        }

        return initialAmount + (thisEffect.GetCharges() * mulitplierPerCharge);
    }
}
