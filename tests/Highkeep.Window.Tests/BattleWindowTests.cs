/*
 * Starts the real game in a virtual display and judges it from outside, by its exit code, its log
 * files and a screenshot. One test lets the autopilot play, two send key presses from a shell
 * script, and one samples the pixels of a battle frame. Game runs go through Retried, which
 * repeats those that lost their display, and a test is skipped when the needed tools are not
 * installed. Each test has its own folder, whose data directory is handed to the game and then
 * searched for the logs.
 */
using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>The battle screen in a real window: the autopilot plays a battle to its end, the keyboard plays, the layout is drawn.</summary>
public sealed class BattleWindowTests : IDisposable
{
    private const string Battle = "Battle1Bogwater";

    /// <summary>
    /// The random part of the name keeps simultaneous runs on one machine out of each other's
    /// files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "highkeep-battle-" + Guid.NewGuid().ToString("N"));

    public BattleWindowTests() => Directory.CreateDirectory(folder);

    private string DataDir => Path.Combine(folder, "data");

    private string DebugLog => Path.Combine(DataDir, "logs", "highkeep.log");

    private string ErrorLog => Path.Combine(DataDir, "logs", "errors.log");

    [Fact]
    public void The_autopilot_plays_a_whole_battle_through_the_real_mouse_to_its_end()
    {
        var result = Run("play", "--battle", Battle, "--autopilot", "--frames", "20000", "--data-dir", DataDir);

        // The exit is checked before the log is read, so a crash reports the process output rather
        // than a missing log file.
        AssertCleanExit(result);
        var log = File.ReadAllText(DebugLog);
        // The pattern [1-9]\d* accepts 1 or 12 but not 0, so a battle that ended without a play or
        // a turn fails.
        Assert.Matches(@"Autopilot: battle ended, (victory|defeat) after [1-9]\d* plays and [1-9]\d* turns", log);
        // The result screen's text must agree with the outcome the autopilot logged. The search is
        // case-sensitive, so "Victory!" itself does not count as "victory".
        Assert.Contains(log.Contains("victory", StringComparison.Ordinal) ? "Victory!" : "Defeat!", log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_keyboard_plays_a_card_and_ends_the_turn()
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null || GameProcess.FindXdotool() is null)
        {
            Assert.Skip("Needs xvfb-run and xdotool (apt-get install xvfb xdotool) to press keys in a virtual display.");
        }

        // Wait for the window and the opening playback, then: card 1, floor 1, play; end the turn.
        const string keys = """
            for i in $(seq 1 200); do
              WID=$(xdotool search --onlyvisible --name '^Highkeep$' 2>/dev/null | head -n 1)
              [ -n "$WID" ] && break
              sleep 0.1
            done
            sleep 4
            xdotool windowfocus --sync "$WID"
            for try in 1 2 3 4 5 6; do
              for k in 1 1 Return; do xdotool key $k; sleep 0.3; done
              sleep 1.5
            done
            for try in 1 2 3 4 5 6 7 8; do xdotool key Escape; sleep 0.3; xdotool key space; sleep 2; done
            """;
        // The script polls for the window up to 200 times at 0.1 seconds, about 20 seconds, before
        // it presses anything. It then repeats the presses, six rounds for playing a card and
        // eight for ending the turn, and the checks below need only one of each to be logged.
        var result = Retried(() => GameProcess.RunWithScript(xvfb, keys, "play", "--battle", Battle, "--frames", "2400", "--data-dir", DataDir));

        AssertCleanExit(result);
        var log = File.ReadAllText(DebugLog);
        Assert.Contains("Keyboard: played", log, StringComparison.Ordinal);
        Assert.Contains("Keyboard: end turn", log, StringComparison.Ordinal);
    }

