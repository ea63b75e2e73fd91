namespace Highkeep.Game.Core.Modifiers;

/// <summary>Every unit on the carrier's floor of its own side, by charges, optionally not the carrier.</summary>
public class ModifyAlliesStatOnFloorByCharges : ModifyStat
{
    /// <summary>Leaves every stat but its own as it is, so a reading of another stat can pass it by.</summary>
    internal override bool ChangesOnlyItsStat => true;

    public bool notIncludingSelf;

    public override int CalculateStat(Card thisCard, Effect thisEffect, Card cardModified, StatID statID, int initialAmount)
    {
        if (statID != this.statID || (cardModified == thisCard && notIncludingSelf))
        {
            return initialAmount;
        }

        if (thisCard is not Unit carrier || cardModified is not Unit modified || thisCard.player != cardModified.player
            || thisCard.GetZone() != CardZone.Board || cardModified.GetZone() != CardZone.Board)
        {
            return initialAmount;
        }

        var floor = carrier.GetFloor();
        // The null test matters because two units on no floor would otherwise compare equal. With
        // 3 charges, a value of 5 becomes 8.
        return floor != null && floor == modified.GetFloor() ? initialAmount + thisEffect.GetCharges() : initialAmount;
    }
}
