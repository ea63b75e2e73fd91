/*
 * Checks how a broadcast game event reaches the triggers on cards: in what order, how far
 * reactions may go, and what the logs hold afterwards. The tests start a fight in a BattleHarness,
 * give cards listening triggers, then broadcast an event or run a combat preview. The noting
 * triggers write to a shared list before they call PerformTrigger, whose ability may broadcast
 * again, so the order of the notes is the order of dispatch. Tests that undo read the count of
 * gameEvents before the broadcast and hand it to UndoEventsAfter, which must bring the log back to
 * that length.
 */
using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class EventBusTests
{
    /// <summary>Appends a note to a shared list as it hears an event of kind T.</summary>
    private sealed class NoteTrigger<T>(List<string> notes, string name) : Trigger
        where T : GameEvent
    {
        public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
        {
            if (gameEvent is T)
            {
                // The note is written before PerformTrigger, because the ability may broadcast at
                // once: notes from nested reactions then follow the note of the trigger that
                // caused them. Swapped, the depth-first test would read its list inside out.
                notes.Add(name);
                PerformTrigger(thisCard, thisEffect, null);
            }
        }
    }

    private sealed class RaiseHealedAbility : Ability
    {
        /// <summary>
        /// Changes no health. It raises the event with the acting card as both source and event
        /// card, which is enough to set off listeners for heals.
        /// </summary>
        public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) =>
            new GameEventUnitHealed().BroadCast(thisCard, thisCard);
    }

    [Fact]
    public void CardsHearEventsPlayerSideFirstInZoneOrderThenEffectsInCreationOrder()
    {
        var h = new BattleHarness().Fight();
        var notes = new List<string>();
        EffectDefinition Listener(string name) => Content.Effect(name, new NoteTrigger<GameEventCombatEnded>(notes, name));
        // The cards go in enemy first and player's hand last, unlike the expected order, so the
        // list can match only if dispatch goes by side and zone and not by when a card was added.
        h.EnemyUnit(Content.Unit(0, 5, effects: (Listener("enemyBoard"), 1)), 0);
        h.InHand(Content.Unit(0, 5, effects: (Listener("enemyHand"), 1)), h.Enemy);
        h.PlayerUnit(Content.Unit(0, 5, effects: [(Listener("board1"), 1), (Listener("board2"), 1)]), 0);
        h.InDiscard(Content.Unit(0, 5, effects: (Listener("discard"), 1)));
        h.InLibrary(Content.Unit(0, 5, effects: (Listener("library"), 1)));
        h.InHand(Content.Unit(0, 5, effects: (Listener("hand"), 1)));

        new GameEventCombatEnded().BroadCast(h.Battle, null, null);

        // Hand, library, discard and board for the player, then the same sequence for the enemy's
        // hand and board. "board1" and "board2" sit on one unit, so they show the order of effects
        // within a card.
        Assert.Equal(["hand", "library", "discard", "board1", "board2", "enemyHand", "enemyBoard"], notes);
    }

    [Fact]
    public void AReactionLoopStopsAtTheDepthCapWithOneErrorLineAndUndoesExactly()
    {
        var h = new BattleHarness().Fight();
        using var log = new CapturingLogSink();
        var notes = new List<string>();
        // The trigger listens for the very event its ability raises, so nothing but the depth cap
        // ends the chain.
        var loop = new NoteTrigger<GameEventUnitHealed>(notes, "loop") { abilityToPerform = new RaiseHealedAbility() };
        h.PlayerUnit(Content.Unit(0, 5, effects: (Content.Effect("Looper", loop), 1)), 0);
        int before = h.Battle.gameEvents.Count;

        new GameEventUnitHealed().BroadCast(h.Battle, null, null);

        // Each level of the chain writes one note, so the number of notes is the depth that was
        // reached.
        Assert.Equal(BattleMenu.MaxTriggerDepth, notes.Count);
        Assert.Single(log.Errors, e => e.StartsWith("Trigger chain deeper than", StringComparison.Ordinal));
        // The log must shrink to its length before the first broadcast, which takes back the whole
        // chain even though the cap cut it short.
        h.Battle.UndoEventsAfter(before);
        Assert.Equal(before, h.Battle.gameEvents.Count);
    }

    private sealed class RaiseHealedTwiceAbility : Ability
    {
        public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
        {
            // Dispatch is depth-first, so the second heal is raised only after all reactions to
            // the first have returned. With one listener that answers the same way, the heals
            // double at each level: 2, 4, 8 and so on.
            new GameEventUnitHealed().BroadCast(thisCard, thisCard);
            new GameEventUnitHealed().BroadCast(thisCard, thisCard);
        }
    }

    /// <summary>Answers every event of kind T with two heals, each heard again: 2^64 reactions without a budget.</summary>
    private static EffectDefinition FanOut<T>(List<string> notes)
        where T : GameEvent =>
        Content.Effect("FanOut",
            new NoteTrigger<T>(notes, "start") { abilityToPerform = new RaiseHealedTwiceAbility() },
            new NoteTrigger<GameEventUnitHealed>(notes, "fan") { abilityToPerform = new RaiseHealedTwiceAbility() });

    [Fact]
    public void Reactions_that_fan_out_stop_at_the_budget_of_the_action_with_one_error_line_and_the_next_action_gets_a_new_one()
    {
        var h = new BattleHarness().Fight();
        using var log = new CapturingLogSink();
        var notes = new List<string>();
        h.PlayerUnit(Content.Unit(0, 5, effects: (FanOut<GameEventCombatEnded>(notes), 1)), 0);

        for (int action = 1; action <= 2; action++)
        {
            // Starts a new reaction budget. Without this call the second pass would go on with the
            // budget that the first one used up.
            h.Battle.BeginAction();
            int before = h.Battle.gameEvents.Count;
            notes.Clear();

            new GameEventCombatEnded().BroadCast(h.Battle, null, null);
            // The second broadcast belongs to the same action and so shares its budget; it must
            // not add another error line.
            new GameEventCombatEnded().BroadCast(h.Battle, null, null);

            // A range and not an exact number, because a reaction records its own TriggerFired
            // besides the heals it raises, so events and reactions are not counted alike.
            Assert.InRange(h.Battle.gameEvents.Count - before, BattleMenu.MaxReactionsPerAction, 2 * BattleMenu.MaxReactionsPerAction);
            // The sink is not emptied between passes, so the expected total equals the pass
            // number: one line after the first action, two after the second.
            Assert.Equal(action, log.Errors.Count(e => e.StartsWith("More than " + BattleMenu.MaxReactionsPerAction + " reactions", StringComparison.Ordinal)));
            h.Battle.UndoEventsAfter(before);
            Assert.Equal(before, h.Battle.gameEvents.Count);
        }
    }

    [Fact]
    public void A_preview_of_a_turn_whose_reactions_fan_out_ends_and_undoes_exactly()
    {
        var h = new BattleHarness().Fight();
        using var log = new CapturingLogSink();
        var notes = new List<string>();
        h.PlayerUnit(Content.Unit(0, 5, effects: (FanOut<GameEventTurnEnded>(notes), 1)), 0);
        var before = Property.BattleState.Capture(h.Battle);

        h.Battle.RunCombatPreview();

        // The state is captured anew after the preview and compared with the one from before; the
        // second argument names the difference if they are not the same.
        Assert.True(before.SameAs(Property.BattleState.Capture(h.Battle)), before.Difference(Property.BattleState.Capture(h.Battle)));
        // Proves that the preview did run into the budget. Without it the test would also pass if
        // the reactions never fanned out.
        Assert.Contains(log.Errors, e => e.StartsWith("More than", StringComparison.Ordinal));
    }

    [Fact]
    public void DispatchIsDepthFirstAndTheRaisedEventReachesEveryListener()
    {
        var h = new BattleHarness().Fight();
        var notes = new List<string>();
        var raiser = new NoteTrigger<GameEventCombatEnded>(notes, "outer") { abilityToPerform = new RaiseHealedAbility() };
        h.PlayerUnit(Content.Unit(0, 5, effects: (Content.Effect("Raiser", raiser, new NoteTrigger<GameEventUnitHealed>(notes, "selfHeard")), 1)), 0);
        h.PlayerUnit(Content.Unit(0, 5, effects: (Content.Effect("Later", new NoteTrigger<GameEventCombatEnded>(notes, "later"),
            new NoteTrigger<GameEventUnitHealed>(notes, "laterHeard")), 1)), 0);
        int before = h.Battle.gameEvents.Count;

        new GameEventCombatEnded().BroadCast(h.Battle, null, null);

        // "outer" hears the combat's end and raises a heal. That heal goes to both units, giving
        // "selfHeard" and "laterHeard", before the first event moves on to "later".
        Assert.Equal(["outer", "selfHeard", "laterHeard", "later"], notes);
        // Four notes give four TriggerFired events: a trigger without an ability is recorded too.
        // UnitHealed comes after the TriggerFired of the trigger that raised it.
        Assert.Equal("CombatEnded, TriggerFired, UnitHealed, TriggerFired, TriggerFired, TriggerFired",
            BattleHarness.Names(h.EventsSince(before)));
    }

    [Fact]
    public void EventsAreStampedAndRecordedInTheOwnersLogOnly()
    {
        var h = new BattleHarness().Fight(round: 3);
        var unit = h.PlayerUnit(Content.Unit(1, 5), 0);
        // Step 4 and round 3 differ, so an event that mixed up the two stamps would fail the
        // comparison below.
        h.Battle.step = 4;
        var owned = new GameEventUnitHealed();
        // The first argument is the source and the second the card the event is about. This event
        // has only the second, the next one only the first.
        owned.BroadCast(null, unit);
        var ownerless = new GameEventCombatStarted();
        ownerless.BroadCast(unit, null);

        Assert.Equal(("GameEventUnitHealed", 4, 3, h.Player, unit), (owned.eventName, owned.step, owned.round, owned.currentPlayer, owned.gameEventCard!));
        Assert.Same(unit, ownerless.sourceCard);
        Assert.Same(owned, unit.gameEvents[^1]);
        // Being the source is not enough: a card's own log takes the events that are about it,
        // while the battle's log takes both, in the order they were raised.
        Assert.DoesNotContain(ownerless, unit.gameEvents);
        Assert.Equal([owned, ownerless], h.Battle.gameEvents.TakeLast(2));
    }

    [Fact]
    public void ACardCreatedDuringADispatchDoesNotHearThatEvent()
    {
        var h = new BattleHarness().Fight();
        var recorder = new RecordingTrigger();
        var newcomer = Content.Unit(0, 5, id: "Newcomer", effects: (Content.Effect("Ears", recorder), 1));
        // The ability creates and summons the newcomer while CombatEnded is still being
        // dispatched, so a card with a listening effect appears midway.
        var caller = Content.Effect("Caller", new OnAnyEventForTest<GameEventCombatEnded> { abilityToPerform = new SummonForTest { definition = newcomer } });
        h.PlayerUnit(Content.Unit(0, 5, effects: (caller, 1)), 0);

        new GameEventCombatEnded().BroadCast(h.Battle, null, null);

        Assert.Contains(h.Player.floors[0].units, u => u.cardDefinition == newcomer);
        // The newcomer must miss both the event under way and the one that announces its own
        // creation.
        Assert.DoesNotContain(recorder.heard, x => x.gameEvent is GameEventCombatEnded or GameEventCardCreated);
        // The later summon event is heard, which shows that the recorder works and that the
        // absences above are not just silence.
        Assert.Contains(recorder.heard, x => x.gameEvent is GameEventUnitSummoned);
    }

    [Fact]
    public void TriggerFiredCarriesTheFiringUnitsFloor()
    {
        var h = new BattleHarness().Fight();
        var trigger = new OnAnyEventForTest<GameEventCombatEnded>();
        // Floor 1 and not 0, so an event that merely carried the first floor would not pass.
        var unit = h.PlayerUnit(Content.Unit(0, 5, effects: (Content.Effect("Watch", trigger), 1)), 1);
        new GameEventCombatEnded().BroadCast(h.Battle, null, null);
        // The trigger has no ability, so nothing is raised after it fires and its TriggerFired is
        // the last event in the log.
        var fired = Assert.IsType<GameEventTriggerFired>(h.Battle.gameEvents[^1]);
        Assert.Equal((trigger, unit, h.Player.floors[1]), ((Trigger)fired.trigger, fired.sourceCard!, fired.floor!));
        Assert.Same(unit.GetEffectByID("Watch"), fired.effect);
    }

    /// <summary>Notes its name on each event of kind T, as a trigger typed for that kind.</summary>
    private sealed class TypedNote<T>(List<string> notes, string name) : Trigger<T>
        where T : GameEvent
    {
        /// <summary>
        /// No type check is needed here, unlike in NoteTrigger, since the event arrives already
        /// typed as T.
        /// </summary>
        protected override void OnEvent(Card thisCard, Effect thisEffect, T gameEvent)
        {
            notes.Add(name);
            PerformTrigger(thisCard, thisEffect, null);
        }
    }

    /// <summary>Gives each of the cards an effect.</summary>
    private sealed class GiveEffectAbility(EffectDefinition given, params Card[] cards) : Ability
    {
        public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
        {
            foreach (var card in cards)
            {
                card.AddOrCreateEffectFromDefinition(thisCard, given, 1);
            }
        }
    }

    /// <summary>
    /// Runs with indexTriggers on and off, as both settings must give the same order and the same
    /// hearers.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_effect_given_during_a_dispatch_is_heard_by_the_cards_whose_turn_is_still_to_come(bool indexed)
    {
        var h = new BattleHarness().Fight();
        h.Battle.indexTriggers = indexed;
        var notes = new List<string>();
        var before = h.InHand(Content.Unit(0, 5, id: "Before"));
        var giver = h.PlayerUnit(Content.Unit(0, 5, id: "Giver"), 0);
        var after = h.PlayerUnit(Content.Unit(0, 5, id: "After"), 0);
        var ears = Content.Effect("Ears", new TypedNote<GameEventCombatEnded>(notes, "heard"));
        var gift = new TypedNote<GameEventCombatEnded>(notes, "giver") { abilityToPerform = new GiveEffectAbility(ears, before, after) };
        // The gift is added after the cards are made because its ability needs references to both
        // of them.
        giver.AddOrCreateEffectFromDefinition(null, Content.Effect("Gift", gift), 1);

        new GameEventCombatEnded().BroadCast(h.Battle, null, null);

        // The hand comes before the board, so the card given the effect there had its turn already.
        Assert.Equal(["giver", "heard"], notes);
        // Both cards did receive the effect, so the single "heard" comes from the order of turns
        // and not from a gift that failed.
        Assert.True(before.HasEffect("Ears") && after.HasEffect("Ears"));
    }
}
