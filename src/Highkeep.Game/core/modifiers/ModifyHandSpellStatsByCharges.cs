namespace Highkeep.Game.Core.Modifiers;

/// <summary>Every spell in either hand, by charges, while the carrier is on the board.</summary>
public class ModifyHandSpellStatsByCharges : ModifyStat
{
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
