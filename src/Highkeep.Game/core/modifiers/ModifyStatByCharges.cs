namespace Highkeep.Game.Core.Modifiers;

/// <summary>The carrying card's own stat, by charges times the multiplier, in any zone.</summary>
public class ModifyStatByCharges : ModifyStat
{
    /// <summary>Leaves every stat but its own as it is, so a reading of another stat can pass it by.</summary>
    internal override bool ChangesOnlyItsStat => true;

    public int multiplierPerCharge = 1;

    public override int CalculateStat(Card thisCard, Effect thisEffect, Card cardModified, StatID statID, int initialAmount)
    {
        if (statID != this.statID || cardModified != thisCard)
        {
            return initialAmount;
        }

        // With 3 charges and a multiplier of 2, a value of 5 becomes 11; a negative multiplier
        // lowers it.
        return initialAmount + (thisEffect.GetCharges() * multiplierPerCharge);
    }

    /// <summary>
    /// No live effect is passed here, so the charges come from the group.
    /// </summary>
    public override int CalculateStatForDeckCard(DeckCard deckCard, EffectGroup effectGroup, StatID statID, int initialAmount) =>
        statID == this.statID ? initialAmount + (effectGroup.charges * multiplierPerCharge) : initialAmount;
}
