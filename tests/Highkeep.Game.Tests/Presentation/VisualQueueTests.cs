/*
 * Pins down how game events become queued playback entries and how the queue plays them. The first
 * half works on a battle without a screen: Scene sets it up, an event is broadcast to
 * visualsControl, and Describe turns the queue into text for comparison. The second half uses
 * BattleScreenFixture, where ProcessQueue starts playback and Screen.Step lets the timers run.
 * There the tests cover holding, skipping, resetting, the preview badges, the end-turn gate and
 * the animation speed. Recorder entries show which steps were rendered, and in what order.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Presentation;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>Which entries each announced event queues, and how the queue plays them.</summary>
public sealed class VisualQueueTests
{
    /// <summary>
    /// The 4 is the health that the preview badge test expects the knight to keep.
    /// </summary>
    private static readonly CardDefinition Knight = Content.Unit(2, 4, "Knight");
    private static readonly CardDefinition Brute = Content.Unit(3, 5, "Brute");

    /// <summary>A battle in the player's turn with a knight on floor 1, a brute facing it and two cards in hand; the queue empty.</summary>
    private static (BattleHarness h, Unit knight, Unit brute) Scene()
    {
        var h = new BattleHarness().Fight();
        // Queuing is on before the units and cards are placed, so the set-up fills the queue too.
        // That is why it is cleared at the end, once everything stands.
        h.Battle.visualsControl.queueEntries = true;
        var knight = h.PlayerUnit(Knight, 1);
        var brute = h.EnemyUnit(Brute, 1);
        h.InHand(Knight);
        h.InHand(Knight);
        h.Battle.visualsControl.renderQueue.Clear();
        return (h, knight, brute);
    }

    /// <summary>
    /// Each row pairs a name with the expected queue in the form Describe prints, so "RelayoutFloor
    /// 0.3" means a VisualEventRelayoutFloor with a queueTimer of 0.3. The name must match an arm
    /// of the switch in the test below. An unknown name falls through to the default arm and
    /// broadcasts GameEventBattleStarted, which is how the "battle started" row works.
    /// </summary>
    public static TheoryData<string, string> Rows() => new()
    {
        { "summoned", "UnitSummoned 0, RelayoutFloor 0.3, RelayoutFloor 0.3, UnitStatChanged 0, UnitStatChanged 0" },
        { "changed floor position", "RelayoutFloor 0, RelayoutFloor 0.3" },
        { "board to discard", "BoardUnitRemoved 0.1, RelayoutFloor 0.3, RelayoutFloor 0.3, UnitStatChanged 0, UnitStatChanged 0, DiscardChanged 0" },
        { "enemy board to discard", "BoardUnitRemoved 0.1, RelayoutFloor 0.3, RelayoutFloor 0.3, UnitStatChanged 0, UnitStatChanged 0" },
        { "hand to discard", "HandCardRemoved 0, RelayoutHand 0.1, DiscardChanged 0" },
        { "library to hand", "RelayoutHand 0.35, LibaryChanged 0" },
        { "hand to removed", "HandCardRemoved 0, RelayoutHand 0.1, RemovedPileChanged 0" },
        { "enemy library to hand", "" },
        { "mana", "ManaChanged 0" },
        { "attack skipped", "IndicatorOverUnit 0" },
        { "before attack", "UnitAttacks 0.35" },
        { "damage with hp lost", "UnitSuffersDamage 0, IndicatorOverUnit 0.1" },
        { "damage fully blocked", "UnitSuffersDamage 0" },
        { "blocked", "UnitBlockedDamage 0, IndicatorOverUnit 0.1" },
        { "blocked nothing", "UnitBlockedDamage 0" },
        { "attack resolved", "VisualEvent 0.35" },
        { "base stat", "UnitStatChanged 0" },
        { "healed 0", "UnitHealed 0, IndicatorOverUnit 0" },
        { "effect on board", "CardEffectChanged 0" },
        { "effect in library", "" },
        { "trigger on board", "IndicatorOverUnit 0.1" },
        { "trigger off board", "" },
        { "enemy turn", "WaveFlag 0" },
        { "player turn, enemy on board", "WarningMessage 0, WaveFlag 0" },
        { "player turn, empty enemy", "WarningMessage 1.3, WarningMessage 0, WaveFlag 0" },
        { "player turn, last wave", "WarningMessage 1.3, WarningMessage 0, WaveFlag 0" },
        { "battle started", "" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void EachEventQueuesItsEntriesInOrderWithTheirTimers(string row, string expected)
    {
        var (h, knight, brute) = Scene();
        var b = h.Battle;
        var p1 = b.player1;
        var hand = p1.cardsInHand[0];
        var floor = p1.floors[1];
        // Only the chosen arm is evaluated, so the side effects of InLibrary, EmptyEnemy and
        // LastWave touch no other row. Most events are announced without the change having
        // happened: in "board to discard" the knight still stands on its floor. The rows therefore
        // test the reaction to the announcement, not the rules that would cause it.
        GameEvent e = row switch
        {
            "summoned" => new GameEventUnitSummoned { gameEventCard = knight, floor = floor },
            "changed floor position" => new GameEventUnitChangeFloorPosition { gameEventCard = knight, oldFloor = p1.floors[0], newFloor = floor },
            "board to discard" => new GameEventCardMovedZone { gameEventCard = knight, oldZone = CardZone.Board, newZone = CardZone.Discard, oldFloor = floor },
            "enemy board to discard" => new GameEventCardMovedZone { gameEventCard = brute, oldZone = CardZone.Board, newZone = CardZone.Discard, oldFloor = b.playerAI.floors[1] },
            "hand to discard" => new GameEventCardMovedZone { gameEventCard = hand, oldZone = CardZone.Hand, newZone = CardZone.Discard },
            "library to hand" => new GameEventCardMovedZone { gameEventCard = hand, oldZone = CardZone.Library, newZone = CardZone.Hand },
            "hand to removed" => new GameEventCardMovedZone { gameEventCard = hand, oldZone = CardZone.Hand, newZone = CardZone.Removed },
            "enemy library to hand" => new GameEventCardMovedZone { gameEventCard = brute, oldZone = CardZone.Library, newZone = CardZone.Hand },
            "mana" => new GameEventManaChanged { newAmount = 2 },
            "attack skipped" => new GameEventAttackSkipped { gameEventCard = knight },
            "before attack" => new GameEventUnitBeforeAttack { gameEventCard = knight, targetUnit = brute },
            "damage with hp lost" => new GameEventUnitSufferedDamage { gameEventCard = knight, totalAmount = 3, hpLost = 2 },
            "damage fully blocked" => new GameEventUnitSufferedDamage { gameEventCard = knight, totalAmount = 3, hpLost = 0 },
            "blocked" => new GameEventUnitBlockedDamage { gameEventCard = knight, amountBlocked = 2 },
            "blocked nothing" => new GameEventUnitBlockedDamage { gameEventCard = knight, amountBlocked = 0 },
            "attack resolved" => new GameEventUnitAttackResolved { gameEventCard = knight },
            "base stat" => new GameEventCardChangedBaseStat { gameEventCard = knight },
            "healed 0" => new GameEventUnitHealed { gameEventCard = knight, amount = 0 },
            "effect on board" => new GameEventEffectCreated { gameEventCard = knight },
            "effect in library" => new GameEventEffectCreated { gameEventCard = h.InLibrary(Knight) },
            "trigger on board" => new GameEventTriggerFired { gameEventCard = knight, effect = new Effect { effectDefinition = Content.Keyword("Guard") } },
            "trigger off board" => new GameEventTriggerFired { gameEventCard = hand, effect = new Effect { effectDefinition = Content.Keyword("Guard") } },
            "enemy turn" => new GameEventTurnStarted { currentPlayer = b.playerAI },
            "player turn, enemy on board" => new GameEventTurnStarted { currentPlayer = p1 },
            "player turn, empty enemy" => EmptyEnemy(brute, p1),
            "player turn, last wave" => LastWave(b, p1),
            _ => new GameEventBattleStarted(),
        };
        // Building these two events moves or adds a card, which can queue entries of its own. They
        // are dropped so that only the broadcast below is measured. LastWave moves no card and
        // needs no clearing.
        if (row == "effect in library" || row == "player turn, empty enemy")
        {
            b.visualsControl.renderQueue.Clear();
        }

        b.visualsControl.GameEventBroadcast(e);

        Assert.Equal(expected, Describe(b.visualsControl.renderQueue));
    }

    /// <summary>
    /// Takes the brute off the board before the turn event is built. Compared with the "enemy on
    /// board" row, the expected queue gains a WarningMessage with a 1.3 timer in front.
    /// </summary>
    private static GameEvent EmptyEnemy(Unit brute, Player p1)
    {
        brute.ChangeZone(null, CardZone.Discard, -1);
        return new GameEventTurnStarted { currentPlayer = p1 };
    }

    /// <summary>
    /// Makes a new wave both the current one and the last in the list, while the brute stays on the
    /// board. The extra 1.3 warning in this row therefore comes from the wave and not from an empty
    /// enemy side.
    /// </summary>
    private static GameEvent LastWave(BattleMenu b, Player p1)
    {
        var wave = Content.Wave(Brute);
        b.battle!.waves.Add(wave);
        b.wave = wave;
        return new GameEventTurnStarted { currentPlayer = p1 };
    }

    /// <summary>
    /// Cuts "VisualEvent" out of the type name and adds the timer with at most three decimals and
    /// no trailing zeros: a VisualEventManaChanged with timer 0 becomes "ManaChanged 0". For a
    /// plain VisualEvent nothing would be left of the name, so the second branch prints it whole.
    /// </summary>
    private static string Describe(IEnumerable<VisualEvent> entries) =>
        string.Join(", ", entries.Select(e => e.GetType().Name.Replace("VisualEvent", "") is { Length: > 0 } n ? $"{n} {e.queueTimer:0.###}" : $"VisualEvent {e.queueTimer:0.###}"));

    [Fact]
    public void TheGameEventsOfAPreviewQueueNothing()
    {
        // Scene leaves queuing switched on and the queue empty, so an empty queue afterwards means
        // that the preview's own events were kept out.
        var (h, _, _) = Scene();
        h.Battle.RunCombatPreview();
        Assert.Empty(h.Battle.visualsControl.renderQueue);
    }

    [Fact]
    public void ZeroTimerEntriesRenderInTheSameFrameAndATimerHoldsTheRestUntilItRunsOut()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        f.Settle();
        var rendered = new List<int>();
        var v = f.Visuals;
        // An entry is rendered first and its timer then holds back those behind it. So 1, 2 and 3
        // appear at once and 3 holds for 0.3 seconds. After 0.25 nothing has changed; after 0.35
        // in all the hold is over, and 4 and 5 render in the same step.
        foreach (var (id, timer) in new[] { (1, 0f), (2, 0f), (3, 0.3f), (4, 0f), (5, 0f) })
        {
            new Recorder(rendered, id).QueueEvent(null, timer);
        }

        // Closed by hand, so that the final assert can only pass if the end of playback opens it
        // again.
        v.SetEndTurnInteractable(false);
        v.ProcessQueue();
        Assert.Equal([1, 2, 3], rendered);
        Assert.False(v.endTurnInteractable);
        f.Screen.Step(0.25f);
        Assert.Equal([1, 2, 3], rendered);
        f.Screen.Step(0.1f);
        Assert.Equal([1, 2, 3, 4, 5], rendered);
        Assert.True(v.endTurnInteractable);
    }

    [Fact]
    public void SkipShortensEveryEntryUpToAndIncludingTheNextWaveFlag()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        var v = f.Visuals;
        v.renderQueue.Clear();
        // Skipping caps timers at 0.05 and never lengthens one: 0.35 becomes 0.05, while 0.02
        // stays. The wave flag's 1 is capped too, and the entry behind it keeps its 0.35. Nothing
        // is played in this test, so all four entries are still there to compare.
        new VisualEvent().QueueEvent(null, 0.35f);
        new VisualEvent().QueueEvent(null, 0.02f);
        new VisualEventWaveFlag().QueueEvent(null, 1f);
        new VisualEvent().QueueEvent(null, 0.35f);

        v.SkipPressed();

        Assert.Equal([0.05f, 0.02f, 0.05f, 0.35f], v.renderQueue.Select(e => e.queueTimer));
        Assert.False(v.skipShown);
    }

    [Fact]
    public void AResetCancelsThePendingStepAndEmptiesTheQueueAndTheViews()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        f.Harness.PlayerUnit(Knight, 0);
        var rendered = new List<int>();
        // The 0.5 timer keeps the recorder waiting when ResetBattle is called. The 2 second step
        // afterwards outlasts that hold, so a step that had not been cancelled would render the
        // recorder and fail the test.
        new VisualEvent().QueueEvent(null, 0.5f);
        new Recorder(rendered, 1).QueueEvent(null, 0f);
        f.Visuals.ProcessQueue();
        f.Visuals.ResetBattle();
        f.Screen.Step(2f);
        Assert.Empty(rendered);
        Assert.Empty(f.Visuals.visibleCards);
        Assert.Empty(f.Visuals.renderQueue);
    }

    [Fact]
    public void ThePreviewBadgesShowTheRulesOwnPredictionOnEveryUnit()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        var knight = f.Harness.PlayerUnit(Knight, 1);
        var brute = f.Harness.EnemyUnit(Brute, 1);
        // No enemy is placed on floor 2, so this knight covers the case of no predicted loss,
        // where the badge must be hidden.
        var safe = f.Harness.PlayerUnit(Knight, 2);
        f.Settle();

        var preview = f.Battle.LastPreview;
        Assert.True(preview.Ran);
        foreach (var unit in new[] { knight, brute, safe })
        {
            var view = f.View(unit);
            int loss = preview.For(unit)!.Value.PredictedLoss;
            var badge = view.combatSimText!.Node.Parent!;
            Assert.Equal(loss != 0, badge.ActiveSelf);
            if (loss != 0)
            {
                // The badge shows the size of the change without its sign, so a predicted loss of
                // 3 reads "3", and one of -3 would as well.
                Assert.Equal(Math.Abs(loss).ToString(System.Globalization.CultureInfo.InvariantCulture), view.combatSimText.text);
            }
        }

        // The prediction must leave the real battle alone: the knight keeps its 4 health and the
        // brute is still on the board.
        Assert.Equal(4, knight.GetCurrentHealth());
        Assert.Equal(CardZone.Board, brute.GetZone());
    }

    [Fact]
    public void TheGateStaysClosedWhileEntriesRemainAndOpensOnlyAtTheEndOfPlayback()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        var first = f.Harness.InHand(Knight);
        var second = f.Harness.InHand(Knight);
        f.Settle();
        Assert.True(f.Visuals.endTurnButton!.interactable);
        Assert.False(f.Visuals.skipButton!.Node.ActiveSelf);

        // The first summon queues entries, so playback is running for the next checks. Until it
        // ends, the end-turn button is closed and the skip button shown.
        f.Drag(f.CanvasOf(first), f.BackOfFloor(0));
        Assert.Equal(CardZone.Board, first.GetZone());
        Assert.False(f.Visuals.endTurnButton.interactable);
        Assert.True(f.Visuals.skipButton.Node.ActiveSelf);

        // With the gate closed, neither input may get through: the second card stays in hand with
        // no drag left open, and the click leaves the round at 1.
        f.Drag(f.CanvasOf(second), f.BackOfFloor(2));
        Assert.Equal(CardZone.Hand, second.GetZone());
        Assert.Null(f.Visuals.draggedVisibleCard);
        f.Screen.Click("BattleMenu/Hud/EndTurnButton");
        Assert.Equal(1, f.Battle.round);

        // Long enough for the summon's entries to play out, after which the same click is
        // accepted.
        f.Screen.Step(3f);
        Assert.True(f.Visuals.endTurnButton.interactable);
        f.Screen.Click("BattleMenu/Hud/EndTurnButton");

        // Mana and a play are left, so the guard asks first.
        Assert.True(f.Hub.confirmationMenu.isVisible);
        // Only the confirmation ends the turn: the round goes from 1 to 2, and the gate is closed
        // again straight away.
        f.Hub.confirmationMenu.PressedConfirm();
        Assert.False(f.Visuals.endTurnButton.interactable);
        Assert.Equal(2, f.Battle.round);
    }

    [Fact]
    public void TheAnimationSpeedSettingShortensEveryPauseAndIsKeptInTheSettings()
    {
        var f = new BattleScreenFixture();
        // The random name keeps this run's settings apart from those of other runs.
        var file = Path.Combine(Path.GetTempPath(), "highkeep-speed-" + Guid.NewGuid().ToString("N") + ".json");
        f.Hub.settingsStore = new Highkeep.Engine.Storage.SettingsStore(file);
        f.Harness.Fight();
        f.Settle();
        var v = f.Visuals;
        // The speed starts at 1 and each call moves on to the next of 1.5, 2, 3 and back to 1.
        // Seven calls go round once and end at 3, the speed that the timing check below relies on.
        Assert.Equal([1.5f, 2f, 3f, 1f, 1.5f, 2f, 3f], Enumerable.Range(0, 7).Select(_ => v.CycleAnimationSpeed()));
        // Read through a new store on the same file, so the value must have been written to disk
        // and not just kept in memory.
        Assert.Equal(3, new Highkeep.Engine.Storage.SettingsStore(file).GetInt(VisualsControl.AnimationSpeedSetting));

        var rendered = new List<int>();
        new VisualEvent().QueueEvent(null, 0.3f);
        new Recorder(rendered, 1).QueueEvent(null, 0f);
        v.ProcessQueue();
        // At speed 3 the 0.3 pause lasts 0.1 seconds, so a step of 0.12 gets past it. At speed 2
        // it would last 0.15, and the recorder would still be waiting.
        f.Screen.Step(0.12f);
        Assert.Equal([1], rendered);
        File.Delete(file);
    }

    /// <summary>
    /// Notes its id when rendered and touches no view, so the list gives the exact playback order.
    /// </summary>
    private sealed class Recorder(List<int> rendered, int id) : VisualEvent
    {
        public override void RenderEvent() => rendered.Add(id);
    }
}