    [Fact]
    public void Keys_rebound_in_the_stored_settings_play_the_battle_and_a_damaged_binding_is_one_error_line()
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null || GameProcess.FindXdotool() is null)
        {
            Assert.Skip("Needs xvfb-run and xdotool (apt-get install xvfb xdotool) to press keys in a virtual display.");
        }

        // Q picks the first card and E ends the turn (with Down and Enter to answer the end-turn guard); none of
        // the pressed keys does either by default. The skip key holds a code that is no key.
        Directory.CreateDirectory(DataDir);
        // The file has to exist before the game starts. 81 and 69 are the character codes of Q and
        // E, the keys the script presses.
        File.WriteAllText(Path.Combine(DataDir, "settings.json"), """{ "Keys.PickCard1": 81, "Keys.EndTurn": 69, "Keys.SkipPlayback": 99999 }""");
        const string keys = """
            for i in $(seq 1 200); do
              WID=$(xdotool search --onlyvisible --name '^Highkeep$' 2>/dev/null | head -n 1)
              [ -n "$WID" ] && break
              sleep 0.1
            done
            sleep 4
            xdotool windowfocus --sync "$WID"
            for try in 1 2 3 4 5 6; do
              for k in q Return; do xdotool key $k; sleep 0.3; done
              sleep 1.5
            done
            for try in 1 2 3 4; do xdotool key e; sleep 0.5; xdotool key Down Return; sleep 2; done
            """;
        // The settings were written once above, and a retry uses the same data directory.
        var result = Retried(() => GameProcess.RunWithScript(xvfb, keys, "play", "--battle", Battle, "--frames", "2400", "--data-dir", DataDir));

        // AssertCleanExit does not fit here: it rejects every error line except missing textures,
        // and this test expects one about the binding.
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}\n{result.Output}");
        var log = File.ReadAllText(DebugLog);
        Assert.Contains("Keyboard: played", log, StringComparison.Ordinal);
        Assert.Contains("Keyboard: end turn", log, StringComparison.Ordinal);
        var errors = File.ReadAllLines(ErrorLog).Where(line => !line.Contains("Missing texture", StringComparison.Ordinal)).ToList();
        // Exactly one line may remain once missing textures are filtered out, so a warning
        // repeated for the same binding would fail as well.
        var damaged = Assert.Single(errors);
        Assert.Contains("'Keys.SkipPlayback' holds 99999", damaged, StringComparison.Ordinal);
    }

    [Fact]
    public void A_battle_screenshot_has_the_towers_the_units_the_hand_and_the_counters_where_the_layout_puts_them()
    {
        var shot = Path.Combine(folder, "battle.png");
        var result = Run("play", "--battle", Battle, "--window", "1600x900", "--frames", "400", "--screenshot", shot, "--data-dir", DataDir);

        AssertCleanExit(result);
        var image = PngImage.Read(shot);
        // The sampling below adds 800 and subtracts from 450, half the width and height, so it is
        // right only for a frame of this size.
        Assert.Equal((1600, 900), (image.Width, image.Height));

        // Canvas units (centre origin, y up) to pixels of a 1600 x 900 frame.
        uint At(float x, float y) => image[(int)(x + 800f), (int)(450f - y)];
        // Counts the samples in a w by h box centred on (x, y) that have a light, warm colour.
        // With bright at 200 a sample needs red above 200, green above 180 and blue above 130. A
        // box of 110 by 140 at step 2 gives 55 x 70 = 3850 samples, so a limit of 100 asks for
        // under 3 percent of them.
        int Parchment(float x, float y, float w, float h, float step = 2f, int bright = 200)
        {
            int count = 0;
            for (float px = x - (w / 2f); px < x + (w / 2f); px += step)
            {
                for (float py = y - (h / 2f); py < y + (h / 2f); py += step)
                {
                    var (r, g, b) = Rgb(At(px, py));
                    count += r > bright && g > bright - 20 && b > bright - 70 ? 1 : 0;
                }
            }

            return count;
        }

        // Canvas (-660, -330) becomes pixel (-660 + 800, 450 + 330) = (140, 780), near the bottom
        // left because pixel rows count downwards.
        var (manaR, _, manaB) = Rgb(At(-660f, -330f));
        Assert.True(manaB > 100 && manaB > manaR, "the mana orb is not drawn blue at the bottom left");
        var (endR, endG, _) = Rgb(At(580f, -325f));
        Assert.True(endR > endG + 30, "the end-turn button is not drawn at the bottom right");
        // One point in each tower, at pixels (250, 350) and (1350, 350), must be nearly black.
        foreach (var x in new[] { -550f, 550f })
        {
            var (roomR, roomG, roomB) = Rgb(At(x, 100f));
            Assert.True(roomR < 50 && roomG < 50 && roomB < 50, $"no tower room at x {x}");
        }

        Assert.True(Parchment(-400f, 260f, 110f, 140f) > 100, "the monarch is not on the player's top floor");
        Assert.True(Parchment(400f, -60f, 110f, 140f) > 100, "no enemy unit on the enemy's ground floor");
        // The floor between those two heights must have no light sample at all, which shows that
        // the count picks out units and not the tower's background.
        Assert.Equal(0, Parchment(-400f, 100f, 110f, 140f));
        Assert.True(Parchment(0f, -335f, 500f, 130f) > 500, "no hand along the bottom");
        // The counters' digits: thin light strokes on a dark plate.
        Assert.True(Parchment(-690f, -402f, 60f, 36f, 1f, 170) > 8, "no library counter");
        // The counters are sampled at step 1, 60 x 36 = 2160 points, because a step of 2 could
        // miss thin strokes; the brightness limit is lowered to 170 for the same reason.
        Assert.True(Parchment(610f, -402f, 60f, 36f, 1f, 170) > 8, "no discard counter");
    }

    public void Dispose()
    {
        // A folder that cannot be removed must not turn a passed test into a failed one.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Red sits in the highest byte and alpha in the lowest, which is dropped: 0xC8A05AFF gives
    /// (200, 160, 90).
    /// </summary>
    private static (int r, int g, int b) Rgb(uint rgba) => ((int)(rgba >> 24), (int)((rgba >> 16) & 0xFF), (int)((rgba >> 8) & 0xFF));

    private static GameProcess.Result Run(params string[] arguments)
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null)
        {
            // Skip throws, so the code below runs only with a path to xvfb-run.
            Assert.Skip("xvfb-run is not installed, so there is no display to open the window on (apt-get install xvfb xauth).");
        }

        var result = Retried(() => GameProcess.Run(xvfb, arguments));
        // A display server that did not start is a fault of the machine, not of the game, so the
        // test is skipped. That message alone does not count as a lost display, so it causes no
        // retries.
        if (result.ExitCode != 0 && result.Error.Contains("Xvfb failed to start", StringComparison.Ordinal))
        {
            Assert.Skip("xvfb-run is installed but its X server did not start: " + result.Error.Trim());
        }

        return result;
    }

    /// <summary>
    /// Runs again when the virtual display was gone before the window opened: several suites start displays at
    /// once on a shared machine, and xvfb-run's pick of a free display number races with theirs (the window's
    /// library then fails to open it, or crashes before the game has started).
    /// </summary>
    private static GameProcess.Result Retried(Func<GameProcess.Result> run)
    {
        var result = run();
        // At most four runs in all, with pauses of 500, 1000 and 1500 milliseconds between them.
        // If the last one loses its display too, its failing result is returned and the caller's
        // assertion reports it.
        for (int attempt = 1; attempt < 4 && LostDisplay(result); attempt++)
        {
            Thread.Sleep(500 * attempt);
            result = run();
        }

        return result;
    }

    /// <summary>
    /// Exit code 139 is 128 + 11, the shell's way of reporting a segmentation fault. It counts as a
    /// lost display only while the output lacks "Battle started", so a crash during a battle is not
    /// retried away.
    /// </summary>
    private static bool LostDisplay(GameProcess.Result result) =>
        result.ExitCode != 0 && (result.Error.Contains("Failed to open display", StringComparison.Ordinal)
            || (result.ExitCode == 139 && result.Error.Contains("Segmentation fault", StringComparison.Ordinal) && !result.Output.Contains("Battle started", StringComparison.Ordinal)));

    /// <summary>A clean exit; the only error lines allowed are the pictures the content names and the art has not yet drawn.</summary>
    private void AssertCleanExit(GameProcess.Result result)
    {
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}\n{result.Output}");
        // A missing error log counts as one without lines.
        var errors = File.Exists(ErrorLog) ? File.ReadAllLines(ErrorLog) : [];
        var others = errors.Where(line => !line.Contains("Missing texture", StringComparison.Ordinal)).ToList();
        Assert.True(others.Count == 0, "the error log has more than missing pictures:\n" + string.Join("\n", others));
    }
}
