/*
 * Changes to a card are broadcast as events, and questions about it are answered from the log
 * those events build up. With the battle's memo on, RecordEvent folds each new event into a
 * CardMemo, ForgetEvent may leave that memo behind, and EnsureMemo replays the log before the next
 * read. With it off, the same readers scan the log directly, and both paths have to agree.
 * GetModifiedStat goes beyond the card itself: it passes the base stat through the modifiers in
 * the battle and caches the result under version numbers.
 */
using System.Globalization;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Core;

/// <summary>
/// A battle card. It stores almost nothing: zone, base stats, effects and charges are read back from
/// its own event log.
/// </summary>
public class Card
{
    public CardDefinition cardDefinition = null!;
    public DeckCard? deckCard;
    /// <summary>
    /// Null for a card made outside a battle. Battle would then throw, so UseMemo and
    /// GetModifiedStat test for null first.
    /// </summary>
    public Player player = null!;
    /// <summary>
    /// Oldest first. Add and remove through RecordEvent and ForgetEvent; a direct change would
    /// leave logVersion where it was, and the memo and cached stats would go on answering for the
    /// old log.
    /// </summary>
    public List<GameEvent> gameEvents = [];

    // Bumped at every append to or removal from gameEvents; the memo and the stat cache key on it.
    internal long logVersion;
    private readonly CardMemo memo = new();

    // The battle's listening order this card was last placed in, and its place there (see BattleMenu.NoteListeningOrder).
    internal Card[]? listeningOrder;
    internal int listeningPlace;
    private readonly int[] statCacheValues = new int[CardMemo.StatCount];
    /// <summary>
    /// Both version arrays start at -1, which logVersion cannot equal as it counts up from 0, so
    /// the first read of each stat computes it. The seven entries must match CardMemo.StatCount.
    /// </summary>
    private readonly long[] statCacheInputs = [-1, -1, -1, -1, -1, -1, -1];
    private readonly long[] statCacheLogs = [-1, -1, -1, -1, -1, -1, -1];

    /// <summary>The battle the card is in, reached through its side.</summary>
    public BattleMenu Battle => player.battle;

    /// <summary>A card outside any battle (a deck menu's preview) reads its own log the plain way.</summary>
    internal bool UseMemo => player is not null && player.battle.useMemo;

    internal void RecordEvent(GameEvent gameEvent)
    {
        gameEvents.Add(gameEvent);
        // Taken before the version moves. Only a memo that was up to date may absorb the single
        // new event; one already behind stays so and gets a full replay in EnsureMemo.
        bool current = memo.builtVersion == logVersion;
        logVersion++;
        if (current)
        {
            gameEvent.ApplyToMemo(memo, this);
            memo.builtVersion = logVersion;
        }
    }

    internal void ForgetEvent(GameEvent gameEvent)
    {
        // Searched from the end because undo removes the newest events first.
        int index = gameEvents.LastIndexOf(gameEvent);
        if (index < 0)
        {
            return;
        }

        gameEvents.RemoveAt(index);
        bool current = memo.builtVersion == logVersion;
        // The version goes up on removal too, so it does not return to an earlier number and a
        // stat cached before the undo cannot match by accident.
        logVersion++;
        // An event that altered the memo cannot be subtracted from it: the zone before a move, for
        // instance, is known only by replaying what remains. The memo is then left out of date for
        // EnsureMemo.
        if (current && !gameEvent.ChangesCardMemo)
        {
            memo.builtVersion = logVersion;
        }
    }

    internal CardMemo EnsureMemo()
    {
        if (memo.builtVersion != logVersion)
        {
            // The replay collects effects in a scratch list owned by the battle, so this path
            // needs a player. EndRebuild must follow, as it swaps the scratch list for a lasting
            // one.
            memo.BeginRebuild(Battle.effectScratch);
            for (int i = 0; i < gameEvents.Count; i++)
            {
                gameEvents[i].ApplyToMemo(memo, this);
            }

            memo.EndRebuild();
            memo.builtVersion = logVersion;
        }

        return memo;
    }

