/*
 * Plays the battle screen through scripted mouse and keyboard input and checks both the rules
 * state and what the screen shows. Each test starts a battle on the fixture, places units and hand
 * cards, and calls Settle so that the views stand at their final places before any coordinates are
 * read from them. Input then goes through drags, clicks, key presses or single frames. Where a
 * test acts again after a card was played, it first steps the clock to let the playback run out.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Targeting;
using Highkeep.Game.Presentation;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

public sealed class BattleInputTests
{
    /// <summary>
    /// The numbers in the tests rest on these cards: Knight and Bolt cost 1 each, Brute has 5
    /// health and Bolt deals 2.
    /// </summary>
    private static readonly CardDefinition Knight = Content.Unit(2, 4, "Knight", cost: 1);
    private static readonly CardDefinition Brute = Content.Unit(3, 5, "Brute");
    private static readonly CardDefinition Bolt = Content.Spell(new DealDamageForTest { amount = 2 }, cost: 1, id: "Bolt", restriction: new TargetRestrictionAnyUnit());

    /// <summary>
    /// The end-turn button serves as the sign of the input gate: it is usable after Settle, locked
    /// right after the cast, and usable again once the clock has moved on.
    /// </summary>
    [Fact]
    public void ASpellDraggedOntoAUnitIsCastWithItsCostPaidAndTheGateClosesUntilPlaybackEnds()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        var enemy = f.Harness.EnemyUnit(Brute, 0);
        var bolt = f.Harness.InHand(Bolt);
        f.Settle();
        Assert.True(f.Visuals.endTurnInteractable);

        f.Drag(f.CanvasOf(bolt), f.CanvasOf(enemy));

        Assert.Equal(CardZone.Discard, bolt.GetZone());
        // Brute's 5 health less Bolt's 2 leaves 3, and the default 3 mana less the cost of 1
        // leaves 2.
        Assert.Equal(3, enemy.GetCurrentHealth());
        Assert.Equal(2, f.Battle.GetCurrentMana());
        Assert.False(f.Visuals.endTurnInteractable);
        Assert.Null(f.Visuals.draggedVisibleCardDummy);
        f.Screen.Step(5f);
        Assert.True(f.Visuals.endTurnInteractable);
    }

    /// <summary>Two knights on the player's floor 1 (positions 0 and 1) of three places, and one in hand.</summary>
    private static (BattleScreenFixture f, Unit front, Unit back, Card card) TwoOnAFloor(int mana = 3)
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight(mana);

        // A monarch with one more floor space, so a floor holds three.
        f.Harness.PlayerUnit(Content.Monarch(effects: (Content.Keyword(KeywordEffects.Floorspace), 1)), 2);
        // Each summon goes in at the floor's current unit count, so the first knight gets position
        // 0 and the second position 1.
        var front = f.Harness.PlayerUnit(Knight, 1);
        var back = f.Harness.PlayerUnit(Knight, 1);
        var card = f.Harness.InHand(Knight);
        // Callers read canvas positions from the views, so the queue has to be played out before
        // they get them.
        f.Settle();
        return (f, front, back, card);
    }

    /// <summary>
    /// Position 0 is the front. The player's back end lies on the left, so a larger x means further
    /// forward, and a drop shifts only the units behind its insert position.
    /// </summary>
    [Theory]
    [InlineData("between", 1)]
    [InlineData("behind both", 2)]
    [InlineData("in front of both", 0)]
    public void AUnitDroppedOnAFloorTakesTheInsertPositionWhereThePointerIs(string where, int position)
    {
        var (f, front, back, card) = TwoOnAFloor();
        var a = f.CanvasOf(front);
        var b = f.CanvasOf(back);
        // The first point is 20 to the right of the midpoint between the knights, the second 8 in
        // from the floor's left end, and the last 80 ahead of the front knight.
        var at = where switch
        {
            "between" => ((a + b) / 2f) + new System.Numerics.Vector2(20f, 0f),
            "behind both" => f.BackOfFloor(1, 8f),
            _ => a + new System.Numerics.Vector2(80f, 0f),
        };

        f.Drag(f.CanvasOf(card), at);

        Assert.Equal(position, ((Unit)card).GetPosition());
        Assert.Equal(1, ((Unit)card).GetFloor()!.index);
    }

    /// <summary>
    /// Tries four drops in a row: a unit on a point high on the canvas, a unit on an enemy, a
    /// unit-only spell on an empty floor, and a unit on the enemy's side. The state is checked once
    /// at the end, so a failure in any of them shows up there.
    /// </summary>
    [Fact]
    public void DropsThatMeanNothingReturnTheCardToTheHandAndEndTheCarry()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        var enemy = f.Harness.EnemyUnit(Brute, 1);
        var unit = f.Harness.InHand(Knight);
        var bolt = f.Harness.InHand(Bolt);
        f.Settle();

        f.Drag(f.CanvasOf(unit), new System.Numerics.Vector2(0f, 420f));
        f.Drag(f.CanvasOf(unit), f.CanvasOf(enemy));
        f.Drag(f.CanvasOf(bolt), f.BackOfFloor(0));
        // Child 0 of a floor marker is the player's side, as BackOfFloor uses it, and child 1 is
        // the enemy's.
        var enemySide = f.Visuals.floorMarkers[2].GetChild(1).CanvasPosition;
        f.Drag(f.CanvasOf(unit), enemySide);

        Assert.Equal(CardZone.Hand, unit.GetZone());
        Assert.Equal(CardZone.Hand, bolt.GetZone());
        Assert.Equal(5, enemy.GetCurrentHealth());
        Assert.Null(f.Visuals.draggedVisibleCard);
        Assert.Null(f.Visuals.draggedVisibleCardDummy);
        Assert.Empty(f.Visuals.summoningControl.visibleFloorPlaceIndicators);
        Assert.True(f.Visuals.endTurnInteractable);
    }

    [Fact]
    public void AUnitDroppedOntoAnOwnUnitTakesItsSlotAndAFullFloorRefusesWithTheNoSpaceWarning()
    {
        var (f, front, _, card) = TwoOnAFloor();
        var other = f.Harness.InHand(Knight);
        f.Settle();

        // This third knight takes the last of the floor's three places, which sets up the refusal
        // below.
        f.Drag(f.CanvasOf(card), f.BackOfFloor(1, 8f));
        Assert.Equal(CardZone.Board, card.GetZone());
        // Lets the playback of the first drop end, so that the second drag is not stopped by the
        // closed input gate.
        f.Screen.Step(3f);

        f.Drag(f.CanvasOf(other), f.CanvasOf(front));
        Assert.Equal(CardZone.Hand, other.GetZone());
        Assert.Equal("NoSpacePrompt", f.Visuals.interfaceControl.lastWarning);
    }

    [Fact]
    public void ACardThatCostsMoreThanTheManaLeftShowsTheOutOfManaWarningAndStartsNoDrag()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight(mana: 0);
        var bolt = f.Harness.InHand(Bolt);
        f.Settle();

        // With 0 mana even Bolt's cost of 1 is too much, so the card must stay in the hand.
        f.Screen.Host.MovePointer(f.CanvasOf(bolt));
        f.Drag(f.CanvasOf(bolt), f.BackOfFloor(1));

        Assert.Equal("OutOfManaPrompt", f.Visuals.interfaceControl.lastWarning);
        Assert.Equal(CardZone.Hand, bolt.GetZone());
    }

    /// <summary>
    /// Moves the pointer by hand instead of calling Drag, which would also release the button,
    /// because the preview exists only while the card is held.
    /// </summary>
    [Fact]
    public void ThePlacementPreviewOpensTheGapNearestThePointerAndClosesWhenThePointerLeaves()
    {
        var (f, front, back, card) = TwoOnAFloor();
        var s = f.Visuals.summoningControl;
        var host = f.Screen.Host;
        var frontAt = f.CanvasOf(front);
        var backAt = f.CanvasOf(back);
        host.MovePointer(f.CanvasOf(card));
        host.ScriptedInput.PressMouse();
        // The press gets a frame of its own before the pointer moves, so that it is handled while
        // the pointer is still over the card.
        host.Frame();
        host.MovePointer(f.CanvasOf(card) + new System.Numerics.Vector2(0f, 40f));
        host.StepFrames(1);

        host.MovePointer(frontAt + new System.Numerics.Vector2(100f, 0f));
        host.StepFrames(1);
        // Two knights leave three insert positions, 0 to 2, hence three insert markers. The four
        // place markers are the floor's unit limit of three plus one.
        Assert.Equal(0, s.ChosenIndex);
        Assert.Equal(3, s.visibleSpawnIndicators.Count);
        Assert.Equal(4, s.visibleFloorPlaceIndicators.Count);
        Assert.Equal(BezierArrows.Green, f.Visuals.arrowPointer!.CurrentColor);
        // Node positions are in units of 100 canvas points, hence the division. The front knight
        // has moved left, towards the back, to open the gap ahead of it.
        Assert.True(f.View(front).Node.Position.X < frontAt.X / 100f);

        host.MovePointer(f.BackOfFloor(1, 4f));
        host.StepFrames(1);
        Assert.Equal(2, s.ChosenIndex);
        // All the insert markers may stay in the list, but just the one for the chosen gap is
        // active.
        Assert.Single(s.visibleSpawnIndicators, m => m.ActiveSelf);

        var enemySide = f.Visuals.floorMarkers[1].GetChild(1).CanvasPosition;
        host.MovePointer(enemySide);
        host.StepFrames(1);
        Assert.Empty(s.visibleSpawnIndicators);
        Assert.Equal(BezierArrows.Red, f.Visuals.arrowPointer.CurrentColor);
        // Compared with the places stored before the drag, so the knights must have gone back
        // exactly.
        Assert.Equal(frontAt, f.CanvasOf(front));
        Assert.Equal(backAt, f.CanvasOf(back));
        host.ScriptedInput.ReleaseMouse();
        host.StepFrames(1);
    }

    [Fact]
    public void AnUnaffordableUnitShowsTheFloorsPlacesButNoInsertMarker()
    {
        var (f, _, _, card) = TwoOnAFloor(mana: 1);
        // Takes the single point of mana away, which leaves 0 against the knight's cost of 1.
        f.Battle.ChangeMana(null, -1);
        f.Settle();
        var s = f.Visuals.summoningControl;
        // No pointer drag runs here, so the dragged card is set by hand before the floor area is
        // entered.
        s.draggedCard = f.View(card);
        s.EnterFloorArea(f.Visuals.floorMarkers[0].GetChild(0).GetComponent<FloorArea>()!);

        Assert.Empty(s.visibleSpawnIndicators);
        Assert.Equal(f.Battle.GetFloorSpaceNormalUnitLimit() + 1, s.visibleFloorPlaceIndicators.Count);
    }

    /// <summary>
    /// The number key has two meanings: with nothing held it picks a hand card, and with a unit
    /// held it chooses a floor. Pressing D1 twice therefore picks the first card and then floor 0.
    /// </summary>
    [Fact]
    public void TheKeyboardPicksACardChoosesAFloorAndPlaysItThenEndsTheTurn()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        var enemy = f.Harness.EnemyUnit(Brute, 0);
        var unit = f.Harness.InHand(Knight);
        var bolt = f.Harness.InHand(Bolt);
        f.Settle();

        f.Screen.PressKey(Highkeep.Engine.Backend.Key.D1);
        f.Screen.PressKey(Highkeep.Engine.Backend.Key.D1);
        Assert.True(f.Visuals.focusRing!.ActiveSelf);
        f.Screen.PressKey(Highkeep.Engine.Backend.Key.Enter);
        Assert.Equal(0, ((Unit)unit).GetFloor()!.index);
        f.Screen.Step(3f);

        // The knight has left the hand, so Bolt is now the first card and D1 picks it.
        f.Screen.PressKey(Highkeep.Engine.Backend.Key.D1);
        f.Screen.PressKey(Highkeep.Engine.Backend.Key.Escape);
        Assert.Null(f.Visuals.draggedVisibleCard);
        f.Screen.PressKey(Highkeep.Engine.Backend.Key.D1);
        // The order of targets is not assumed. Tab must change the choice, and if that did not
        // land on Brute, one more Tab goes on to the other of the two units on the board.
        var first = f.Visuals.KeyboardChoice?.target;
        f.Screen.PressKey(Highkeep.Engine.Backend.Key.Tab);
        Assert.NotEqual(first, f.Visuals.KeyboardChoice?.target);
        if (f.Visuals.KeyboardChoice?.target != enemy)
        {
            f.Screen.PressKey(Highkeep.Engine.Backend.Key.Tab);
        }

        f.Screen.PressKey(Highkeep.Engine.Backend.Key.Enter);
        Assert.Equal(CardZone.Discard, bolt.GetZone());
        Assert.Equal(3, enemy.GetCurrentHealth());
        f.Screen.Step(3f);

        f.Screen.PressKey(Highkeep.Engine.Backend.Key.Space);
        // Fight starts in round 1, so reaching round 2 shows that the turn was really ended.
        Assert.Equal(2, f.Battle.round);
    }

    [Fact]
    public void AClickPicksACardUpAndAClickOnAFloorPlaysIt()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        var unit = f.Harness.InHand(Knight);
        f.Settle();

        // A click without movement keeps the card on the pointer after the button is up; the
        // second click plays it.
        f.Screen.Host.Click(f.CanvasOf(unit));
        Assert.True(f.Visuals.carriedByClick);
        f.Screen.Host.MovePointer(f.BackOfFloor(2));
        f.Screen.Host.StepFrames(2);
        Assert.NotEmpty(f.Visuals.summoningControl.visibleSpawnIndicators);
        f.Screen.Host.Click(f.BackOfFloor(2));

        Assert.Equal(2, ((Unit)unit).GetFloor()!.index);
        Assert.False(f.Visuals.carriedByClick);
    }
}
