/*
 * Tests that a combat preview shows what the coming combat would do and then puts the battle back
 * exactly. A preview plays the combat on the real battle, calls an optional reader while the
 * results still stand, and undoes it all, so results must be copied out in the reader or taken
 * from the recorded preview. Most tests take a BattleSnapshot on both sides of the call and
 * compare them, on small fixed boards as well as on random and crowded ones.
 */
using Highkeep.Engine.Random;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class PreviewTests
{
    [Fact]
    public void APreviewShowsTheCombatAndLeavesTheBattleExactlyAsItWas()
    {
        var h = new BattleHarness().Fight();
        var knight = h.PlayerUnit(Content.Unit(3, 4, id: "Knight"), 2);
        h.EnemyUnit(Content.Unit(5, 2, id: "Raider"), 2);
        h.EnemyUnit(Content.Unit(1, 9, id: "Climber"), 0);
        h.InHand(Content.Unit(1, 1));
        h.InDiscard(Content.Spell(null));
        var before = BattleSnapshot.Take(h.Battle);
        // Starts at a value no unit here ends with, so a reader that was never called cannot pass
        // for the expected 0.
        int predictedHealth = -1;

        h.Battle.RunCombatPreview(() => predictedHealth = knight.GetCurrentHealth());

        // The raider strikes first (enemies before the player's ordinary units): 4 - 5 leaves the knight at 0 and destroys it.
        Assert.Equal(0, predictedHealth);
        Assert.True(before.SameAs(BattleSnapshot.Take(h.Battle)), "the preview left the battle changed");
        // The flag must be off again, or later real combat would still count as a simulation.
        Assert.False(h.Battle.simulatingCombatOnly);
    }

    [Fact]
    public void ThePreviewRecordsEachUnitsChangeTheDeathsAndTheOutcome()
    {
        var h = new BattleHarness().Fight();
        var monarch = h.PlayerUnit(Content.Monarch(0, 4), 2);
        var knight = h.PlayerUnit(Content.Unit(3, 4, id: "Knight", armor: 1), 1);
        var raider = h.EnemyUnit(Content.Unit(2, 3, id: "Raider"), 1);
        var brute = h.EnemyUnit(Content.Unit(6, 20, id: "Brute"), 2);

        // Without recordPredictions the returned preview says it did not run, even though the
        // combat is simulated.
        Assert.False(h.Battle.RunCombatPreview().Ran);
        var preview = h.Battle.RunCombatPreview(recordPredictions: true);

        Assert.True(preview.Ran);
        Assert.Same(preview, h.Battle.LastPreview);
        Assert.Equal([monarch, knight, raider, brute], preview.Units.Select(u => u.unit));
        var k = preview.For(knight)!.Value;
        // The raider's 2 damage is met by 1 armour first, so health goes from 4 to 3 and armour
        // from 1 to 0.
        Assert.Equal((4, 3, 1, 0, 3, 3, false), (k.healthBefore, k.healthAfter, k.armorBefore, k.armorAfter, k.powerBefore, k.powerAfter, k.destroyed));
        // The predicted loss counts armour and health together, 1 + 1, while the health change
        // counts health alone, 3 - 4.
        Assert.Equal(2, k.PredictedLoss);
        Assert.Equal(-1, k.HealthChange);
        Assert.True(preview.For(raider)!.Value.destroyed);
        Assert.False(preview.For(brute)!.Value.destroyed);
        // The brute's 6 power exceeds the monarch's 4 health, which turns the predicted outcome
        // into a defeat; the real battle goes on playing with the monarch unhurt.
        Assert.True(preview.MonarchDestroyed);
        Assert.Equal(0, preview.MonarchHealthAfter);
        Assert.Equal(BattleMode.EndingDefeat, preview.PredictedOutcome);
        Assert.Equal(BattleMode.Playing, h.Battle.battleMode);
        Assert.Equal(4, monarch.GetCurrentHealth());
    }

    [Fact]
    public void APreviewThatThrowsIsStillUndoneAndOffTheTurnNoPreviewRuns()
    {
        var h = new BattleHarness().Fight();
        h.PlayerUnit(Content.Unit(3, 4), 2);
        h.EnemyUnit(Content.Unit(5, 2), 2);
        var before = BattleSnapshot.Take(h.Battle);

        // The reader throws while the simulated results are still in place. The exception must
        // reach the caller, and the undo must happen all the same.
        Assert.Throws<InvalidOperationException>(() => h.Battle.RunCombatPreview(() => throw new InvalidOperationException("reader")));

        Assert.True(before.SameAs(BattleSnapshot.Take(h.Battle)));
        Assert.False(h.Battle.simulatingCombatOnly);
        h.Battle.currentPlayer = h.Enemy;
        Assert.False(h.Battle.RunCombatPreview(recordPredictions: true).Ran);
        // A preview that does not run must also leave no predictions behind for a reader of
        // LastPreview.
        Assert.Empty(h.Battle.LastPreview.Units);
    }

    [Fact]
    public void ThePreviewStopsRightAfterCombat()
    {
        var h = new BattleHarness().Fight(Content.Battle(1, 3, 0, Content.Wave(Content.Unit(1, 1))), round: 1);
        List<GameEvent> seen = [];
        // The events are copied inside the reader, because the undo takes the simulated ones out
        // of the battle's own list.
        h.Battle.RunCombatPreview(() => seen = [.. h.Battle.gameEvents]);
        // With the combat's end as the last event, neither the waiting wave nor the enemy's turn
        // has been played.
        Assert.IsType<GameEventCombatEnded>(seen[^1]);
        Assert.Equal(1, h.Battle.round);
        Assert.Same(h.Player, h.Battle.currentPlayer);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void PreviewsOfABusyBattleRestoreEveryRead(int seed)
    {
        var h = ScenarioBattles.RandomBattle(seed);
        var pick = new RandomGenerator(seed * 31);
        for (int action = 0; action < 60 && h.Battle.battleMode == BattleMode.Playing; action++)
        {
            var before = BattleSnapshot.Take(h.Battle);
            // Each preview is followed by a real action, so later rounds also start from a battle
            // that has been through many undone previews.
            h.Battle.RunCombatPreview();
            var after = BattleSnapshot.Take(h.Battle);
            Assert.True(before.SameAs(after), "seed " + seed + " action " + action + ":\n" + before.Text + "\n---\n" + after.Text);
            ScenarioBattles.RandomAction(h, pick);
        }
    }

    [Fact]
    public void ASteadyBattleKeepsItsShapeAcrossRounds()
    {
        var h = ScenarioBattles.SteadyFullFloors();
        ScenarioBattles.AdvanceToRound(h, 4);
        // The counts are fixed so that a change in the scenario is noticed: six enemies on each
        // floor and ten player units. The preview below is then known to run on a crowded battle.
        Assert.Equal(4, h.Battle.round);
        Assert.All(h.Enemy.floors, f => Assert.Equal(6, f.units.Count));
        Assert.Equal([3, 3, 4], h.Player.floors.Select(f => f.units.Count));
        var before = BattleSnapshot.Take(h.Battle);
        h.Battle.RunCombatPreview();
        Assert.True(before.SameAs(BattleSnapshot.Take(h.Battle)));
    }
}