    /// <summary>
    /// Moves the card between its side's zone lists, then broadcasts the move with the old and new
    /// places filled in. An index of -1, or one past the end, appends.
    /// </summary>
    public virtual void ChangeZone(Card? sourceCard, CardZone cardZone, int index)
    {
        // The old zone must be read before the broadcast, since GetZone answers from the log.
        var moved = new GameEventCardMovedZone { oldZone = GetZone(), newZone = cardZone };
        var battle = Battle;

        RemoveFromZoneList(player.cardsInLibrary, moved);
        RemoveFromZoneList(player.cardsInDiscard, moved);
        RemoveFromZoneList(player.cardsRemoved, moved);
        RemoveFromZoneList(player.cardsInHand, moved);
        RemoveFromZoneList(player.cardsInLimbo, moved);

        if (this is Unit unit && moved.oldZone == CardZone.Board)
        {
            var floor = unit.GetFloor();
            if (floor != null)
            {
                moved.oldFloor = floor;
                moved.oldPosition = floor.units.IndexOf(unit);
            }
        }

        var list = player.GetZoneList(cardZone);
        if (list != null)
        {
            // The index counts places after the card has left its old list. In a hand of A, B, C,
            // moving A to index 2 within the hand finds two cards left and puts A last.
            if (index < 0 || index > list.Count)
            {
                list.Add(this);
                moved.newIndex = list.Count - 1;
            }
            else
            {
                list.Insert(index, this);
                moved.newIndex = index;
            }
        }

        // Called once the lists are final and before the broadcast, so whatever reacts to the move
        // does not work from the earlier lists.
        battle.ListsChanged();
        moved.BroadCast(sourceCard, this);
    }

    private void RemoveFromZoneList(List<Card> list, GameEventCardMovedZone moved)
    {
        int index = list.IndexOf(this);
        if (index >= 0)
        {
            moved.oldIndex = index;
            moved.wasInZoneList = true;
            list.RemoveAt(index);
        }
    }

