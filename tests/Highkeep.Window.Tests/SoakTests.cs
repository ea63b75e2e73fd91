using Highkeep.Game.ContentLoading;
using Highkeep.Soak;
using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>The reliability suite at a small size, as the real executable runs it (the kill test needs its own child processes).</summary>
public sealed class SoakTests
{
    [Fact]
    public void Every_part_of_the_soak_runs_at_a_small_size_without_a_failure()
    {
        var result = GameProcess.Run(null, "soak", "--r1", "6", "--r2", "1", "--r3", "4", "--r4", "18", "--r5", "400");

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        foreach (var part in new[] { "R1", "R2", "R3", "R4", "R5" })
        {
            Assert.Contains("\n" + part + " ", "\n" + result.Output, StringComparison.Ordinal);
        }

        Assert.Contains("soak: 429 cases, 0 failures", result.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs whose straight play once skipped a battle, so the run continued from the save fought a battle the other
    /// never did: an upgrade event's deck pick, left open when the event was skipped, completed the next item as
    /// well (27, 41); the bot's deck-event answer ran on into the next item and then ended the battle after it (272, 829).
    /// </summary>
    [Theory]
    [InlineData(27)]
    [InlineData(41)]
    [InlineData(272)]
    [InlineData(829)]
    public void A_run_reloaded_at_a_battle_after_an_upgrade_event_ends_as_the_run_played_straight_through(int seed)
    {
        var content = GameContentLoader.Load(GameContentLoader.FindContentDir()!);
        var folder = Directory.CreateTempSubdirectory("highkeep-reload-").FullName;
        try
        {
            int before = RunSoak.reloadsChecked;

            Assert.Null(RunSoak.Check(content, seed, folder));
            Assert.Equal(before + 1, RunSoak.reloadsChecked);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
