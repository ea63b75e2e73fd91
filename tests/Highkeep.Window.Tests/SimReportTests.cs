/*
 * Checks the figures of the balance simulation, from battle rows to printed tables. Two tests load
 * the shipped content and play runs through RunSimulator, comparing its rows, or a split
 * simulation with an undivided one. The others build SimRun and SimBattle records by hand, so that
 * the expected rates can be worked out on paper.
 */
using Highkeep.Game.ContentLoading;
using Highkeep.Sim;
using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>The balance report, run in process on the shipped content.</summary>
public sealed class SimReportTests
{
    /// <summary>
    /// Only defeat and victory rows are checked for health; another outcome, such as a timeout,
    /// promises nothing about it.
    /// </summary>
    [Fact]
    public void Every_row_reports_the_monarch_as_the_battle_left_it()
    {
        var content = GameContentLoader.Load(GameContentLoader.FindContentDir()!);

        var sim = new RunSimulator(content);
        sim.Run(24, null, [0], "report");
        var rows = sim.Battles;

        var defeats = rows.Where(r => r.outcome == "defeat").ToList();
        // Assert.All passes on an empty list, so the runs must be shown to hold a defeat first.
        Assert.NotEmpty(defeats);
        Assert.All(defeats, r => Assert.True(r.monarchHPLeft == 0 && r.monarchMissingHP > 0, $"defeat row {r} does not show the monarch fallen"));
        Assert.All(rows.Where(r => r.outcome == "victory"), r => Assert.True(r.monarchHPLeft > 0, $"victory row {r} shows no health left"));
        // Fixes the names and order of the leading CSV columns, which readers of the file may rely
        // on.
        Assert.StartsWith("run,seed,faction,difficulty,hero,battleIndex,battle,outcome,rounds,monarchMissingHP,monarchHPLeft,", sim.Csv(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes the offered cards before the picked ones, while the SimRun constructor gets picked
    /// first. Keep the two in mind when adding a row.
    /// </summary>
    private static SimRun Run(int number, string faction, bool won, string[] offered, string[] picked) =>
        new(number, "s" + number, faction, 0, "Hero", won, won ? 8 : 3, [.. picked], [], [.. offered]);

    /// <summary>
    /// Bolt is offered in runs 0 and 1, twice in run 0 but counted once; its pick in run 3 does not
    /// count because it was not offered there. That gives (2, 1). Wall is offered in four runs and
    /// picked twice in run 1, which gives (4, 1).
    /// </summary>
    [Fact]
    public void A_cards_pick_rate_counts_the_runs_that_were_offered_it_once_each()
    {
        SimRun[] runs =
        [
            Run(0, "A", true, ["Bolt", "Wall", "Bolt"], ["Bolt"]),
            Run(1, "A", false, ["Bolt", "Wall"], ["Wall", "Wall"]),
            Run(2, "A", false, ["Wall"], []),
            Run(3, "A", true, ["Wall"], ["Bolt"]),
        ];

        var picks = SimReport.PickRates(runs).ToDictionary(c => c.card);

        Assert.Equal((2, 1), (picks["Bolt"].offeredRuns, picks["Bolt"].pickedRuns));
        Assert.Equal((4, 1), (picks["Wall"].offeredRuns, picks["Wall"].pickedRuns));
        Assert.Equal(["Bolt", "Wall"], picks.Keys);
    }

    /// <summary>
    /// The interval is 1.96 * sqrt(p * (1 - p) / n): 50 of 100 gives 1.96 * 0.05, or 9.8 points. A
    /// count of 0 must give 0.0, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 50.0, 9.8)]
    [InlineData(0, 30, 0.0, 0.0)]
    [InlineData(9, 10, 90.0, 18.6)]
    [InlineData(0, 0, 0.0, 0.0)]
    public void A_rate_prints_its_share_and_95_percent_interval(int hits, int count, double percent, double interval)
    {
        var rate = new Rate(hits, count);

        Assert.Equal(percent, rate.Percent, 1);
        Assert.Equal(interval, rate.Interval95, 1);
    }

    [Fact]
    public void The_tables_give_each_hero_and_battle_its_own_line_with_the_gap_between_factions()
    {
        SimRun[] runs = [Run(0, "A", true, [], []), Run(1, "B", false, [], []), Run(2, "A", false, [], [])];
        SimBattle Battle(int run, string faction, string outcome) =>
            new(run, "s" + run, faction, 0, "Hero", 1, "First", outcome, 5, 0, 10, 0, 10);
        SimBattle[] battles = [Battle(0, "A", "victory"), Battle(1, "B", "timeout"), Battle(2, "A", "defeat")];

        var text = SimReport.Tables(runs, battles);

        var lines = text.Split('\n').Select(l => l.TrimEnd()).ToList();
        // Squeezes the column padding to single spaces, so widths may change freely. Single also
        // fails if two lines share the start.
        string Words(string start) => string.Join(" ", lines.Single(l => l.StartsWith(start, StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("A 0 2 1 50.0+-69.3% 4.5", Words("A "));
        // One win in three runs is 33.3%. The closing 50.0 is the gap between A at 50% and B at
        // 0%.
        Assert.Equal("all 0 3 1 33.3+-53.3% 50.0", Words("all "));
        Assert.Equal("First 50.0+-69.3% of 2 0.0+- 0.0% of 1 50.0", Words("  First"));
        // Only B's "timeout" counts as a stall; in the line above it counts as a battle not won.
        Assert.Equal("stalls at the round cap: 1 of 3 battles, 33.3+-53.3%", Words("stalls"));
    }

    [Fact]
    public void Runs_split_between_parts_are_the_runs_of_one_sim_and_every_hero_takes_its_turn()
    {
        var content = GameContentLoader.Load(GameContentLoader.FindContentDir()!);
        var whole = new RunSimulator(content);
        whole.Run(9, null, [0], "parts");
        var merged = new RunSimulator(content);
        // Part 1 is merged before part 0, so the result must not depend on the order in which
        // parts arrive.
        foreach (int part in new[] { 1, 0 })
        {
            var share = new RunSimulator(content);
            share.Run(9, null, [0], "parts", (part, 2));
            merged.AddRecords(share.RecordsJson());
        }

        Assert.Equal(whole.Csv(), merged.Csv());
        // The card lists are joined into strings so that the tuples compare them by content.
        Assert.Equal(whole.Runs.Select(r => (r.run, r.won, r.hero, string.Join(",", r.picked), string.Join(",", r.offered))),
            merged.Runs.Select(r => (r.run, r.won, r.hero, string.Join(",", r.picked), string.Join(",", r.offered))));
        Assert.Equal(whole.Tally.ToString(), merged.Tally.ToString());
        // Sorted lists must match exactly, so each starting hero plays one run. The 9 runs
        // therefore have to equal the number of starting heroes over all factions.
        Assert.All(content.Factions, f => Assert.Equal(
            f.startingHeroChoices.Select(h => h.UniqueID).Order(),
            whole.Runs.Where(r => r.faction == f.UniqueID).Select(r => r.hero).Order()));
    }
}
