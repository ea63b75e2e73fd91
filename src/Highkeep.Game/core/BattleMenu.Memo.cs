using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Core.Modifiers;

namespace Highkeep.Game.Core;

/// <summary>One stat modifier in the battle: the card carrying the effect, the effect, and the modifier.</summary>
internal readonly record struct ModifierSource(Card card, Effect effect, ModifyStat modifier);

public partial class BattleMenu
{
    private static long versionCounter;

    /// <summary>Moves on at every change of a log or a stored list; cached stats key on it.</summary>
    internal long stateVersion = NextVersion();

    /// <summary>Moves on when the set or order of the battle's cards, or the board, may have changed.</summary>
    internal long structureVersion = NextVersion();

    /// <summary>
    /// Moves on when a card may have come onto the board or left it: a move from or to the board, a card made.
    /// Who stands on the board is read from the cards' zones, so the moves between hand, library and discard
    /// that make up most structural changes leave it as it was.
    /// </summary>
    internal long boardVersion = NextVersion();

    /// <summary>Moves on when any card's effect list changes.</summary>
    internal long effectsVersion = NextVersion();

    /// <summary>
    /// Moves on with every change a stat modifier may read of cards other than the one it modifies: the lists
    /// and the board (zones, floors), effect lists and charges. With the modified card's own log version it
    /// keys the cached modified stats, so events that change none of these (an attack's markers, a trigger's
    /// announcement, damage to another unit) leave them cached.
    /// </summary>
    internal long modifierInputsVersion = NextVersion();

    private int manaSum;

    // Turns, as (round, side) pairs, in the order the log met them. A turn normally never comes back, so
    // its events are the newest of every log; the tutorial's start does come back to round 0 of the
    // player, and then the memo falls back to full scans for that battle.
    private readonly HashSet<(int round, Player? side)> turnsSeen = [];
    private int lastTurnRound = -1;
    private Player? lastTurnSide;

    /// <summary>Whether some turn's events are not all at the end of the logs; set once, cleared by a reset.</summary>
    internal bool turnRevisited;

    // Rebuilt caches keep their old array when the content is unchanged: a preview's undo then leaves no
    // long-lived garbage behind.
    private readonly List<Card> allCardsScratch = [];

    /// <summary>Where a card's memo collects its effects while it rebuilds; one per battle, as rebuilds do not nest.</summary>
    internal readonly List<Effect> effectScratch = [];
    private readonly List<ModifierSource> modifierScratch = [];
    private readonly List<ModifierSource> modifierGathered = [];

    // The cards, in listening order, whose modifiers modifierSources holds.
    private readonly List<Card> modifierCarriers = [];
    private Card[] allCardsCache = [];
    private long allCardsVersion = -1;

    private ModifierSource[] modifierSources = [];
    private readonly RecentArrays<Card> recentAllCards = new(ReferenceEquals);
    private readonly RecentArrays<ModifierSource> recentModifierSources = new(SameSource);
    private long modifierStructureVersion = -1;
    private long modifierEffectsVersion = -1;

    // Versions come from one process-wide counter, so a number never repeats across battles.
    private static long NextVersion() => Interlocked.Increment(ref versionCounter);

    /// <summary>Called whenever a zone list, a floor's unit list or a side's owned cards change.</summary>
    internal void ListsChanged()
    {
        stateVersion = NextVersion();
        structureVersion = NextVersion();
        modifierInputsVersion = NextVersion();
    }

    internal void RecordEvent(GameEvent gameEvent)
    {
        gameEvents.Add(gameEvent);
        NoteImpact(gameEvent, 1);
        if (gameEvent.round != lastTurnRound || gameEvent.currentPlayer != lastTurnSide)
        {
            lastTurnRound = gameEvent.round;
            lastTurnSide = gameEvent.currentPlayer;
            if (!turnsSeen.Add((lastTurnRound, lastTurnSide)))
            {
                turnRevisited = true;
            }
        }
    }

    private void ResetMemo()
    {
        manaSum = 0;
        effectsVersion = NextVersion();
        modifierInputsVersion = NextVersion();
        boardVersion = NextVersion();
        ForgetEffectChanges();
        recentAllCards.Clear();
        recentModifierSources.Clear();
        turnsSeen.Clear();
        lastTurnRound = -1;
        lastTurnSide = null;
        turnRevisited = false;
    }

