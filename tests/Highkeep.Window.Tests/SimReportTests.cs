/*
 * Simulates 24 runs in process and checks the battle rows against their outcome: a defeat must
 * show the monarch at zero health, a victory must show some health left.
 */
using Highkeep.Game.ContentLoading;
using Highkeep.Sim;
using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>The balance report, run in process on the shipped content.</summary>
public sealed class SimReportTests
{
    [Fact]
    public void Every_row_reports_the_monarch_as_the_battle_left_it()
    {
        var content = GameContentLoader.Load(GameContentLoader.FindContentDir()!);

        var sim = new RunSimulator(content);
        sim.Run(24, null, [0], "report");
        var rows = sim.Battles;

        var defeats = rows.Where(r => r.outcome == "defeat").ToList();
        // Assert.All passes on an empty list, so without this check a batch with no defeats would
        // prove nothing about them.
        Assert.NotEmpty(defeats);
        Assert.All(defeats, r => Assert.True(r.monarchHPLeft == 0 && r.monarchMissingHP > 0, $"defeat row {r} does not show the monarch fallen"));
        Assert.All(rows.Where(r => r.outcome == "victory"), r => Assert.True(r.monarchHPLeft > 0, $"victory row {r} shows no health left"));
        Assert.StartsWith("run,seed,faction,difficulty,hero,battleIndex,battle,outcome,rounds,monarchMissingHP,monarchHPLeft,", sim.Csv(), StringComparison.Ordinal);
    }
}
