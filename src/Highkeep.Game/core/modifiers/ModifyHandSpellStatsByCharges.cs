namespace Highkeep.Game.Core.Modifiers;

/// <summary>Every spell in either hand, by charges, while the carrier is on the board.</summary>
public class ModifyHandSpellStatsByCharges : ModifyStat
{
    /// <summary>Leaves every stat but its own as it is, so a reading of another stat can pass it by.</summary>
    internal override bool ChangesOnlyItsStat => true;

    public override int CalculateStat(Card thisCard, Effect thisEffect, Card cardModified, StatID statID, int initialAmount)
    {
        if (statID != this.statID || cardModified is not Spell || cardModified.GetZone() != CardZone.Hand
            || thisCard.GetZone() != CardZone.Board)
        {
            return initialAmount;
        }

        return initialAmount + thisEffect.GetCharges();
    }
}