    internal void ForgetEvent(GameEvent gameEvent)
    {
        int index = gameEvents.LastIndexOf(gameEvent);
        if (index < 0)
        {
            return;
        }

        gameEvents.RemoveAt(index);
        NoteImpact(gameEvent, -1);
    }

    private void NoteImpact(GameEvent gameEvent, int direction)
    {
        stateVersion = NextVersion();
        var impact = gameEvent.Impact;
        if ((impact & (EventImpact.Structure | EventImpact.Effects | EventImpact.Charges)) != 0)
        {
            modifierInputsVersion = NextVersion();
        }

        if ((impact & EventImpact.Structure) != 0)
        {
            structureVersion = NextVersion();
            if (gameEvent is GameEventCardMovedZone moved
                ? moved.oldZone == CardZone.Board || moved.newZone == CardZone.Board
                : gameEvent is GameEventCardCreated)
            {
                boardVersion = NextVersion();
            }
        }

        if ((impact & EventImpact.Effects) != 0)
        {
            effectsVersion = NextVersion();
            NoteEffectsChanged(gameEvent.gameEventCard);
        }

        if ((impact & EventImpact.Mana) != 0)
        {
            manaSum += direction * ((GameEventManaChanged)gameEvent).amountChanged;
        }
    }

    /// <summary>The battle's cards in listening order; never modified once returned.</summary>
    internal Card[] AllCardsView()
    {
        if (allCardsVersion != structureVersion)
        {
            var list = allCardsScratch;
            list.Clear();
            player1.AppendAllCards(list);
            playerAI.AppendAllCards(list);
            var published = recentAllCards.Publish(allCardsCache, list);
            if (published != allCardsCache)
            {
                allCardsCache = published;
                NoteListeningOrder(allCardsCache);
            }

            list.Clear();
            allCardsVersion = structureVersion;
        }

        return allCardsCache;
    }

    // Where each stat's modifiers start in modifierSources, and (the last entry) where they all end.
    private readonly int[] modifierStatStarts = new int[CardMemo.StatCount + 1];

    /// <summary>
    /// The stat modifiers that may change a stat, in folding order: cards as listed, effects in creation order,
    /// modifiers as authored. A modifier that changes only its own stat is listed under that stat alone.
    /// </summary>
    internal ReadOnlySpan<ModifierSource> GetModifierSources(StatID stat)
    {
        if (modifierStructureVersion != structureVersion || modifierEffectsVersion != effectsVersion)
        {
            var cards = AllCardsView();
            var places = ModifyingPlaces(cards);

            // The sources follow from the carriers in order and their effects alone: a move that leaves the
            // carriers' order as it was (a card drawn, a unit without modifiers falling) changes none.
            if (modifierEffectsVersion != effectsVersion || !SameCarriers(cards, places))
            {
                RebuildModifierSources(cards, places);
            }

            modifierStructureVersion = structureVersion;
            modifierEffectsVersion = effectsVersion;
        }

        int start = modifierStatStarts[(int)stat];
        return modifierSources.AsSpan(start, modifierStatStarts[(int)stat + 1] - start);
    }

    private bool SameCarriers(Card[] cards, ReadOnlySpan<int> places)
    {
        if (places.Length != modifierCarriers.Count)
        {
            return false;
        }

        for (int i = 0; i < places.Length; i++)
        {
            if (cards[places[i]] != modifierCarriers[i])
            {
                return false;
            }
        }

        return true;
    }

    private void RebuildModifierSources(Card[] cards, ReadOnlySpan<int> places)
    {
        modifierCarriers.Clear();
        var all = modifierGathered;
        all.Clear();
        foreach (int place in places)
        {
            var card = cards[place];
            modifierCarriers.Add(card);
            var effects = card.CurrentEffectsView();
            for (int i = 0; i < effects.Count; i++)
            {
                var modifiers = effects[i].effectDefinition.statModifiers;
                for (int m = 0; m < modifiers.Count; m++)
                {
                    if (modifiers[m] != null)
                    {
                        all.Add(new ModifierSource(card, effects[i], modifiers[m]));
                    }
                }
            }
        }

        var list = modifierScratch;
        list.Clear();
        for (int s = 0; s < CardMemo.StatCount; s++)
        {
            modifierStatStarts[s] = list.Count;
            foreach (var source in all)
            {
                if (!source.modifier.ChangesOnlyItsStat || source.modifier.statID == (StatID)s)
                {
                    list.Add(source);
                }
            }
        }

        modifierStatStarts[CardMemo.StatCount] = list.Count;
        modifierSources = recentModifierSources.Publish(modifierSources, list);
        list.Clear();
        all.Clear();
    }

