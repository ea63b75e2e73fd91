using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Core;

/// <summary>One side of a battle: its cards, its tower and its zone lists.</summary>
public class Player(BattleMenu battle)
{
    /// <summary>The battle this side fights in.</summary>
    public readonly BattleMenu battle = battle;

    public List<Card> allCardsOwned = [];
    public List<Floor> floors = [];
    public List<Card> cardsInLibrary = [];
    public List<Card> cardsInHand = [];
    public List<Card> cardsInDiscard = [];
    public List<Card> cardsRemoved = [];
    public List<Card> cardsInLimbo = [];

    private readonly List<Unit> boardScratch = [];
    private Unit[] boardCache = [];
    private readonly RecentArrays<Unit> recentBoards = new(ReferenceEquals);
    private long boardCacheVersion = -1;


    /// <summary>The list that holds a zone's cards; the board has none (units stand on floors).</summary>
    public List<Card>? GetZoneList(CardZone zone) => zone switch
    {
        CardZone.Library => cardsInLibrary,
        CardZone.Hand => cardsInHand,
        CardZone.Limbo => cardsInLimbo,
        CardZone.Discard => cardsInDiscard,
        CardZone.Removed => cardsRemoved,
        _ => null,
    };

    public List<Card> GetAllCards()
    {
        var result = new List<Card>(cardsInHand.Count + cardsInLibrary.Count + cardsInDiscard.Count
            + cardsRemoved.Count + cardsInLimbo.Count + 8);
        AppendAllCards(result);
        return result;
    }

    internal void AppendAllCards(List<Card> result)
    {
        result.AddRange(cardsInHand);
        result.AddRange(cardsInLibrary);
        result.AddRange(cardsInDiscard);
        result.AddRange(cardsRemoved);
        result.AddRange(cardsInLimbo);
        if (battle.useMemo)
        {
            result.AddRange(BoardUnitsView());
        }
        else
        {
            result.AddRange(GetAllBoardCards());
        }
    }

    public List<Card> GetAllBoardCards()
    {
        var result = new List<Card>();
        if (battle.useMemo)
        {
            result.AddRange(BoardUnitsView());
            return result;
        }

        foreach (var card in allCardsOwned)
        {
            if (card is Unit && card.GetZone() == CardZone.Board)
            {
                result.Add(card);
            }
        }

        return result;
    }

    public List<Unit> GetAllBoardUnits()
    {
        var result = new List<Unit>();
        foreach (var card in GetAllBoardCards())
        {
            result.Add((Unit)card);
        }

        return result;
    }

    /// <summary>
    /// The board units in creation order without a copy, for readers that only look: the list is never
    /// changed once returned, but it is not updated either, so read it again after the battle moves on.
    /// </summary>
    public IReadOnlyList<Unit> BoardUnits => battle.useMemo ? BoardUnitsView() : GetAllBoardUnits();

    /// <summary>The board units in creation order, kept until a card comes onto the board or leaves it. Never modified once returned.</summary>
    internal Unit[] BoardUnitsView()
    {
        long version = battle.boardVersion;
        if (boardCacheVersion != version)
        {
            var units = boardScratch;
            units.Clear();
            foreach (var card in allCardsOwned)
            {
                if (card is Unit unit && card.GetZone() == CardZone.Board)
                {
                    units.Add(unit);
                }
            }

            boardCache = recentBoards.Publish(boardCache, units);

            units.Clear();
            boardCacheVersion = version;
        }

        return boardCache;
    }

    public List<Card> GetSpellsInHand()
    {
        var result = new List<Card>();
        foreach (var card in cardsInHand)
        {
            if (card is Spell)
            {
                result.Add(card);
            }
        }

        return result;
    }

    public Player GetOpponent()
    {
        return this == battle.player1 ? battle.playerAI : battle.player1;
    }

    public int GetIndex() => this == battle.player1 ? 0 : 1;

    public Floor GetFloorByIndex(int index) => floors[index];

    /// <summary>Adds the next floor up to this side's tower.</summary>
    public Floor AddFloor()
    {
        var floor = new Floor { index = floors.Count, player = this };
        floors.Add(floor);
        return floor;
    }

