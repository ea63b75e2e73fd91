using System.Globalization;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The list of ended runs, newest first, with the wins per difficulty and a way to take a run's seed for a replay.
/// Opened from the title screen; read from the history file each time it opens.
/// </summary>
public class HistoryMenu : BasicMenu
{
    /// <summary>How many runs the list shows.</summary>
    public const int Shown = 10;

    public List<RunRecord> runs = [];
    public int[] winsPerDifficulty = [];

    /// <summary>The seed the player picked, shown in the seed box; empty until one is picked.</summary>
    public string selectedSeed = "";

    /// <summary>Puts a text on the system clipboard; none when the host has no clipboard, and the seed box serves instead.</summary>
    public Action<string>? copyToClipboard;

    public event Action? Changed;

    public void ShowHistory()
    {
        var hub = MenuControl.Instance;
        var all = hub.dataControl.runHistory?.Read() ?? [];
        winsPerDifficulty = RunHistory.WinsPerDifficulty(all);
        runs = [.. all.OrderByDescending(r => r.time).Take(Shown)];
        selectedSeed = "";
        hub.mainMenu.HideMenu(false);
        ShowMenu(false);
        Changed?.Invoke();
    }

    /// <summary>One line of the list: when, the seed, faction and difficulty, and how it ended.</summary>
    public static string Line(RunRecord run)
    {
        var hub = MenuControl.Instance;
        string ending = run.result == RunRecord.Won
            ? hub.GetLocalizedText("RunWon")
            : hub.GetLocalizedText("RunLostAt") + " " + run.battleReached.ToString(CultureInfo.InvariantCulture);
        return run.time.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture) + "   " + run.seed + "   " + run.faction
            + "   " + run.difficulty.ToString(CultureInfo.InvariantCulture) + "   " + ending;
    }

    /// <summary>Takes the seed of the listed run: to the clipboard when there is one, and into the seed box.</summary>
    public void PickRun(int index)
    {
        if (index < 0 || index >= runs.Count)
        {
            return;
        }

        selectedSeed = runs[index].seed;
        copyToClipboard?.Invoke(selectedSeed);
        Changed?.Invoke();
    }

    public void PressedBack()
    {
        HideMenu(false);
        MenuControl.Instance.ShowMainMenu();
    }
}
