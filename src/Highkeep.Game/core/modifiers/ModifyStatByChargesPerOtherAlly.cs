namespace Highkeep.Game.Core.Modifiers;

/// <summary>The carrying unit's own stat, by charges for every other unit on its floor.</summary>
public class ModifyStatByChargesPerOtherAlly : ModifyStat
{
    /// <summary>Leaves every stat but its own as it is, so a reading of another stat can pass it by.</summary>
    internal override bool ChangesOnlyItsStat => true;

    public int multiplierPerCharge = 1;

    public override int CalculateStat(Card thisCard, Effect thisEffect, Card cardModified, StatID statID, int initialAmount)
    {
        if (statID != this.statID || cardModified != thisCard || thisCard is not Unit unit || thisCard.GetZone() != CardZone.Board)
        {
            return initialAmount;
        }

        int others = (unit.GetFloor()?.units.Count ?? 0) - 1;
        return initialAmount + (others * thisEffect.GetCharges() * multiplierPerCharge);
    }
}
