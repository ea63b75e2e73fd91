/*
 * Checks how cards move between library, hand, discard pile, limbo, board and removed, and how
 * undoing events reverses those moves. Tests place cards through the harness, act on them, then
 * compare the zone lists with the card's own zone. Undo tests note the number of events, act, and
 * call UndoEventsAfter with that number, which takes back the events after it. Some compare a
 * snapshot taken before the action with one taken after the undo, to cover state they do not name.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class ZoneTests
{
    [Fact]
    public void DrawingFromAnEmptyLibraryReshufflesTheDiscardPileFirst()
    {
        var h = new BattleHarness().Fight();
        var cards = Enumerable.Range(0, 4).Select(i => h.InDiscard(Content.Unit(1, 1, id: "D" + i))).ToList();
        int before = h.Battle.gameEvents.Count;
        long draws = h.Hub.randomGenerator.DrawCount;

        var drawn = h.Player.DrawACard(null);

        // Shuffling four cards takes three draws.
        Assert.Equal(3, h.Hub.randomGenerator.DrawCount - draws);
        // The four discarded cards move to the library one by one and are shuffled, then the drawn
        // card is reset and moved to the hand.
        Assert.Equal(
            "CardMovedZone, CardMovedZone, CardMovedZone, CardMovedZone, LibraryShuffled, CardResetAllStats, CardMovedZone",
            BattleHarness.Names(h.EventsSince(before)));
        Assert.Empty(h.Player.cardsInDiscard);
        Assert.Equal(3, h.Player.cardsInLibrary.Count);
        Assert.Same(drawn, Assert.Single(h.Player.cardsInHand));
        var shuffle = h.Battle.gameEvents.OfType<GameEventLibraryShuffled>().Single();
        // The event keeps the order from before the shuffle, here the order of the discard pile,
        // which undoing a shuffle depends on.
        Assert.Equal(cards, shuffle.oldLibaryCards);
    }

    [Fact]
    public void DrawingWithNothingLeftYieldsNoCardAndNoEvent()
    {
        var h = new BattleHarness().Fight();
        int before = h.Battle.gameEvents.Count;
        Assert.Null(h.Player.DrawACard(null));
        // The attempt must leave no shuffle event either, although both piles were examined.
        Assert.Equal(before, h.Battle.gameEvents.Count);
    }

    [Fact]
    public void ACardPutOnTopOfTheLibraryIsDrawnNext()
    {
        var h = new BattleHarness().Fight();
        h.InLibrary(Content.Unit(1, 1, id: "Bottom"));
        var top = h.InHand(Content.Unit(1, 1, id: "Top"));
        // Position 0 is the top of the library, where the next card is drawn; -1, used by the
        // harness, adds at the end.
        top.ChangeZone(null, CardZone.Library, 0);
        Assert.Same(top, h.Player.DrawACard(null));
    }

    [Fact]
    public void UndoingABoardUnitsMovePutsItBackOnItsFloorAndOutOfTheNewList()
    {
        var h = new BattleHarness().Fight();
        var first = h.PlayerUnit(Content.Unit(1, 1, id: "First"), 1);
        // Second stands in the middle, at position 1, so an undo that merely added it to the end
        // of the floor would be noticed.
        var second = h.PlayerUnit(Content.Unit(1, 1, id: "Second"), 1);
        h.PlayerUnit(Content.Unit(1, 1, id: "Third"), 1);
        var before = BattleSnapshot.Take(h.Battle);
        int count = h.Battle.gameEvents.Count;

        second.DiscardCard(null);
        Assert.Equal(["First", "Third"], h.FloorIds(h.Player, 1));
        Assert.Same(second, Assert.Single(h.Player.cardsInDiscard));
        var moved = (GameEventCardMovedZone)h.Battle.gameEvents[^1];
        // The move stores the old zone and position, from which the undo can restore the place on
        // the floor.
        Assert.Equal((CardZone.Board, CardZone.Discard, 1), (moved.oldZone, moved.newZone, moved.oldPosition));

        h.Battle.UndoEventsAfter(count);
        Assert.True(before.SameAs(BattleSnapshot.Take(h.Battle)));
        Assert.Equal(CardZone.Board, second.GetZone());
        Assert.Equal(1, second.GetPosition());
        Assert.Same(h.Player.floors[1], first.GetFloor());
    }

    [Fact]
    public void UndoingACreationForgetsTheCardEntirely()
    {
        var h = new BattleHarness().Fight();
        var before = BattleSnapshot.Take(h.Battle);
        int count = h.Battle.gameEvents.Count;
        var shield = Content.Keyword("Shield");
        // Creating, giving the effect and summoning raise several events. Undoing them all must
        // also remove the card from its owner's list and from limbo, where it passes before its
        // first move.
        var unit = h.EnemyUnit(Content.Unit(1, 1, effects: (shield, 1)), 0);

        h.Battle.UndoEventsAfter(count);
        Assert.Empty(h.Enemy.allCardsOwned);
        Assert.Empty(unit.gameEvents);
        Assert.Empty(h.Enemy.cardsInLimbo);
        Assert.True(before.SameAs(BattleSnapshot.Take(h.Battle)));
    }

    [Fact]
    public void TheCardHearsItsOwnMoveFromItsNewList()
    {
        var h = new BattleHarness().Fight();
        var recorder = new RecordingTrigger();
        var card = h.InLibrary(Content.Unit(1, 1, effects: (Content.Effect("Ears", recorder), 1)));
        // Drops what the trigger heard while the card was being placed in the library.
        recorder.heard.Clear();
        card.DrawCard(null);
        // Single also requires that the card hears its move exactly once, neither from both lists
        // nor from none.
        var move = recorder.heard.Select(x => x.gameEvent).OfType<GameEventCardMovedZone>().Single();
        Assert.Equal(CardZone.Hand, move.newZone);
    }

    [Theory]
    [InlineData(CardZone.Library)]
    [InlineData(CardZone.Hand)]
    [InlineData(CardZone.Discard)]
    [InlineData(CardZone.Removed)]
    [InlineData(CardZone.Limbo)]
    public void EveryZoneListHoldsExactlyTheCardsOfItsZone(CardZone zone)
    {
        var h = new BattleHarness().Fight();
        var card = h.InHand(Content.Spell(null));
        // The card starts in the hand, so the Hand row moves it within one zone and must still
        // leave a single entry.
        card.ChangeZone(null, zone, -1);
        Assert.Equal(zone, card.GetZone());
        Assert.Same(card, Assert.Single(h.Player.GetZoneList(zone)!));
        Assert.Single(h.Player.GetAllCards());
        foreach (var other in new[] { CardZone.Library, CardZone.Hand, CardZone.Discard, CardZone.Removed, CardZone.Limbo }.Where(z => z != zone))
        {
            Assert.Empty(h.Player.GetZoneList(other)!);
        }
    }

    [Fact]
    public void AFreshCardIsInLimboButInNoListAndHearsNothing()
    {
        var h = new BattleHarness().Fight();
        var recorder = new RecordingTrigger();
        var card = h.Player.CreateCard(null, Content.Unit(1, 1, effects: (Content.Effect("Ears", recorder), 1)));
        // A new card reports limbo as its zone, but enters a zone list only with its first
        // ChangeZone. Until then GetAllCards does not return it.
        Assert.Equal(CardZone.Limbo, card.GetZone());
        Assert.Empty(h.Player.GetAllCards());
        Assert.Empty(recorder.heard);
    }

    [Fact]
    public void TheHandHasNoLimit()
    {
        var h = new BattleHarness().Fight();
        for (int i = 0; i < 30; i++)
        {
            h.InLibrary(Content.Unit(1, 1));
        }

        for (int i = 0; i < 30; i++)
        {
            h.Player.DrawACard(null);
        }

        Assert.Equal(30, h.Player.cardsInHand.Count);
    }

    [Fact]
    public void UndoingAShuffleRestoresTheLibraryOrder()
    {
        var h = new BattleHarness(seed: 9).Fight();
        var cards = Enumerable.Range(0, 6).Select(i => h.InLibrary(Content.Unit(1, 1, id: "L" + i))).ToList();
        int count = h.Battle.gameEvents.Count;
        h.Player.ShuffleDeck(null);
        // Makes sure the shuffle really changed the order; otherwise the check after the undo
        // would prove nothing.
        Assert.NotEqual(cards, h.Player.cardsInLibrary);
        h.Battle.UndoEventsAfter(count);
        Assert.Equal(cards, h.Player.cardsInLibrary);
    }

    [Fact]
    public void UndoingAMoveThatKeptAUnitOnTheBoardDoesNotPutItOnItsFloorTwice()
    {
        var h = new BattleHarness().Fight();
        var unit = h.PlayerUnit(Content.Unit(1, 1), 1);
        int count = h.Battle.gameEvents.Count;
        // The unit goes from the board to the board. An undo that put it back without regard to
        // the floor it still stands on would list it twice.
        unit.ChangeZone(null, CardZone.Board, -1);
        h.Battle.UndoEventsAfter(count);
        Assert.Equal([unit], h.Player.floors[1].units);
    }
}
