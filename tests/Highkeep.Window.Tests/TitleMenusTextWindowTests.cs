/*
 * Starts the game as a separate process on one screen under xvfb-run, then judges its text from
 * the report file and the printed summary. xUnit builds a new instance for each case, so the
 * constructor and Dispose give each its own temp folder. A missing or failed X server skips the
 * case instead of failing it.
 */
using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>The title screen's credits and run history in the real window at 1280 x 720: every text readable.</summary>
public sealed class TitleMenusTextWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "highkeep-titlemenus-" + Guid.NewGuid().ToString("N"));

    public TitleMenusTextWindowTests() => Directory.CreateDirectory(folder);

    [Theory]
    [InlineData("credits", "\tCreditsMenu\t")]
    [InlineData("history", "\tHistoryMenu\t")]
    public void The_screen_shows_no_text_under_12_px_nor_under_4_5_to_1_contrast(string screen, string drawn)
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null)
        {
            Assert.Skip("xvfb-run is not installed, so there is no display to open the window on (apt-get install xvfb xauth).");
        }

        var data = Path.Combine(folder, "data");
        // WriteAllLines creates the file but not its folder, so this comes first.
        Directory.CreateDirectory(data);

        // A full history page, so every row of the list is drawn.
        File.WriteAllLines(Path.Combine(data, "runs.jsonl"), Enumerable.Range(1, 12).Select(i =>
            $$"""{"seed":"seed{{i:000}}","faction":"Emberwake","hero":"h","difficulty":{{i % 9}},"result":"{{(i % 4 == 0 ? "won" : "lost")}}","battleReached":{{(i % 7) + 1}},"deck":[],"time":"2026-12-{{i:00}}T10:00:00Z","durationSeconds":600}"""));
        var text = Path.Combine(folder, "text.tsv");
        var result = GameProcess.Run(xvfb, "play", "--screen", screen, "--window", "1280x720", "--frames", "90", "--data-dir", data, "--text-report", text);
        // Checked before the exit code assertion, which would otherwise report a missing display
        // as a failure.
        if (result.ExitCode != 0 && result.Error.Contains("Xvfb failed to start", StringComparison.Ordinal))
        {
            Assert.Skip("xvfb-run is installed but its X server did not start: " + result.Error.Trim());
        }

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}\n{result.Output}");
        var report = File.ReadAllLines(text);
        // The tabs match a whole column, proving the wanted screen was drawn before the zero
        // counts below are trusted.
        Assert.Contains(report, l => l.Contains(drawn, StringComparison.Ordinal));
        // The leading "; " pins the whole number: "; 10 labels" does not match, though it contains
        // "0 labels".
        Assert.Contains("; 0 labels under 12 px", result.Output, StringComparison.Ordinal);
        Assert.True(result.Output.Contains("; 0 labels under 4.5:1", StringComparison.Ordinal),
            "text too faint to read:\n" + string.Join('\n', report.Where(l => l.StartsWith("faint", StringComparison.Ordinal))));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
