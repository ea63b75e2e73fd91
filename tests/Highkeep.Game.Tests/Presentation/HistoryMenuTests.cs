/*
 * Checks the run history screen, opened from the title screen or directly. The first test appends
 * finished runs to a RunHistory in a temporary folder, hands it to the hub and reads the list, the
 * wins chart and the seed box by node path. The second sets no history and expects the empty
 * message instead of rows.
 */
using Highkeep.Engine.Storage;
using Highkeep.Engine.UI;
using Highkeep.Game.Run;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

public sealed class HistoryMenuTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("highkeep-history-");

    /// <summary>
    /// Recursive because the history keeps its data inside the folder, and a plain delete fails on
    /// a folder that is not empty.
    /// </summary>
    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Only the arguments matter to the tests; hour sets the order in time on one fixed day.
    /// </summary>
    private static RunRecord Run(string seed, int difficulty, string result, int hour) =>
        new(seed, "Thornmoot", "HeroA", difficulty, result, result == RunRecord.Won ? 7 : 3, ["KingMonarch"], new DateTime(2026, 12, 20, hour, 0, 0, DateTimeKind.Utc), 600);

    [Fact]
    public void TheTitleScreenOpensTheRunsNewestFirstWithTheWinsChartAndAPickedSeedInTheBox()
    {
        var history = new RunHistory(new DataDirectory(folder.FullName));
        history.Append(Run("aaa111", 0, RunRecord.Won, 8));
        history.Append(Run("bbb222", 2, RunRecord.Lost, 9));
        history.Append(Run("ccc333", 2, RunRecord.Won, 10));
        var screen = new ScreenFixture(hub => hub.dataControl.runHistory = history);
        screen.Hub.ShowMainMenu();
        screen.Step(0.5f);

        screen.Click("MainMenu/Buttons/History");
        screen.Step(0.5f);
        Assert.True(screen.IsShown("HistoryMenu"));
        Assert.False(screen.IsShown("HistoryMenu/Runs/Empty"));
        Assert.Contains("ccc333", screen.Get<Label>("HistoryMenu/Runs/Run0/Label").text, StringComparison.Ordinal);
        Assert.Contains("aaa111", screen.Get<Label>("HistoryMenu/Runs/Run2/Label").text, StringComparison.Ordinal);
        Assert.False(screen.IsShown("HistoryMenu/Runs/Run3"));
        // Bars count wins per difficulty: one at 0, none at 1, and one at 2, where the lost run
        // bbb222 is left out.
        Assert.Equal(["1", "0", "1"], Enumerable.Range(0, 3).Select(i => screen.Get<Label>("HistoryMenu/Chart/Bars/Count" + i).text));
        Assert.True(screen.Find("HistoryMenu/Chart/Bars/Bar2").SizeDelta.Y > screen.Find("HistoryMenu/Chart/Bars/Bar1").SizeDelta.Y);

        // Newest first puts hour 10 at Run0, so Run1 is the run of hour 9, bbb222.
        screen.Click("HistoryMenu/Runs/Run1");
        Assert.Equal("bbb222", screen.Get<TextField>("HistoryMenu/SeedBox").Text);

        screen.Click("HistoryMenu/Back");
        screen.Step(0.5f);
        Assert.True(screen.Hub.mainMenu.isVisible);
        Assert.False(screen.Hub.historyMenu.isVisible);
    }

    [Fact]
    public void WithoutAHistoryTheScreenSaysNoRunHasEnded()
    {
        var screen = new ScreenFixture();
        screen.Hub.historyMenu.ShowHistory();
        screen.Step(0.5f);
        Assert.True(screen.IsShown("HistoryMenu/Runs/Empty"));
        Assert.False(screen.IsShown("HistoryMenu/Runs/Run0"));
    }
}