    /// <summary>
    /// Keeps one effect per definition when gained this way: a repeat adds its charges to the first
    /// match. A new effect belongs to the card only through the created event, which also carries
    /// its starting charges.
    /// </summary>
    public virtual Effect AddOrCreateEffectFromDefinition(Card? sourceCard, EffectDefinition effectDefinition, int charges)
    {
        var effects = CurrentEffectsView();
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].effectDefinition == effectDefinition)
            {
                var existing = effects[i];
                existing.AddCharges(sourceCard, charges);
                return existing;
            }
        }

        var effect = effectDefinition.CreateEffect(this);
        new GameEventEffectCreated { effect = effect, charges = charges }.BroadCast(sourceCard, this);
        return effect;
    }

    /// <summary>
    /// The value is recorded as given, even below 0; only GetModifiedStat clamps. It holds until a
    /// later change of the same stat or a reset of all stats.
    /// </summary>
    public virtual void SetBaseStat(Card? sourceCard, StatID statID, int newValue)
    {
        new GameEventCardChangedBaseStat
        {
            statID = statID,
            oldValue = GetBaseStat(statID),
            newValue = newValue,
        }.BroadCast(sourceCard, this);
    }

    /// <summary>The card's rules text in battle: its description, its upgrades' texts, then effects gained in play.</summary>
    public virtual string InfoString()
    {
        var parts = new List<string>
        {
            cardDefinition.GetDescription().Replace("{{X}}", GetModifiedStat(StatID.Power).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
        };
        if (deckCard != null)
        {
            parts.Add(deckCard.AdditionalEffectsString());
        }

        parts.Add(AdditionalEffectsString());
        // Empty parts are dropped so that they leave no blank lines.
        return string.Join("\n", parts.Where(p => p.Length > 0));
    }

    /// <summary>The texts of the effects gained in play, with their charges for the number.</summary>
    public string AdditionalEffectsString()
    {
        var texts = new List<string>();
        foreach (var effect in GetCurrentEffects())
        {
            if (effect.isStartingEffect || effect.isUpgradeEffect)
            {
                continue;
            }

            string text = effect.effectDefinition.GetDescription();
            int charges = effect.GetCharges();
            if (charges >= 1)
            {
                text = text.Replace("{{X}}", charges.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            }

            texts.Add(text);
        }

        return string.Join("\n", texts);
    }

    public CardZone GetZone()
    {
        if (UseMemo)
        {
            return EnsureMemo().zone;
        }

        // The newest deciding event wins, so the scan runs backwards and stops at the first move
        // or creation.
        for (int i = gameEvents.Count - 1; i >= 0; i--)
        {
            switch (gameEvents[i])
            {
                case GameEventCardMovedZone moved:
                    return moved.newZone;
                case GameEventCardCreated:
                    return CardZone.Limbo;
            }
        }

        return CardZone.Limbo;
    }

    /// <summary>
    /// A copy the caller may modify, unlike the shared list behind CurrentEffectsView.
    /// </summary>
    public List<Effect> GetCurrentEffects() => [.. CurrentEffectsView()];

    /// <summary>
    /// The current effects without a copy. The list returned is never changed afterwards, so it may be
    /// held while events change the card, but it must not be modified.
    /// </summary>
    internal IReadOnlyList<Effect> CurrentEffectsView()
    {
        if (UseMemo)
        {
            return EnsureMemo().effects;
        }

        // Creation and removal are replayed oldest first, so the effects stay in the order they
        // were gained, as in the memo.
        var effects = new List<Effect>();
        for (int i = 0; i < gameEvents.Count; i++)
        {
            switch (gameEvents[i])
            {
                case GameEventEffectCreated created:
                    effects.Add(created.effect);
                    break;
                case GameEventEffectRemoved removed:
                    effects.Remove(removed.effect);
                    break;
            }
        }

        return effects;
    }

    public Effect? GetEffectByID(string effectID)
    {
        var effects = CurrentEffectsView();
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].effectDefinition.UniqueID == effectID)
            {
                return effects[i];
            }
        }

        return null;
    }

    public bool HasEffect(string effectID) => GetEffectByID(effectID) != null;

    /// <summary>
    /// Sums over every effect with this ID, where GetEffectByID returns just the first: two such
    /// effects with 2 and 3 charges give 5.
    /// </summary>
    public int GetEffectChargesByID(string uniqueID)
    {
        int total = 0;
        var effects = CurrentEffectsView();
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].effectDefinition.UniqueID == uniqueID)
            {
                total += effects[i].GetCharges();
            }
        }

        return total;
    }

    /// <summary>
    /// Strips what the card gained in play, keeping starting and upgrade effects, and resets its
    /// stats before the move, so reactions to its arrival in hand see the reset card.
    /// </summary>
    public void DrawCard(Card? sourceCard)
    {
        foreach (var effect in GetCurrentEffects())
        {
            if (!effect.isStartingEffect && !effect.isUpgradeEffect)
            {
                effect.RemoveEffect(sourceCard);
            }
        }

        new GameEventCardResetAllStats().BroadCast(sourceCard, this);
        ChangeZone(sourceCard, CardZone.Hand, -1);
    }

    public void DiscardCard(Card? sourceCard) => ChangeZone(sourceCard, CardZone.Discard, -1);

    public void ConsumeCard(Card? sourceCard) => ChangeZone(sourceCard, CardZone.Removed, -1);

    /// <summary>
    /// Does not check that the mana is there; callers ask CanAffordManaCost. A cost of 0 raises no
    /// mana event.
    /// </summary>
    public void PayManaCost(Card? sourceCard)
    {
        int cost = GetModifiedStat(StatID.ManaCost);
        if (cost > 0)
        {
            Battle.ChangeMana(sourceCard, -cost);
        }
    }

    public bool CanAffordManaCost() => Battle.GetCurrentMana() >= GetModifiedStat(StatID.ManaCost);

    public int GetBaseStat(StatID statID)
    {
        // The cast turns a negative ID into a huge number, so one comparison rejects both ends of
        // the range. IDs outside the memo's array take the log scan.
        if (UseMemo && (uint)statID < CardMemo.StatCount)
        {
            return EnsureMemo().baseStats[(int)statID];
        }

        // Whichever comes last decides: Power set to 5 and then a reset gives the definition's
        // initial value, while a reset and then Power set to 5 gives 5.
        for (int i = gameEvents.Count - 1; i >= 0; i--)
        {
            switch (gameEvents[i])
            {
                case GameEventCardCreated:
                case GameEventCardResetAllStats:
                    return cardDefinition.GetInitialStat(statID);
                case GameEventCardChangedBaseStat changed when changed.statID == statID:
                    return changed.newValue;
            }
        }

        return 0;
    }

    public int GetModifiedStat(StatID statID)
    {
        if (player is null)
        {
            return Math.Max(0, GetBaseStat(statID));
        }

        var battle = Battle;
        if (!UseMemo || (uint)statID >= CardMemo.StatCount)
        {
            int plain = GetBaseStat(statID);
            foreach (var card in battle.GetAllCards())
            {
                foreach (var effect in card.GetCurrentEffects())
                {
                    foreach (var modifier in effect.effectDefinition.statModifiers)
                    {
                        if (modifier != null)
                        {
                            // Each modifier receives the previous one's result, so order matters.
                            // Only the final value is clamped: a base of 2 taken down by 3 and
                            // then up by 2 ends at 1, not 2.
                            plain = modifier.CalculateStat(card, effect, this, statID, plain);
                        }
                    }
                }
            }

            return Math.Max(0, plain);
        }

        int s = (int)statID;
        // Both versions are read before computing, so the cached value is filed under the state it
        // started from. One covers the battle's modifier inputs, the other this card's own log.
        long inputs = battle.modifierInputsVersion;
        long log = logVersion;
        if (statCacheInputs[s] == inputs && statCacheLogs[s] == log)
        {
            return statCacheValues[s];
        }

        long version = battle.stateVersion;

        int value = GetBaseStat(statID);
        var sources = battle.GetModifierSources(statID);
        for (int i = 0; i < sources.Length; i++)
        {
            ref readonly var source = ref sources[i];
            value = source.modifier.CalculateStat(source.card, source.effect, this, statID, value);
        }

        value = Math.Max(0, value);

        // A modifier that raised an event while computing would have moved the version on.
        if (battle.stateVersion == version)
        {
            statCacheValues[s] = value;
            statCacheInputs[s] = inputs;
            statCacheLogs[s] = log;
        }

        return value;
    }
}
