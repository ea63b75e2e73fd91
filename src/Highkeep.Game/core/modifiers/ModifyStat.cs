namespace Highkeep.Game.Core.Modifiers;

/// <summary>
/// A continuous adjustment folded into modified stats. Every kind adds to the value it is given when
/// its conditions hold, so folding order does not change the result; the base changes nothing.
/// </summary>
public class ModifyStat
{
    public StatID statID;

    /// <summary>
    /// Whether <see cref="CalculateStat"/> returns the value unchanged for any stat but <see cref="statID"/>;
    /// the battle then folds it into readings of that stat only. A kind that may change other stats says no.
    /// </summary>
    internal virtual bool ChangesOnlyItsStat => false;

    public virtual int CalculateStat(Card thisCard, Effect thisEffect, Card cardModified, StatID statID, int initialAmount) =>
        initialAmount;

    public virtual int CalculateStatForDeckCard(DeckCard deckCard, EffectGroup effectGroup, StatID statID, int initialAmount) =>
        initialAmount;
}
