using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>A whole run in the real window, played by the autopilot through the real pointer.</summary>
public sealed class RunAutopilotTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "highkeep-run-" + Guid.NewGuid().ToString("N"));

    public RunAutopilotTests() => Directory.CreateDirectory(folder);

    private string DataDir => Path.Combine(folder, "data");

    /// <summary>
    /// A whole run by each way of playing: dragging, clicks alone (no button held), and the keyboard alone (no mouse
    /// press at all), at 1280 x 720 with the screen shake off and reduced motion on, every battle on the battle
    /// screen. The run passes the hero choice, victories with their rewards, the events between, the run's end and
    /// the level-up screen; no text at rest on any screen on the way is drawn under 12 pixels high, and the run's
    /// recording replays as it was played.
    /// </summary>
    [Theory]
    [InlineData("drag")]
    [InlineData("click")]
    [InlineData("keys")]
    public void The_autopilot_plays_a_run_from_the_hero_menu_to_the_level_up_screen_and_its_recording_replays(string mode)
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null)
        {
            Assert.Skip("xvfb-run is not installed, so there is no display to open the window on (apt-get install xvfb xauth).");
        }

        var shot = Path.Combine(folder, "levelup.png");
        var text = Path.Combine(folder, "text.tsv");
        var recording = Path.Combine(folder, "run.jsonl");
        string[] arguments = ["play", "--new-run", "--faction", "Emberwake", "--difficulty", "8", "--seed", "abc1", "--autopilot", "--autopilot-input", mode,
            "--window", "1280x720", "--data-dir", DataDir, "--screenshot", shot, "--text-report", text, "--record", recording];
        GameProcess.Result Start()
        {
            Directory.CreateDirectory(DataDir);
            File.WriteAllText(Path.Combine(DataDir, "settings.json"), """{ "ScreenShake": 0, "ReducedMotion": 1 }""");
            return GameProcess.RunFor(xvfb, TimeSpan.FromMinutes(6), arguments);
        }

        var result = Start();

        // On a busy machine a fresh X server sometimes is not ready when the window opens; that says nothing about the game.
        for (int attempt = 0; attempt < 3 && result.ExitCode != 0 && result.Error.Contains("Failed to open display", StringComparison.Ordinal); attempt++)
        {
            if (Directory.Exists(DataDir))
            {
                Directory.Delete(DataDir, recursive: true);
            }

            result = Start();
        }

        if (result.ExitCode != 0 && result.Error.Contains("Xvfb failed to start", StringComparison.Ordinal))
        {
            Assert.Skip("xvfb-run is installed but its X server did not start: " + result.Error.Trim());
        }

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}\n{result.Output}");
        var log = File.ReadAllText(Path.Combine(DataDir, "logs", "highkeep.log"));
        Assert.Contains("New run: faction Emberwake, difficulty 8, seed abc1", log, StringComparison.Ordinal);
        Assert.Contains("Autopilot: playing the battle Battle1", log, StringComparison.Ordinal);
        Assert.Matches(@"Autopilot: battle ended, victory after [1-9]\d* plays", log);
        Assert.Contains("Autopilot: the run is over; level-up screen reached", log, StringComparison.Ordinal);
        Assert.Contains("\"event\":\"StartRun_Emberwake\"", File.ReadAllText(Path.Combine(DataDir, "analytics.jsonl")), StringComparison.Ordinal);
        var last = log.Split('\n').Last(l => l.Contains("Autopilot: battle ended", StringComparison.Ordinal));
        if (mode == "keys")
        {
            Assert.Contains("(keys: 0 mouse presses", last, StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains(", 0 key taps", last, StringComparison.Ordinal);
        }

        var errorLog = Path.Combine(DataDir, "logs", "errors.log");
        var errors = File.Exists(errorLog) ? File.ReadAllText(errorLog) : "";
        Assert.True(errors.Length == 0, "the error log is not empty:\n" + errors);
        Assert.True(PngImage.Read(shot).DistinctColours() > 200, "the level-up screen is not drawn");
        Assert.Contains("Canvas/Screens/LevelUpMenu", File.ReadAllText(text), StringComparison.Ordinal);
        Assert.True(result.Output.Contains("; 0 labels under 12 px", StringComparison.Ordinal), "text too small to read:\n"
            + string.Join('\n', File.ReadAllLines(text).Where(l => l.StartsWith("small", StringComparison.Ordinal))));

        // The run as the window played it, from the hero's start through the screens between battles to the defeat.
        var replay = GameProcess.Run(null, "replay", recording);
        Assert.True(replay.ExitCode == 0, replay.Output + replay.Error);
        var said = System.Text.RegularExpressions.Regex.Match(replay.Output, @"replay: run: [1-9]\d* decisions, \d+ items and (\d+) battles replayed as recorded; the run was (won|lost)");
        Assert.True(said.Success, replay.Output);
        int battles = File.ReadLines(recording).Count(l => l.Contains("\"type\":\"battle\"", StringComparison.Ordinal));
        Assert.Equal(battles.ToString(System.Globalization.CultureInfo.InvariantCulture), said.Groups[1].Value);
        Assert.Equal(battles, replay.Output.Split('\n').Count(l => l.StartsWith("replay: battle ", StringComparison.Ordinal) && l.EndsWith("as recorded", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("--faction needs --new-run.", "play", "--faction", "Emberwake")]
    [InlineData("--seed takes 1 to 12 letters and digits.", "play", "--new-run", "--seed", "ab/../c")]
    [InlineData("--difficulty takes a level from 0 to 20.", "play", "--new-run", "--difficulty", "21")]
    [InlineData("--difficulty takes levels from 0 to 20, separated by commas.", "sim", "--runs", "1", "--difficulty", "3,x")]
    public void Bad_run_options_are_refused_with_the_reason(string reason, params string[] arguments)
    {
        var result = GameProcess.Run(null, arguments);

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(reason, result.Error + result.Output, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A left-over temp folder is harmless.
        }
    }
}