    private static bool SameSource(ModifierSource a, ModifierSource b) =>
        a.card == b.card && a.effect == b.effect && a.modifier == b.modifier;

    /// <summary>
    /// How deep reactions may nest. Content can build a loop (a unit whose reaction to being hit hits
    /// itself, a summon that summons its own kind); without a cap that ends in a stack overflow, which
    /// kills the process. Real chains stay far below this.
    /// </summary>
    public const int MaxTriggerDepth = 64;

    /// <summary>
    /// How many reactions one player action or one enemy turn may set off. Reactions that fan out (several per
    /// event, each chain below the depth cap) grow exponentially and would freeze the game long before any
    /// chain got deep; real actions stay far below this.
    /// </summary>
    public const int MaxReactionsPerAction = 4096;

    private int triggerDepth;
    private bool reportedDeepChain;
    private int reactionsThisAction;
    private bool reportedReactionBudget;

    /// <summary>
    /// A player action or a turn starts: its reactions get a fresh budget. Calls from inside a reaction (an
    /// ability that summons or casts) belong to the action already running and change nothing.
    /// </summary>
    internal void BeginAction()
    {
        if (triggerDepth == 0)
        {
            reactionsThisAction = 0;
            reportedReactionBudget = false;
        }
    }

    internal void DispatchToTriggers(GameEvent gameEvent)
    {
        if (triggerDepth > 0 && ++reactionsThisAction > MaxReactionsPerAction)
        {
            // As at the depth cap, the event stays recorded, so undo and every read remain exact.
            if (!reportedReactionBudget)
            {
                reportedReactionBudget = true;
                Log.Error("More than " + MaxReactionsPerAction + " reactions to one action, at " + gameEvent.GetType().Name + " of " +
                    (gameEvent.gameEventCard?.cardDefinition?.UniqueID ?? "no card") + "; the rest of its reactions are skipped");
            }

            return;
        }

        if (triggerDepth >= MaxTriggerDepth)
        {
            // The event stays recorded, so undo and every read remain exact; only the reactions stop.
            if (!reportedDeepChain)
            {
                reportedDeepChain = true;
                Log.Error("Trigger chain deeper than " + MaxTriggerDepth + " at " + gameEvent.GetType().Name + " of " +
                    (gameEvent.gameEventCard?.cardDefinition?.UniqueID ?? "no card") + "; further reactions are skipped");
            }

            return;
        }

        triggerDepth++;
        try
        {
            OfferToTriggers(gameEvent);
        }
        finally
        {
            triggerDepth--;
        }
    }

    /// <summary>
    /// Whether the dispatch passes over effects none of whose triggers hear the event's kind, or (with the
    /// memo on, where reading a zone is cheap) hear it only on the board while their card is elsewhere.
    /// Off, every trigger is offered every event; both give the same battle, which the property tests check.
    /// </summary>
    public bool indexTriggers = true;

    /// <summary>
    /// Offers the event to every trigger of every current effect of every card. The card list is taken
    /// once; each card's effects are read when its turn comes, so earlier listeners' changes are seen.
    /// </summary>
    private void OfferToTriggers(GameEvent gameEvent)
    {
        var kind = gameEvent.GetType();
        int kindId = EventKinds.Of(kind);
        if (useMemo && indexTriggers)
        {
            OfferToListeners(gameEvent, kindId, kind);
            return;
        }

        IReadOnlyList<Card> cards = useMemo ? AllCardsView() : GetAllCards();
        bool indexed = indexTriggers;
        for (int c = 0; c < cards.Count; c++)
        {
            OfferToCard(cards[c], gameEvent, kindId, kind, indexed);
        }
    }

    /// <summary>Offers the event to the triggers of the card's effects as they stand now.</summary>
    private void OfferToCard(Card card, GameEvent gameEvent, int kindId, Type kind, bool indexed)
    {
        var effects = card.CurrentEffectsView();
        for (int i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (indexed)
            {
                byte hearing = effect.effectDefinition.Hearing(kindId, kind);
                if (hearing == EffectDefinition.HearsNothing
                    || (hearing == EffectDefinition.HearsOnBoard && useMemo && card.GetZone() != CardZone.Board))
                {
                    continue;
                }
            }

            var triggers = effect.effectDefinition.triggers;
            for (int t = 0; t < triggers.Count; t++)
            {
                triggers[t]?.GameEventBroadcast(card, effect, gameEvent);
            }
        }
    }
}
