/*
 * Pins down what a replay recording promises: played back, it ends as it was played, and an
 * altered one is reported at the line where things part. A test writes a .jsonl file through
 * ReplayRecorder while a bot plays a hub, closes the recorder, may edit the file's lines, then
 * hands it to ReplayRunner and checks the exit code and the printed text. Three codes matter:
 * Same, Diverged for a recording that stops matching, and Unreadable for a file refused as no
 * replay. The last two tests go through the game's own process instead. Loaded content is shared
 * between tests; the folder and hubs are not.
 */
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Replay;
using Highkeep.Sim;
using Highkeep.Soak;
using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>Recordings made headless by the bot, played back through the rules.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Static initialisers run in textual order, so this must stay above Content and Hash, which
    /// both read it.
    /// </summary>
    private static readonly string ContentDir = GameContentLoader.FindContentDir()!;
    private static readonly GameContent Content = GameContentLoader.Load(ContentDir);
    private static readonly string Hash = ReplayFile.ContentHash(ContentDir);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets an empty folder and
    /// fixed file names such as "foreign.jsonl" cannot clash.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("highkeep-replay-").FullName;
    /// <summary>
    /// MenuControl.Instance is static and outlives the test. It is read here, before the test body
    /// makes a hub, so that Dispose can put it back.
    /// </summary>
    private readonly MenuControl previous = MenuControl.Instance;

    public void Dispose()
    {
        MenuControl.Instance = previous;
        Directory.Delete(folder, true);
    }

    /// <summary>The first battle fought with the first faction's starting deck, played by the bot and recorded.</summary>
    private string RecordBattle(int seed)
    {
        // The seed names both the recording and the save folder, so two seeds within one test
        // would stay apart.
        string file = Path.Combine(folder, "battle" + seed + ".jsonl");
        var hub = RunSoak.NewHub(Content, Path.Combine(folder, "save" + seed));
        var faction = Content.Factions[0];
        // The battle is set up directly, without starting a run, so the hero and the deck must be
        // filled in by hand: the monarch's card first, then the starting list.
        hub.heroMenu.factionID = faction.UniqueID;
        hub.heroMenu.deckCards.Add(new DeckCard { cardID = faction.monarchCardDefinition!.UniqueID });
        hub.heroMenu.deckCards.AddRange(faction.startingDeckList.Select(c => new DeckCard { cardID = c.UniqueID }));
        // Seeded before the battle is set up, so one seed gives one battle and the tests that edit
        // its recording find the same lines each time.
        hub.randomGenerator.InitState(seed);
        // The using block ends before the path is returned, so callers read a recording that is
        // closed and complete.
        using (var recorder = new ReplayRecorder(file, Hash, "battle", hub))
        {
            hub.battleMenu.SetupBattle(Content.Battles.First(b => b.battleIndex == 1 && !b.testOnlyBattle));
            // Guards for the callers: a battle that stalled, or one of five actions or fewer,
            // would leave too little to edit or cut.
            Assert.True(new BattleBot(hub.battleMenu).PlayToTheEnd());
            Assert.True(recorder.Actions > 5);
        }

        return file;
    }

    /// <summary>
    /// Replays in process and returns the exit code with all printed text. Without the optional
    /// arguments the shipped content is used; a test with changed content must pass both the
    /// content and its folder, so that they match.
    /// </summary>
    private static (int code, string output) Replay(string file, GameContent? content = null, string? contentDir = null)
    {
        var output = new StringWriter();
        int code = ReplayRunner.Run(file, content ?? Content, contentDir ?? ContentDir, output);
        return (code, output.ToString());
    }

    /// <summary>
    /// Takes the two kinds of recording in turn: a lone battle, then a whole run, whose printed
    /// totals are checked against counts taken from the recording itself.
    /// </summary>
    [Fact]
    public void A_recorded_battle_and_a_recorded_run_replay_as_they_were_played()
    {
        var (battleCode, battleOutput) = Replay(RecordBattle(7));
        Assert.True(battleCode == ReplayRunner.Same, battleOutput);
        Assert.Contains("as recorded", battleOutput, StringComparison.Ordinal);
        Assert.DoesNotContain("warning", battleOutput, StringComparison.Ordinal);

        var (file, ending) = RecordRun("replay1");
        var (runCode, runOutput) = Replay(file);
        Assert.True(runCode == ReplayRunner.Same, runOutput);
        // Counted from the raw lines and not asked of the runner, so the runner's own figures are
        // tested against something independent.
        int battles = File.ReadLines(file).Count(l => l.Contains("\"type\":\"battle\"", StringComparison.Ordinal));
        int choices = File.ReadLines(file).Count(l => l.Contains("\"type\":\"choice\"", StringComparison.Ordinal));
        Assert.True(battles >= 2 && choices > battles, runOutput);
        // Counts one line for each battle. The run's closing line holds "as recorded" too, but
        // goes on with "; the run was ...", so EndsWith leaves it out.
        Assert.Equal(battles, runOutput.Split('\n').Count(l => l.EndsWith("as recorded", StringComparison.Ordinal)));

        // The run itself, not only its battles: every decision made again from the run's start, to the same end.
        Assert.Contains($"replay: run: {choices} decisions, ", runOutput, StringComparison.Ordinal);
        Assert.Contains($"{battles} battles replayed as recorded; the run was {ending}", runOutput, StringComparison.Ordinal);
    }

    /// <summary>A whole run played by the bot from the hero screen, recorded; how it ended.</summary>
    private (string file, string ending) RecordRun(string seed, int faction = 1)
    {
        // The seed string doubles as file name and folder name, so it must be usable in a path.
        string file = Path.Combine(folder, seed + ".jsonl");
        var hub = RunSoak.NewHub(Content, Path.Combine(folder, seed));
        // The recorder needs no name because only its lifetime matters: it opens before StartRun,
        // so the run's first decisions are recorded, and closes before the file is read.
        using (new ReplayRecorder(file, Hash, "run", hub))
        {
            RunSoak.StartRun(hub, Content.Factions[faction].UniqueID, seed);
            RunSoak.Play(hub);
        }

        // A run that stopped anywhere else would otherwise be reported as "lost", since the next
        // line only asks whether the aftermath menu is showing.
        Assert.True(hub.aftermathMenu.isVisible || hub.defeatMenu.isVisible);
        return (file, hub.aftermathMenu.isVisible ? "won" : "lost");
    }

    /// <summary>
    /// Each row holds the text that finds the line to edit, the reason the replay must print, and
    /// the control, which also selects the edit in the test's switch.
    /// </summary>
    public static TheoryData<string, string, string> RunEdits() => new()
    {
        // Another card taken from a choice: the run goes on with another deck.
        { "\"control\":\"choice.click\",\"index\":", "differs from the recording", "choice.click" },
        // A decision left out: the run waits where the recording has moved on.
        { "\"control\":\"shop.leave\"", "; the replayed run did not", "shop.leave" },
        // A control this game does not have.
        { "\"control\":\"heal\"", "cannot be made again: no control is named", "heal" },
    };

    /// <summary>
    /// Records a run, spoils one decision and replays it. The faction is the default one, and the
    /// seed comes from the control with its dot removed, as in "editsshopleave", so each row plays
    /// its own run.
    /// </summary>
    [Theory]
    [MemberData(nameof(RunEdits))]
    public void A_changed_decision_of_a_run_is_named_where_the_run_parts(string marker, string reason, string control)
    {
        var (file, _) = RecordRun("edits" + control.Replace(".", "", StringComparison.Ordinal));
        var lines = File.ReadAllLines(file).ToList();
        int at = lines.FindIndex(l => l.Contains(marker, StringComparison.Ordinal));
        // FindIndex gives -1 when the bot made no such decision. Index 0, the header line, is
        // ruled out as well.
        Assert.True(at > 0, "the bot's run has no " + control);
        switch (control)
        {
            case "choice.click":
                // The click's index, moved to the next entry of the same choice (or back to the first).
                var match = System.Text.RegularExpressions.Regex.Match(lines[at], "\"index\":(\\d+)");
                int index = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                // Index 0 becomes 1 and any other index becomes 0, so the edited click differs
                // from the recorded one whatever it was.
                lines[at] = lines[at].Replace(match.Value, "\"index\":" + (index == 0 ? 1 : 0), StringComparison.Ordinal);
                break;
            case "shop.leave":
                // Later lines move up by one, so index "at" now holds the decision that followed
                // the removed one.
                lines.RemoveAt(at);
                break;
            default:
                lines[at] = lines[at].Replace("\"control\":\"heal\"", "\"control\":\"heal.everything\"", StringComparison.Ordinal);
                // The runner quotes the unknown name, so the expected reason is completed with the
                // name just written.
                reason += " \"heal.everything\"";
                break;
        }

        File.WriteAllLines(file, lines);

        var (code, output) = Replay(file);

        Assert.Equal(ReplayRunner.Diverged, code);
        Assert.True(output.Contains(reason, StringComparison.Ordinal), output);
        Assert.Matches(@"replay: run: line \d+: ", output);
        int named = int.Parse(System.Text.RegularExpressions.Regex.Match(output, @"replay: run: line (\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(named >= at, output);
    }

    /// <summary>
    /// Covers a battle with no result of its own: the bot stops early, the run is given up from the
    /// settings, and the replay must reach the same defeat.
    /// </summary>
    [Fact]
    public void A_battle_given_up_from_the_settings_replays_as_the_end_of_the_run()
    {
        string file = Path.Combine(folder, "giveup.jsonl");
        var hub = RunSoak.NewHub(Content, Path.Combine(folder, "giveup"));
        using (new ReplayRecorder(file, Hash, "run", hub))
        {
            RunSoak.StartRun(hub, Content.Factions[0].UniqueID, "giveup1");
            // Clicks only when the first entry is not yet selected, so the selection is the same
            // either way before the button is pressed.
            if (!hub.choiceMenu.IsSelected(hub.choiceMenu.visibleItemsShown[0]))
            {
                hub.choiceMenu.Click(hub.choiceMenu.visibleItemsShown[0]);
            }

            hub.choiceMenu.PressedButton(1);
            hub.adventureMenu.StartBattle();
            // The cap of three rounds makes the bot return False with the battle still open, which
            // is the state LoseGame needs here.
            Assert.False(new BattleBot(hub.battleMenu, roundCap: 3).PlayToTheEnd());
            hub.settingsMenu.LoseGame();
        }

        Assert.True(hub.defeatMenu.isVisible);
        // Proves the recording holds no result line, so the replay has to find the ending from the
        // surrender.
        Assert.DoesNotContain("\"type\":\"result\"", File.ReadAllText(file), StringComparison.Ordinal);
        var (code, output) = Replay(file);
        Assert.True(code == ReplayRunner.Same, output);
        Assert.Contains("given up after", output, StringComparison.Ordinal);
        Assert.Contains("the run was lost", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_continued_after_the_game_was_closed_is_recorded_from_where_it_went_on()
    {
        // The first session plays on past its fifth item; the save file as it stood there is what a closed game leaves.
        var first = RunSoak.NewHub(Content, Path.Combine(folder, "first"));
        string savePath = Path.Combine(folder, "first", Highkeep.Game.Run.SaveFile.FileName);
        string? snapshot = null;
        // Subscribed before the run starts, so the fifth item cannot be missed. The null check
        // keeps the first snapshot when Changed fires again at the same index.
        first.adventureMenu.Changed += () =>
        {
            if (snapshot == null && first.adventureMenu.currentIndex == 5 && first.adventureMenu.isVisible)
            {
                snapshot = File.ReadAllText(savePath);
            }
        };
        RunSoak.StartRun(first, Content.Factions[2].UniqueID, "closed1");
        RunSoak.Play(first);
        // Fails here if the first run ended before index 5. The text was kept because the first
        // session plays on and its save file moves with it.
        Assert.NotNull(snapshot);

        Directory.CreateDirectory(Path.Combine(folder, "second"));
        File.WriteAllText(Path.Combine(folder, "second", Highkeep.Game.Run.SaveFile.FileName), snapshot);
        var second = RunSoak.NewHub(Content, Path.Combine(folder, "second"));
        // The save must be in place before the second hub is made and loaded, and loaded before
        // ContinueGame; only what follows the load is recorded.
        second.dataControl.LoadData();
        string file = Path.Combine(folder, "continued.jsonl");
        using (new ReplayRecorder(file, Hash, "run", second))
        {
            second.mainMenu.ContinueGame();
            RunSoak.Play(second);
        }

        // ElementAt(1) is the line after the header: the recording opens at item 5, not at the
        // start of the run.
        Assert.Contains("\"type\":\"run\",\"item\":5,", File.ReadLines(file).ElementAt(1), StringComparison.Ordinal);
        var (code, output) = Replay(file);
        Assert.True(code == ReplayRunner.Same, output);
        Assert.Contains("replayed as recorded; the run was " + (second.aftermathMenu.isVisible ? "won" : "lost"), output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Replays a recording against an edited copy of the content. The warning alone does not stop
    /// the replay, which goes on until the battle itself differs.
    /// </summary>
    [Fact]
    public void Changed_content_warns_and_names_the_action_where_the_battle_parts()
    {
        string file = RecordBattle(11);
        string changed = Path.Combine(folder, "content");
        foreach (var sub in new[] { "data", "localization" })
        {
            Directory.CreateDirectory(Path.Combine(changed, sub));
            foreach (var source in Directory.GetFiles(Path.Combine(ContentDir, sub)))
            {
                File.Copy(source, Path.Combine(changed, sub, Path.GetFileName(source)));
            }
        }

        // The faction's common starting minion hits much harder.
        string factionFile = Directory.GetFiles(Path.Combine(changed, "data"), "faction-*.json")
            .First(f => File.ReadAllText(f).Contains("\"UniqueID\": \"" + Content.Factions[0].startingDeckList[0].UniqueID + "\"", StringComparison.Ordinal));
        string text = File.ReadAllText(factionFile);
        int at = text.IndexOf("\"UniqueID\": \"" + Content.Factions[0].startingDeckList[0].UniqueID + "\"", StringComparison.Ordinal);
        // Finds the first Power entry after the card's id and steps over the marker, so "power" is
        // the position of the value's first digit.
        int power = text.IndexOf("\"Power\", \"value\": ", at, StringComparison.Ordinal) + "\"Power\", \"value\": ".Length;
        // Replaces exactly one character, so the file keeps its length: a value of 1 becomes 9,
        // while 12 would become 92.
        File.WriteAllText(factionFile, text[..power] + "9" + text[(power + 1)..]);

        var (code, output) = Replay(file, GameContentLoader.Load(changed), changed);

        Assert.Equal(ReplayRunner.Diverged, code);
        Assert.Contains("warning: the content has changed since the recording", output, StringComparison.Ordinal);
        Assert.Matches(@"action \d+ \(line \d+, .*\): before it the battle differs from the recording", output);
    }

    /// <summary>
    /// Each row names a field of a summon action, the text put in its place, and part of the
    /// message expected: another card, a floor that is not legal, a hand place that holds nothing.
    /// </summary>
    public static TheoryData<string, string, string> Edits() => new()
    {
        { "card", "\"card\":\"NoSuchCard\"", "not NoSuchCard" },
        { "floor", "\"floor\":7", "no longer legal" },
        { "hand", "\"hand\":40", "none at place 40" },
    };

    /// <summary>
    /// Edits the first summon of a recorded battle and expects the report to give both its action
    /// number and its file line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edited_action_is_reported_at_its_line(string field, string replacement, string reason)
    {
        string file = RecordBattle(5);
        var lines = File.ReadAllLines(file);
        int index = Array.FindIndex(lines, l => l.Contains("\"kind\":\"summon\"", StringComparison.Ordinal));
        // Matches the field with a quoted or whole-number value, so "hand":2 turns into "hand":40
        // and the rest of the line stays as recorded.
        lines[index] = System.Text.RegularExpressions.Regex.Replace(lines[index], "\"" + field + "\":(\"[^\"]*\"|-?\\d+)", replacement);
        File.WriteAllLines(file, lines);
        int number = lines.Take(index + 1).Count(l => l.Contains("\"type\":\"action\"", StringComparison.Ordinal));

        var (code, output) = Replay(file);

        Assert.Equal(ReplayRunner.Diverged, code);
        Assert.Contains($"action {number} (line {index + 1}, ", output, StringComparison.Ordinal);
        Assert.Contains(reason, output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Imitates a recording broken off in mid-write. The whole lines are still played, so the code
    /// is Diverged and not Unreadable.
    /// </summary>
    [Fact]
    public void A_cut_short_recording_replays_its_whole_lines_and_says_where_it_stops()
    {
        string file = RecordBattle(3);
        var lines = File.ReadAllLines(file);
        int keep = lines.Length / 2;
        File.WriteAllText(file, string.Join("\n", lines.Take(keep)) + "\n" + lines[keep][..(lines[keep].Length / 2)]);

        var (code, output) = Replay(file);

        Assert.Equal(ReplayRunner.Diverged, code);
        Assert.Contains($"line {keep + 1} is cut short or damaged", output, StringComparison.Ordinal);
        Assert.Contains("before the battle ended", output, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> Foreign() => new()
    {
        { "", "empty, not a replay" },
        { "{\"format\":\"something-else\",\"version\":1}\n", "not a Highkeep replay" },
        { "{\"format\":\"highkeep-replay\",\"version\":9}\n", "version 9, this game reads versions 1 to 2" },
        { "\u0001\u0002garbage\u00ff\n{}\n", "not a Highkeep replay" },
        { "{\"format\":\"highkeep-replay\",\"version\":1}\n{\"type\":\"battle\",\"difficulty\":\"hard\"}\n{\"type\":\"result\"}\n", "line 2: a field has the wrong type" },
        { "{\"format\":\"highkeep-replay\",\"version\":1}\n{\"type\":\"action\",\"kind\":\"end-turn\"}\n{}\n", "line 2: an action outside a battle" },
    };

    /// <summary>
    /// A refused file gives Unreadable, not Diverged, and the message must name the file along with
    /// the reason.
    /// </summary>
    [Theory]
    [MemberData(nameof(Foreign))]
    public void A_damaged_or_foreign_file_is_refused_with_its_reason(string text, string reason)
    {
        string file = Path.Combine(folder, "foreign.jsonl");
        File.WriteAllText(file, text);

        var (code, output) = Replay(file);

        Assert.Equal(ReplayRunner.Unreadable, code);
        Assert.Contains(file, output, StringComparison.Ordinal);
        Assert.Contains(reason, output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs three processes on one recording: the autopilot records in a window, the replay command
    /// plays it back without a display, and the window plays it back on screen.
    /// </summary>
    [Fact]
    public void A_battle_recorded_in_the_window_replays_on_the_screen_and_without_it()
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null)
        {
            Assert.Skip("xvfb-run is not installed, so there is no display to open the window on (apt-get install xvfb xauth).");
        }

        string file = Path.Combine(folder, "window.jsonl");
        string data = Path.Combine(folder, "data");
        var recorded = GameProcess.Run(xvfb, "play", "--battle", "Battle1Bogwater", "--autopilot", "--frames", "20000", "--data-dir", data, "--record", file);
        Assert.True(recorded.ExitCode == 0, recorded.Output + recorded.Error);
        // The frame limit could end the process before the battle does; a result line shows that
        // the battle was finished.
        Assert.Contains("\"type\":\"result\"", File.ReadAllText(file), StringComparison.Ordinal);

        var headless = GameProcess.Run(null, "replay", file);
        Assert.True(headless.ExitCode == 0, headless.Output + headless.Error);
        Assert.Contains("as recorded", headless.Output, StringComparison.Ordinal);

        var onScreen = GameProcess.Run(xvfb, "play", "--replay", file, "--frames", "20000", "--data-dir", data);
        Assert.True(onScreen.ExitCode == 0, onScreen.Output + onScreen.Error);
        Assert.Contains("replay: battle 1: Battle1Bogwater: ", onScreen.Output, StringComparison.Ordinal);
        Assert.Contains("as recorded", onScreen.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Goes through the command line, unlike the in-process tests, to check that the runner's code
    /// becomes the exit code and that no exception text reaches the user.
    /// </summary>
    [Fact]
    public void The_replay_command_refuses_a_file_that_is_not_a_recording()
    {
        string file = Path.Combine(folder, "notes.txt");
        File.WriteAllText(file, "shopping list\n");

        var result = GameProcess.Run(null, "replay", file);

        Assert.Equal(ReplayRunner.Unreadable, result.ExitCode);
        Assert.Contains("not a Highkeep replay", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", result.Output + result.Error, StringComparison.Ordinal);
    }
}
