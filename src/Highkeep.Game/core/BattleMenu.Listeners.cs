using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Core;

public partial class BattleMenu
{
    // Slot 0: every card of the battle, either side and any zone, with an effect that modifies stats; slot
    // 1 + an event kind's EventKinds id: every card with an effect that may hear the kind. In no particular
    // order. Most kinds are heard by no card at all, so most events cost a lookup here and nothing more.
    private Card[][] cardsBySlot = [];
    private int[] slotSynced = [];
    private int[] slotEpoch = [];

    // The cards whose effect lists changed, in order; each slot has taken in those before its synced count.
    // Cleared (and the epoch moved on, so every slot rebuilds) when it grows long or a change names no card.
    private readonly List<Card> effectChanges = [];
    private int effectEpoch = 1;
    private const int EffectChangesKept = 4096;
    private const int ChangesTakenInOneByOne = 64;
    private readonly List<Card> slotScratch = [];

    // One buffer per dispatch depth for the listeners' places in the card list, as dispatches nest.
    private readonly int[][] placesScratch = new int[MaxTriggerDepth + 1][];
    private int[] modifierPlaces = [];

    // Set when the card list holds a card twice; the order then comes from the full list.
    private bool allCardsRepeat;

    private void NoteEffectsChanged(Card? card)
    {
        if (card is null || effectChanges.Count >= EffectChangesKept)
        {
            ForgetEffectChanges();
            return;
        }

        effectChanges.Add(card);
    }

    private void ForgetEffectChanges()
    {
        effectChanges.Clear();
        effectEpoch++;
    }

    /// <summary>Notes each card's place in a new listening order, so the dispatch can sort its listeners by it.</summary>
    private void NoteListeningOrder(Card[] cards)
    {
        allCardsRepeat = false;
        for (int i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            if (card.listeningOrder == cards)
            {
                allCardsRepeat = true;
            }

            card.listeningOrder = cards;
            card.listeningPlace = i;
        }
    }

    private const int ModifierSlot = 0;

    /// <summary>The cards that qualify for the slot: an effect hearing the kind, or (the modifier slot) one that modifies stats.</summary>
    private Card[] CardsFor(int slot, int kindId, Type? kind)
    {
        if (slot >= cardsBySlot.Length)
        {
            int size = Math.Max(slot, EventKinds.Count) + 8;
            Array.Resize(ref cardsBySlot, size);
            Array.Resize(ref slotSynced, size);
            Array.Resize(ref slotEpoch, size);
        }

        var cards = cardsBySlot[slot];
        if (cards is not null && slotEpoch[slot] == effectEpoch && slotSynced[slot] == effectChanges.Count)
        {
            return cards;
        }

        var list = slotScratch;
        list.Clear();
        if (cards is not null && slotEpoch[slot] == effectEpoch && effectChanges.Count - slotSynced[slot] <= ChangesTakenInOneByOne)
        {
            list.AddRange(cards);
            for (int i = slotSynced[slot]; i < effectChanges.Count; i++)
            {
                var card = effectChanges[i];
                int at = list.IndexOf(card);
                bool qualifies = Qualifies(card, kindId, kind);
                if (qualifies && at < 0)
                {
                    list.Add(card);
                }
                else if (!qualifies && at >= 0)
                {
                    list.RemoveAt(at);
                }
            }
        }
        else
        {
            AddQualifying(player1.allCardsOwned, kindId, kind, list);
            AddQualifying(playerAI.allCardsOwned, kindId, kind, list);
        }

        // The arrays handed out are never changed, as a dispatch may still be going through an older one.
        if (cards is null || !CardMemo.SameItems(cards, list))
        {
            cardsBySlot[slot] = list.Count == 0 ? [] : [.. list];
        }

        list.Clear();
        slotSynced[slot] = effectChanges.Count;
        slotEpoch[slot] = effectEpoch;
        return cardsBySlot[slot];
    }

    private static void AddQualifying(List<Card> cards, int kindId, Type? kind, List<Card> into)
    {
        foreach (var card in cards)
        {
            if (Qualifies(card, kindId, kind))
            {
                into.Add(card);
            }
        }
    }

    private static bool Qualifies(Card card, int kindId, Type? kind)
    {
        var effects = card.CurrentEffectsView();
        for (int i = 0; i < effects.Count; i++)
        {
            var definition = effects[i].effectDefinition;
            if (kind is null ? definition.statModifiers.Count > 0 : definition.Hearing(kindId, kind) != EffectDefinition.HearsNothing)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The indexed dispatch: the same offers, in the same order, as going through the whole card list, but
    /// only to the cards that had an effect hearing the kind when the event came. Should a reaction give or
    /// take an effect, any card may hear from then on, so the rest of the list is gone through in full.
    /// </summary>
    private void OfferToListeners(GameEvent gameEvent, int kindId, Type kind)
    {
        var listeners = CardsFor(kindId + 1, kindId, kind);
        if (listeners.Length == 0)
        {
            return;
        }

        var cards = AllCardsView();
        if (allCardsRepeat)
        {
            OfferFrom(cards, 0, gameEvent, kindId, kind);
            return;
        }

        ref var places = ref placesScratch[triggerDepth];
        int count = PlacesIn(cards, listeners, ref places);
        long effects = effectsVersion;
        for (int i = 0; i < count; i++)
        {
            int at = places[i];
            OfferToCard(cards[at], gameEvent, kindId, kind, indexed: true);
            if (effectsVersion != effects)
            {
                OfferFrom(cards, at + 1, gameEvent, kindId, kind);
                return;
            }
        }
    }

    /// <summary>The places in the card list of those cards that are in it, in the list's order.</summary>
    private static int PlacesIn(Card[] cards, Card[] subset, ref int[] places)
    {
        if (places is null || places.Length < subset.Length)
        {
            places = new int[Math.Max(16, subset.Length * 2)];
        }

        int count = 0;
        foreach (var card in subset)
        {
            // A card outside the list (made and not yet placed) is left out, as the full pass leaves it out.
            if (card.listeningOrder == cards)
            {
                places[count++] = card.listeningPlace;
            }
        }

        // Listener sets are small: an insertion sort beats the general one there.
        if (count > 32)
        {
            Array.Sort(places, 0, count);
            return count;
        }

        for (int i = 1; i < count; i++)
        {
            int place = places[i];
            int j = i - 1;
            while (j >= 0 && places[j] > place)
            {
                places[j + 1] = places[j];
                j--;
            }

            places[j + 1] = place;
        }

        return count;
    }

    private void OfferFrom(Card[] cards, int from, GameEvent gameEvent, int kindId, Type kind)
    {
        for (int c = from; c < cards.Length; c++)
        {
            OfferToCard(cards[c], gameEvent, kindId, kind, indexed: true);
        }
    }

    /// <summary>
    /// The places in the card list of the cards that carry a stat-modifying effect, in the list's order, in a
    /// buffer kept for it; when the list holds a card twice, every place.
    /// </summary>
    internal ReadOnlySpan<int> ModifyingPlaces(Card[] cards)
    {
        if (allCardsRepeat)
        {
            if (modifierPlaces.Length < cards.Length)
            {
                modifierPlaces = new int[cards.Length * 2];
            }

            for (int i = 0; i < cards.Length; i++)
            {
                modifierPlaces[i] = i;
            }

            return modifierPlaces.AsSpan(0, cards.Length);
        }

        int count = PlacesIn(cards, CardsFor(ModifierSlot, -1, null), ref modifierPlaces);
        return modifierPlaces.AsSpan(0, count);
    }
}
