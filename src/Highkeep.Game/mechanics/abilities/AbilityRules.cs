using Highkeep.Game.Core;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// The reading conventions every ability shares: N (charges of the performing effect), P (the acting
/// card's modified Power), the X rule (spend the whole pool first), stat gains through base values, and
/// the walk over a snapshot that skips units which have left the board meanwhile.
/// </summary>
internal static class AbilityRules
{
    /// <summary>N: an ability performed without an effect (by a spell or an attack) reads 0 charges.</summary>
    public static int Charges(Effect? thisEffect) => thisEffect?.GetCharges() ?? 0;

    /// <summary>P: attack power for a unit, spell power for a spell.</summary>
    public static int Power(Card thisCard) => thisCard.GetModifiedStat(StatID.Power);

    /// <summary>
    /// The X rule: read the pool and spend all of it in one change. The change is recorded even when the
    /// pool is empty, so the history always shows that an X ability ran.
    /// </summary>
    public static int SpendAllMana(Card thisCard)
    {
        int mana = thisCard.Battle.GetCurrentMana();
        thisCard.Battle.ChangeMana(thisCard, -mana);
        return mana;
    }

    /// <summary>Writes base + amount through the virtual setter, so a unit runs its destruction check.</summary>
    public static void GainStat(Card source, Card target, StatID statID, int amount) =>
        target.SetBaseStat(source, statID, target.GetBaseStat(statID) + amount);

    /// <summary>U: how many of the card's current effects came from its deck upgrades.</summary>
    public static int UpgradeEffects(Card card)
    {
        int count = 0;
        foreach (Effect effect in card.GetCurrentEffects())
        {
            if (effect.isUpgradeEffect)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Positive adds, negative removes (which drops the effect at 0 or below), 0 does nothing.</summary>
    public static void AlterCharges(Card source, Effect effect, int amount)
    {
        if (amount < 0)
        {
            effect.RemoveCharges(source, -amount);
        }
        else if (amount > 0)
        {
            effect.AddCharges(source, amount);
        }
    }

    /// <summary>The index of the floor a unit stands on, or null when it is on no floor.</summary>
    public static int? FloorIndex(Unit? unit) => unit?.GetFloor()?.index;

    /// <summary>A copy of a side's floor, front first.</summary>
    public static List<Unit> Snapshot(Player player, int floorIndex) =>
        new List<Unit>(player.GetFloorByIndex(floorIndex).units);

    /// <summary>
    /// Acts on each unit of the snapshot that is still on the board when its turn comes. Reactions to an
    /// earlier hit may destroy or remove later units; those are skipped rather than hit off the board.
    /// </summary>
    public static void ForEachOnBoard(List<Unit> snapshot, Action<Unit> act)
    {
        foreach (Unit unit in snapshot)
        {
            if (unit.GetZone() == CardZone.Board)
            {
                act(unit);
            }
        }
    }

    /// <summary>Draws one index uniformly; an empty list draws nothing and yields null.</summary>
    public static T? PickUniform<T>(Card thisCard, IReadOnlyList<T> candidates)
        where T : class
    {
        if (candidates.Count == 0)
        {
            return null;
        }

        return candidates[thisCard.Battle.Random.Range(0, candidates.Count)];
    }

    /// <summary>Shuffles the list in place (count - 1 draws) and returns its first item; empty draws nothing.</summary>
    public static T? ShuffledFirst<T>(Card thisCard, List<T> candidates)
        where T : class
    {
        if (candidates.Count == 0)
        {
            return null;
        }

        candidates.Shuffle(thisCard.Battle.Random);
        return candidates[0];
    }

    /// <summary>
    /// Creates the template for the acting card's side and summons it, as its own source and unpaid, to
    /// the front of that side's floor; without room it leaves play at once. A spell template does nothing.
    /// </summary>
    public static void SummonOrRemove(Card thisCard, CardDefinition? template, int floorIndex)
    {
        if (template == null || template.cardType == CardType.Spell)
        {
            return;
        }

        var unit = (Unit)thisCard.player.CreateCard(thisCard, template);
        if (unit.CanSummonToFloor(floorIndex, 0))
        {
            unit.SummonToFloor(unit, floorIndex, 0, false);
        }
        else
        {
            unit.ConsumeCard(thisCard);
        }
    }

    /// <summary>A copy for the given side: from the deck card when there is one (upgrades kept), else the definition.</summary>
    public static Card? CreateCopy(Card thisCard, Unit original, Player side) =>
        original.deckCard != null
            ? side.CreateCardFromDeckCard(thisCard, original.deckCard)
            : side.CreateCard(thisCard, original.cardDefinition);

    /// <summary>Whether a unit like <paramref name="original"/> would fit on the side's floor (the side the copy joins).</summary>
    public static bool HasRoomFor(Player side, Unit original, int floorIndex) => side.HasRoomFor(original.cardDefinition.cardType, floorIndex);

    /// <summary>The current faction's unlocked cards in authored order, as a new list; empty without a faction.</summary>
    public static List<CardDefinition> UnlockedFactionCards(Card thisCard) => FactionPool.UnlockedFactionCards(thisCard.Battle.hub.heroMenu);

    /// <summary>The current faction's unlocked spells in authored order, as a new list; empty without a faction.</summary>
    public static List<CardDefinition> UnlockedSpellCards(Card thisCard) =>
        FactionPool.UnlockedFactionCards(thisCard.Battle.hub.heroMenu).FindAll(card => card.cardType == CardType.Spell);
}
