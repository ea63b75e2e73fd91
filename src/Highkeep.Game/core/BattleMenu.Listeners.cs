using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Core;

public partial class BattleMenu
{
    // Per event kind (by EventKinds id): every card of the battle, either side and any zone, with an effect
    // that may hear the kind, in no particular order, as of the effects version noted beside it. Most kinds
    // are heard by no card at all, so most events cost a lookup here and nothing more.
    private Card[][] listenersByKind = [];
    private long[] listenersVersion = [];
    private readonly List<Card> listenerScratch = [];

    // One buffer per dispatch depth for the listeners' places in the card list, as dispatches nest.
    private readonly int[][] placesScratch = new int[MaxTriggerDepth + 1][];

    // Set when the card list holds a card twice; the listening order then comes from the full list.
    private bool allCardsRepeat;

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

    private Card[] ListenersOf(int kindId, Type kind)
    {
        if (kindId >= listenersByKind.Length)
        {
            int size = EventKinds.Count + 8;
            Array.Resize(ref listenersByKind, size);
            Array.Resize(ref listenersVersion, size);
        }

        if (listenersVersion[kindId] != effectsVersion || listenersByKind[kindId] is null)
        {
            var list = listenerScratch;
            list.Clear();
            AddListeners(player1.allCardsOwned, kindId, kind, list);
            AddListeners(playerAI.allCardsOwned, kindId, kind, list);
            var old = listenersByKind[kindId];
            if (old is null || !CardMemo.SameItems(old, list))
            {
                listenersByKind[kindId] = list.Count == 0 ? [] : [.. list];
            }

            list.Clear();
            listenersVersion[kindId] = effectsVersion;
        }

        return listenersByKind[kindId];
    }

    private static void AddListeners(List<Card> cards, int kindId, Type kind, List<Card> into)
    {
        foreach (var card in cards)
        {
            var effects = card.CurrentEffectsView();
            for (int i = 0; i < effects.Count; i++)
            {
                if (effects[i].effectDefinition.Hearing(kindId, kind) != EffectDefinition.HearsNothing)
                {
                    into.Add(card);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// The indexed dispatch: the same offers, in the same order, as going through the whole card list, but
    /// only to the cards that had an effect hearing the kind when the event came. Should a reaction give or
    /// take an effect, any card may hear from then on, so the rest of the list is gone through in full.
    /// </summary>
    private void OfferToListeners(GameEvent gameEvent, int kindId, Type kind)
    {
        var listeners = ListenersOf(kindId, kind);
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
        if (places is null || places.Length < listeners.Length)
        {
            places = new int[Math.Max(16, listeners.Length * 2)];
        }

        int count = 0;
        foreach (var card in listeners)
        {
            // A card outside the list (made and not yet placed) is not offered the event, as in the full pass.
            if (card.listeningOrder == cards)
            {
                places[count++] = card.listeningPlace;
            }
        }

        Array.Sort(places, 0, count);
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

    private void OfferFrom(Card[] cards, int from, GameEvent gameEvent, int kindId, Type kind)
    {
        for (int c = from; c < cards.Length; c++)
        {
            OfferToCard(cards[c], gameEvent, kindId, kind, indexed: true);
        }
    }
}