    /// <summary>Content can name a floor that is not there; the moves that take one check it first.</summary>
    public bool HasFloor(int index) => index >= 0 && index < floors.Count;

    /// <summary>
    /// Whether one more unit of this type fits on the floor. The player's floors hold at most L units
    /// that are not supports and L + 1 in all, so the extra place is a support's; the enemy has no limit.
    /// </summary>
    public bool HasRoomFor(CardType cardType, int floorIndex)
    {
        if (!HasFloor(floorIndex))
        {
            return false;
        }

        if (GetIndex() != 0)
        {
            return true;
        }

        int limit = battle.GetFloorSpaceNormalUnitLimit();
        int normal = 0;
        int supports = 0;
        foreach (var unit in floors[floorIndex].units)
        {
            if (unit.cardDefinition.cardType == CardType.Support)
            {
                supports++;
            }
            else
            {
                normal++;
            }
        }

        int self = cardType == CardType.Support ? 0 : 1;
        return normal + self <= limit && normal + supports + 1 <= limit + 1;
    }

    public List<Unit> GetUnitsOnFloor(int index) => [.. floors[index].units];

    /// <summary>
    /// Makes a card for this side, gives it its starting effects and, on the enemy side, the raises of
    /// the difficulty level. The caller places it.
    /// </summary>
    public Card CreateCard(Card? sourceCard, CardDefinition cardDef)
    {
        var card = cardDef.CreateCard();
        card.player = this;
        card.cardDefinition = cardDef;
        allCardsOwned.Add(card);
        battle.ListsChanged();
        new GameEventCardCreated { player = this }.BroadCast(sourceCard, card);

        foreach (var group in cardDef.startingEffectGroups)
        {
            if (group?.effectDefinition == null)
            {
                continue;
            }

            var effect = card.AddOrCreateEffectFromDefinition(card, group.effectDefinition, group.charges);
            effect.isStartingEffect = true;
        }

        if (GetIndex() == 1 && cardDef.cardType != CardType.Spell && !battle.IsTutorialBattle())
        {
            ApplyDifficultyRaises(sourceCard, card, battle);
        }

        return card;
    }

    private static void ApplyDifficultyRaises(Card? sourceCard, Card card, BattleMenu battle)
    {
        int d = battle.hub.heroMenu.difficultyLevel;
        bool boss = card.cardDefinition.cardType == CardType.Boss;
        bool lastBattle = battle.battle != null && battle.battle.battleIndex == 7;

        foreach (var raise in battle.difficultyRaises)
        {
            if (raise.Applies(d, boss, lastBattle))
            {
                card.SetBaseStat(sourceCard, raise.stat, card.GetBaseStat(raise.stat) + raise.amount);
            }
        }
    }

    /// <summary>None when the deck entry's card is unknown: such an entry is not made into a battle card.</summary>
    public Card? CreateCardFromDeckCard(Card? sourceCard, DeckCard deckCard)
    {
        var definition = deckCard.GetCardDefinition();
        if (definition == null)
        {
            return null;
        }

        var card = CreateCard(sourceCard, definition);
        card.deckCard = deckCard;
        foreach (var group in deckCard.GetUpgradeEffectGroups())
        {
            var effect = card.AddOrCreateEffectFromDefinition(card, group.effectDefinition, group.charges);
            effect.isUpgradeEffect = true;
        }

        return card;
    }

    public Card? DrawACard(Card? sourceCard)
    {
        if (cardsInLibrary.Count == 0)
        {
            ShuffleDeck(sourceCard);
        }

        if (cardsInLibrary.Count == 0)
        {
            return null;
        }

        var card = cardsInLibrary[0];
        card.DrawCard(sourceCard);
        return card;
    }

    public void ShuffleDeck(Card? sourceCard)
    {
        foreach (var card in cardsInDiscard.ToArray())
        {
            card.ChangeZone(sourceCard, CardZone.Library, -1);
        }

        if (cardsInLibrary.Count == 0)
        {
            return;
        }

        var shuffled = new GameEventLibraryShuffled { oldLibaryCards = [.. cardsInLibrary] };
        cardsInLibrary.Shuffle(battle.Random);
        battle.ListsChanged();
        shuffled.BroadCast(battle, sourceCard, null);
    }
}
