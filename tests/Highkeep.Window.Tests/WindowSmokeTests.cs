using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>The real window under a virtual X display: it opens, draws the scene, writes a screenshot and quits cleanly.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so no case sees
    /// another's logs, settings or screenshots.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "highkeep-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder must exist before a test body runs, because tests write straight into it and one
    /// uses it as an empty content folder.
    /// </summary>
    public WindowSmokeTests() => Directory.CreateDirectory(folder);

    private string DataDir => Path.Combine(folder, "data");

    private string ErrorLog => Path.Combine(DataDir, "logs", "errors.log");

    private string DebugLog => Path.Combine(DataDir, "logs", "highkeep.log");

    [Fact]
    public void Play_draws_the_scene_into_a_screenshot_and_quits_cleanly()
    {
        var shot = Path.Combine(folder, "shot.png");
        var result = RunInDisplay("play", "--frames", "45", "--screenshot", shot, "--data-dir", DataDir);

        AssertCleanExit(result);
        // Sound and raylib messages must not reach the player's error stream; the next checks show
        // that raylib's output lands in the debug log instead.
        Assert.DoesNotContain("ALSA lib", result.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("WARNING:", result.Error, StringComparison.Ordinal);
        Assert.Contains("raylib: Initializing raylib", File.ReadAllText(DebugLog), StringComparison.Ordinal);
        var image = PngImage.Read(shot);
        // No --window is passed, so this also pins the default size.
        Assert.Equal((1600, 900), (image.Width, image.Height));

        // Text edges, gradients and panels give thousands of colours; a blank or single-panel frame gives a handful.
        Assert.True(image.DistinctColours() > 500, $"only {image.DistinctColours()} colours in the screenshot");
        // The colour count alone could be met by a small busy patch on an otherwise empty frame,
        // so no single colour may cover half of it either.
        Assert.True(image.MostCommonShare() < 0.5, $"one colour covers {image.MostCommonShare():P0} of the screenshot");
    }

    [Fact]
    public void A_window_of_another_shape_letterboxes_the_canvas()
    {
        var shot = Path.Combine(folder, "tall.png");
        var result = RunInDisplay("--window", "1200x900", "--frames", "20", "--screenshot", shot, "--data-dir", DataDir, "--test-mode", "--language", "English");

        AssertCleanExit(result);
        var image = PngImage.Read(shot);
        Assert.Equal((1200, 900), (image.Width, image.Height));

        // 1200 wide holds the canvas at 1200 x 675: bars of 112 rows above and below, the scene between.
        var bar = image[0, 0];
        // The exact bar height is (900 - 675) / 2 = 112.5 rows. Checking 110 from each edge leaves
        // out the boundary rows, where rounding may mix bar and canvas.
        for (var y = 0; y < 110; y++)
        {
            Assert.All(Enumerable.Range(0, image.Width), x => Assert.Equal(bar, image[x, y]));
            Assert.All(Enumerable.Range(0, image.Width), x => Assert.Equal(bar, image[x, image.Height - 1 - y]));
        }

        // Rows 115 to 784 lie wholly inside the canvas, which spans about 112 to 787, so the bars
        // add nothing to the colour count.
        var middle = Enumerable.Range(115, 670).SelectMany(y => Enumerable.Range(0, image.Width).Select(x => image[x, y]));
        Assert.True(middle.Distinct().Count() > 200, "the canvas area between the bars is not drawn");
    }

    [Fact]
    public void The_autopilot_goes_from_a_first_start_through_the_notice_the_cutscene_and_the_whole_tutorial_to_the_title_screen()
    {
        // A letterboxed window: the bot moves the real pointer, so its clicks only land if the mouse is
        // mapped back through the same transform the picture was drawn with. It plays the tutorial battle to
        // its end, closing each prompt as the playback brings it, and quits by itself on the title screen.
        // A whole battle with its playback: on a loaded machine this takes minutes, so it has a longer limit.
        var result = RunInDisplay(TimeSpan.FromMinutes(6), "--autopilot", "--window", "1000x700", "--frames", "15000", "--data-dir", DataDir);

        AssertCleanExit(result);
        var log = File.ReadAllText(DebugLog);
        string[] path =
        [
            "Autopilot: closing the notice", "Autopilot: new game", "Autopilot: cutscene picture 0", "Autopilot: cutscene picture 3",
            "Autopilot: tutorial prompt Tutorial01", "Autopilot: tutorial prompt Tutorial02", "Autopilot: tutorial prompt Tutorial03",
            "Autopilot: tutorial prompt Tutorial03b", "Autopilot: tutorial prompt Tutorial04", "Autopilot: tutorial prompt Tutorial04aa",
            "Autopilot: tutorial prompt Tutorial04a", "Autopilot: tutorial prompt Tutorial05", "Autopilot: tutorial prompt Tutorial06",
            "TutorialCompleted", "Autopilot: back on the main menu after the tutorial",
        ];
        var at = path.Select(line => log.IndexOf(line + "\n", StringComparison.Ordinal)).ToList();
        Assert.All(at, index => Assert.True(index >= 0, "missing from the log: " + path[at.IndexOf(index)]));
        Assert.Equal(at.Order(), at);

        // The tutorial's own press ends the empty first turn: the bot's first end turn comes after the first summon.
        int firstEndTurn = log.IndexOf("Autopilot: end turn", StringComparison.Ordinal);
        Assert.True(firstEndTurn > log.IndexOf("Autopilot: tutorial prompt Tutorial04\n", StringComparison.Ordinal));
        Assert.DoesNotContain("Autopilot: nothing to do", log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_credits_button_shows_the_credits_shipped_beside_the_built_game_on_parchment()
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null || GameProcess.FindXdotool() is null)
        {
            Assert.Skip("Needs xvfb-run and xdotool (apt-get install xvfb xdotool) to click in a virtual display.");
        }

        // Test mode: no notice over the title screen. The credits button sits 202 canvas units below the middle of
        // a 1600 x 900 window.
        var shot = Path.Combine(folder, "credits.png");
        var script = FindWindow + "\nsleep 1\nxdotool mousemove --sync 800 652; sleep 0.3\nxdotool click 1\n";
        var result = GameProcess.RunWithScript(xvfb, script, "--window", "1600x900", "--frames", "700", "--screenshot", shot, "--data-dir", DataDir, "--test-mode");

        // A credits file that is not found is an error line, so a clean exit says the built game found its own.
        AssertCleanExit(result);
        var opened = File.ReadAllLines(DebugLog).Single(l => l.Contains("Credits: ", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(Path.GetDirectoryName(GameProcess.FindGameAssembly())!, "CREDITS.md"), opened, StringComparison.Ordinal);

        // The sheet (1120 x 620 at the middle, 15 above it) is parchment under dark ink.
        var image = PngImage.Read(shot);
        var sheet = Enumerable.Range(140, 590).SelectMany(y => Enumerable.Range(260, 1080).Select(x => image[x, y])).ToList();
        double parchment = sheet.Count(p => (p >> 24) > 220 && ((p >> 16) & 0xFF) > 200 && ((p >> 8) & 0xFF) > 165) / (double)sheet.Count;
        Assert.True(parchment > 0.6, $"only {parchment:P0} of the sheet is parchment");
        Assert.Contains(sheet, p => (p >> 24) < 90);
    }

    /// <summary>Finds the game's window as $WID once it shows.</summary>
    private const string FindWindow = """
        for i in $(seq 1 200); do
          WID=$(xdotool search --onlyvisible --name '^Highkeep$' 2>/dev/null | head -n 1)
          [ -n "$WID" ] && break
          sleep 0.1
        done
        sleep 0.5
        """;

    /// <summary>
    /// Presses F11 until the window's geometry becomes $WANT. A press that came before the game listened is
    /// pressed again, but only after waiting long enough that a slow first press is not undone by a second.
    /// </summary>
    private const string PressF11Until = """
        for try in 1 2 3; do
          xdotool windowfocus --sync "$WID" && xdotool key F11
          for j in $(seq 1 40); do
            xdotool getwindowgeometry "$WID" | grep -q "Geometry: $WANT" && break 2
            sleep 0.1
          done
        done
        """;

    /// <summary>
    /// The flag adds the second press: false stops at full screen, true goes on to the restored
    /// window.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void F11_fills_the_screen_and_a_second_press_restores_the_size_the_player_gave_the_window(bool twice)
    {
        var xvfb = GameProcess.FindXvfbRun();
        // Assert.Skip throws, so past this block xvfb is not null and the script can rely on
        // xdotool.
        if (xvfb is null || GameProcess.FindXdotool() is null)
        {
            Assert.Skip("Needs xvfb-run and xdotool (apt-get install xvfb xdotool) to press F11 in a virtual display.");
        }

        var shot = Path.Combine(folder, "full.png");
        // The script resizes the window to 1100 x 650 first, a size different from the 1000 x 600
        // it starts with, so a restore that went back to the starting size would be caught.
        // PressF11Until reads WANT, which is why it is set anew before each use. If the size is
        // never reached the script simply runs on, and the screenshot's size fails the test.
        var script = FindWindow
            + "\nxdotool windowsize \"$WID\" 1100 650; sleep 0.5\n"
            + "WANT=1600x900\n" + PressF11Until
            + (twice ? "\nWANT=1100x650\n" + PressF11Until : "");
        // The screenshot shows the last frame, so the frame count has to outlast the script's
        // waiting and key presses.
        var result = GameProcess.RunWithScript(xvfb, script, "--window", "1000x600", "--frames", "400", "--screenshot", shot, "--data-dir", DataDir);

        AssertCleanExit(result);
        var image = PngImage.Read(shot);
        Assert.Equal(twice ? (1100, 650) : (1600, 900), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 500, "the frame is not drawn");
    }

    [Fact]
    public void Quick_clicks_whose_press_and_release_fall_between_two_frames_each_count()
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null || GameProcess.FindXdotool() is null)
        {
            Assert.Skip("Needs xvfb-run and xdotool (apt-get install xvfb xdotool) to click in a virtual display.");
        }

        // Test mode: no start-up notice lies over the title screen. xdotool sends each click's press and release
        // back to back, as a touchpad tap does. The settings button of the title screen sits 112 canvas units below
        // the middle of a 1600 x 900 window; in the settings, the interface-size choice (100 to 150 % in steps of
        // 10, wrapping) sits at (-280, 78). Eleven kept taps end on 150 %; a lost one on another value. The kept
        // taps come out one per frame, so the game gets a few seconds before Escape closes the settings and the
        // quit button (248 below the middle) ends it; the frame limit ends it otherwise.
        var script = FindWindow + "\nsleep 0.5\nxdotool mousemove --sync 800 562; sleep 0.3\nxdotool click 1; sleep 1\n"
            + "xdotool mousemove --sync 520 372; sleep 0.5\nxdotool click --repeat 11 --delay 1 1\n"
            + "sleep 3\nxdotool key Escape; sleep 1\nxdotool mousemove --sync 800 698; sleep 0.3\nxdotool click 1\n";
        var result = GameProcess.RunWithScript(xvfb, script, "--window", "1600x900", "--frames", "1200", "--data-dir", DataDir, "--test-mode");

        AssertCleanExit(result);
        var settings = File.ReadAllText(Path.Combine(DataDir, "settings.json"));
        Assert.True(settings.Contains("\"UIScale\": 150", StringComparison.Ordinal), $"{settings}\n{result.Output}");
    }

    [Fact]
    public void A_screen_at_rest_draws_no_new_frames_and_the_frame_stats_say_so()
    {
        var stats = Path.Combine(folder, "frames.txt");
        var shot = Path.Combine(folder, "still.png");
        var result = RunInDisplay("--reduce-motion", "--frames", "240", "--frame-stats", stats, "--screenshot", shot, "--data-dir", DataDir);

        AssertCleanExit(result);
        var lines = File.ReadAllLines(stats).Where(l => !l.StartsWith('#')).ToList();
        Assert.Equal(240, lines.Count);
        // Frame, update, draw, whole frame; then the phases and collections; then what the draw did.
        Assert.All(lines, line => Assert.Matches(@"^\d+( \d+\.\d{3}){3} \|( \d+\.\d{3}){5} \d+ \d+\.\d{3} \|( \d+){5}$", line));

        // Four seconds at rest: the card's picture burns in for two, then only the once-a-second refresh and the
        // final frame for the screenshot are drawn.
        var summary = System.Text.RegularExpressions.Regex.Match(result.Output, @"(\d+) drawn .*, (\d+) unchanged");
        Assert.True(summary.Success, result.Output);
        var unchanged = int.Parse(summary.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(unchanged >= 80, $"only {unchanged} of 240 frames were left undrawn:\n{result.Output}");
        Assert.Matches(@"p50 [\d.]+ ms, p95 [\d.]+ ms, p99 [\d.]+ ms", result.Output);
        Assert.True(PngImage.Read(shot).DistinctColours() > 500, "the last frame of a resting screen is not drawn");
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_and_is_logged()
    {
        // A plain file stands where the screenshot's folder would be, so the path can be neither
        // created nor written, whatever rights the user running the tests has.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var result = RunInDisplay("--frames", "5", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", DataDir);

        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains("screenshot", File.ReadAllText(ErrorLog), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_play_fails_with_an_error_line_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux())
        {
            Assert.Skip("Only X11 desktops can be without a display this way.");
        }

        // Both variables are named because a desktop session may offer a Wayland display even when
        // the X11 one is gone.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var result = GameProcess.Run(null, noDisplay, "--frames", "3", "--data-dir", DataDir);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("The window could not be opened", File.ReadAllText(ErrorLog), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_OpenGL_3_3_play_exits_1_with_one_line_saying_what_is_missing()
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null)
        {
            Assert.Skip("xvfb-run is not installed (apt-get install xvfb xauth).");
        }

        // Mesa reads this variable and reports OpenGL 2.1, which imitates an old driver on any
        // machine that renders through Mesa. The test calls GameProcess directly because
        // RunInDisplay takes no environment.
        var oldDriver = new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" };
        var result = GameProcess.Run(xvfb, oldDriver, "--frames", "3", "--data-dir", DataDir);

        Assert.Equal(1, result.ExitCode);
        // Assert.Single fails on more than one line, so a stack trace in the log would break the
        // promise of a single readable message.
        var line = Assert.Single(File.ReadAllLines(ErrorLog));
        Assert.Contains("OpenGL 3.3 is not available", line, StringComparison.Ordinal);
        Assert.Contains("apt-get install", line, StringComparison.Ordinal);
    }

    [Fact]
    public void When_the_display_goes_away_the_log_says_so_and_the_files_stay_whole()
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null || GameProcess.FindXdotool() is null)
        {
            Assert.Skip("Needs xvfb-run and xdotool (apt-get install xvfb xdotool).");
        }

        // FindWindow waits for the window first, so the X server is killed under a running game
        // and not during start-up. The 2000 frames keep the game from ending by itself before
        // that.
        var script = FindWindow + "\nsleep 1\nkill \"$XVFB_PID\"\n";
        var result = GameProcess.RunWithScript(xvfb, script, "--frames", "2000", "--data-dir", DataDir);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("The display went away", File.ReadAllText(ErrorLog), StringComparison.Ordinal);
        // Parse throws on a half-written file, so this shows that the sudden end did not cut the
        // settings short.
        using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDir, "settings.json")));
        Assert.Equal(System.Text.Json.JsonValueKind.Object, settings.RootElement.ValueKind);
    }

    [Theory]
    [InlineData("play", "--no-such-option")]
    [InlineData("--window", "wide")]
    [InlineData("play", "--frames", "0")]
    [InlineData("fly")]
    public void A_bad_command_line_exits_with_an_error(params string[] arguments)
    {
        // The data folder is appended to each bad command line, so the rejected part of the row
        // stays in front and anything the game does write goes to the temporary folder.
        var result = GameProcess.Run(null, [.. arguments, "--data-dir", DataDir]);

        Assert.NotEqual(0, result.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(result.Error), "no message explains the error");
    }

    [Fact]
    public void Start_up_validates_content_in_test_mode_and_sends_analytics_only_outside_it()
    {
        // The two runs use separate data folders; sharing one would let the files and the flag of
        // the first run colour the checks on the second.
        var testData = Path.Combine(folder, "test-mode");
        var test = RunInDisplay("--frames", "10", "--data-dir", testData, "--test-mode");
        Assert.True(test.ExitCode == 0, test.Error);
        var testLog = File.ReadAllText(Path.Combine(testData, "logs", "highkeep.log"));
        Assert.Contains("Testing items", testLog, StringComparison.Ordinal);
        Assert.Contains("GameLoaded", testLog, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(testData, "analytics.jsonl")), "test mode sent analytics");
        // The file must not exist at all here, which is stricter than AssertCleanExit, where an
        // empty log passes.
        Assert.False(File.Exists(Path.Combine(testData, "logs", "errors.log")), "the shipped content failed validation");
        Assert.Contains("\"ShowEAPrompt\": 1", File.ReadAllText(Path.Combine(testData, "settings.json")), StringComparison.Ordinal);

        // The odd casing is deliberate input: the log must show the language under its proper
        // name, so matching has to ignore case.
        var play = RunInDisplay("--frames", "10", "--data-dir", DataDir, "--language", "chineseTRADITIONAL");
        Assert.Equal(0, play.ExitCode);
        Assert.Contains("\"event\":\"GameLoaded\"", File.ReadAllText(Path.Combine(DataDir, "analytics.jsonl")), StringComparison.Ordinal);
        Assert.Contains("Language: ChineseTraditional", File.ReadAllText(DebugLog), StringComparison.Ordinal);

        // The loading scene raised the flag and the hub took it down when it showed the notice.
        Assert.Contains("\"ShowEAPrompt\": 0", File.ReadAllText(Path.Combine(DataDir, "settings.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void Sim_replays_the_same_runs_from_the_same_seed_and_refuses_an_unknown_faction()
    {
        var first = Path.Combine(folder, "first.csv");
        var second = Path.Combine(folder, "second.csv");

        var a = GameProcess.Run(null, "sim", "--runs", "2", "--seed", "same", "--report", first);
        var b = GameProcess.Run(null, "sim", "--runs", "2", "--seed", "same", "--report", second);

        Assert.True(a.ExitCode == 0, a.Error);
        Assert.Equal(0, b.ExitCode);
        Assert.Matches(@"sim: 2 runs, \d+ won all 7 battles", a.Output);
        var rows = File.ReadAllLines(first);
        // Three lines are the header plus at least one battle for each of the two runs.
        Assert.True(rows.Length >= 3, "a run fights at least its first battle: " + string.Join("\n", rows));
        // The files are compared line by line, so any difference in order, numbers or outcomes
        // between the two processes fails.
        Assert.Equal(rows, File.ReadAllLines(second));

        var unknown = GameProcess.Run(null, "sim", "--runs", "1", "--faction", "NoSuchFaction");
        Assert.Equal(1, unknown.ExitCode);
        Assert.Contains("NoSuchFaction", unknown.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Check_content_passes_the_shipped_content_and_fails_a_folder_without_data()
    {
        var shipped = GameProcess.Run(null, "check-content");
        Assert.Equal(0, shipped.ExitCode);
        // TrimEnd drops the final newline; without it the last piece of the split would be empty.
        // The pattern refuses counts starting with 0, so a load that found no factions or no cards
        // cannot pass as free of problems.
        var summary = shipped.Output.TrimEnd().Split('\n')[^1];
        Assert.Matches(@"^content: [1-9]\d* factions, [1-9]\d* cards, .* 0 problems$", summary);

        // This test has written nothing to its folder, so it is an existing but empty content
        // folder.
        var empty = GameProcess.Run(null, "check-content", "--content", folder);
        Assert.Equal(1, empty.ExitCode);
        Assert.EndsWith("1 problems", empty.Output.TrimEnd(), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        // xUnit calls this after each case, failed ones too. A file still held open must not turn
        // a passed test into a failed one.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A left-over temp folder is harmless.
        }
    }

    private static GameProcess.Result RunInDisplay(params string[] arguments) => RunInDisplay(null, arguments);

    private static GameProcess.Result RunInDisplay(TimeSpan? timeout, params string[] arguments)
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null)
        {
            Assert.Skip("xvfb-run is not installed, so there is no display to open the window on (apt-get install xvfb xauth).");
        }

        var result = timeout is { } limit ? GameProcess.RunFor(xvfb, limit, arguments) : GameProcess.Run(xvfb, arguments);
        if (result.ExitCode != 0 && result.Error.Contains("Xvfb failed to start", StringComparison.Ordinal))
        {
            Assert.Skip("xvfb-run is installed but its X server did not start: " + result.Error.Trim());
        }

        return result;
    }

    /// <summary>
    /// Reads the log under DataDir, so the run must have been started with that data folder. A
    /// missing log counts as empty, and the exit code is checked first because its message carries
    /// the full output.
    /// </summary>
    private void AssertCleanExit(GameProcess.Result result)
    {
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}\n{result.Output}");
        var errors = File.Exists(ErrorLog) ? File.ReadAllText(ErrorLog) : "";
        Assert.True(errors.Length == 0, "the error log is not empty:\n" + errors);
    }
}
