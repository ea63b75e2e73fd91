/*
 * Drives a tutorial trigger through a scripted battle and checks which prompts come up, in which
 * order and how often. The nested subclass records each step's prompt key in place of running the
 * step. The test sets the current player and the round by hand before each broadcast, so it
 * reaches every moment without playing whole turns.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Mechanics.Triggers;

public class TriggerTutorialTests
{
    private sealed class WatchedTutorial : TriggerTutorial
    {
        public readonly List<string> prompts = [];

        /// <summary>
        /// Overrides the base step without calling it, so a recognised moment leaves only its
        /// prompt key behind.
        /// </summary>
        protected override void RunStep(TutorialStep step, GameEvent gameEvent) => prompts.Add(PromptKey(step));
    }

    private static void Broadcast(BattleHarness h, Player turn, int round, GameEvent gameEvent)
    {
        // Turn and round go in before the broadcast, so whatever handles the event already sees
        // them on the battle.
        h.Battle.currentPlayer = turn;
        h.Battle.round = round;
        gameEvent.BroadCast(h.Battle, null, null);
    }

    [Fact]
    public void RecognisesEachMomentOnceAndRaisesNothingItself()
    {
        var h = new BattleHarness().Fight(round: 0);
        var tutorial = new WatchedTutorial();
        var carrier = h.PlayerUnit(Content.Monarch(effects: (Content.Effect("Tutorial", tutorial), 1)), 2);

        Broadcast(h, h.Player, 0, new GameEventBattleStarted());
        Broadcast(h, h.Enemy, 1, new GameEventTurnStarted());
        Broadcast(h, h.Player, 1, new GameEventTurnStarted());
        h.PlayerUnit(Content.Unit(1, 2), 1);
        h.PlayerUnit(Content.Unit(1, 2), 1);
        Broadcast(h, h.Player, 2, new GameEventTurnStarted());
        var target = h.Player.floors[1].units[0];
        var spell = (Spell)h.InHand(Content.Spell(null));
        spell.CastOnUnit(spell, target, false);
        // Back to the hand, so that the same card can be cast a second time in round 2.
        spell.ChangeZone(null, CardZone.Hand, -1);
        spell.CastOnUnit(spell, target, false);
        Broadcast(h, h.Player, 3, new GameEventTurnStarted());
        spell.ChangeZone(null, CardZone.Hand, -1);
        spell.CastOnUnit(spell, target, false);
        h.EnemyUnit(Content.Boss(1, 5), 0);
        // Counted just before the end event, so that before + 1 leaves room for that event alone.
        int before = h.Battle.gameEvents.Count;
        new GameEventBattleEnded { victory = false }.BroadCast(h.Battle, null, null);

        Assert.Equal(["Tutorial01", "Tutorial02", "Tutorial03b", "Tutorial04aa", "Tutorial04b", "Tutorial04b", "Tutorial05", "Tutorial06"],
            tutorial.prompts);
        Assert.Equal(before + 1, h.Battle.gameEvents.Count);
        Assert.Empty(h.Battle.gameEvents.OfType<GameEventTriggerFired>());
        Assert.Empty(h.Battle.visualsControl.tutorialGhostCards);
        Assert.Equal(CardZone.Board, carrier.GetZone());
    }
}
