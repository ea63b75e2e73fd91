/*
 * Plays bot runs without a window and prints a summary, with a CSV report on request. Run loads
 * the content and then takes one of three ways: play every run here, split them among child
 * processes, or, as such a child, play one share. The parent starts this same program once per job
 * with the hidden --part option, and each child writes its records as JSON to a file in a
 * temporary folder. The parent adds those records to its own simulator, so the summary and the
 * report come from the same code with one job or many. ChildStart writes the --part text and
 * ParsePart reads it, so the two must change together.
 */
using System.CommandLine;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Storage;
using Highkeep.Game.ContentLoading;
using Highkeep.Sim;

namespace Highkeep.Commands;

/// <summary><c>sim</c>: headless runs with a bot, for balance.</summary>
public static class SimCommand
{
    public static Command Create()
    {
        var command = new Command("sim", "Play headless runs with a bot and print how far they got.");
        var runs = new Option<int>("--runs")
        {
            Description = "How many runs to play at each difficulty.",
            HelpName = "N",
            DefaultValueFactory = _ => 10,
            CustomParser = OptionValues.WholeNumber(1, int.MaxValue, "--runs takes a positive number"),
        };
        var faction = new Option<string?>("--faction") { Description = "Only this faction (its UniqueID); by default the factions take turns.", HelpName = "ID" };
        var difficulty = new Option<string>("--difficulty")
        {
            Description = "Difficulty level, 0 to 20, or several separated by commas (runs are played at each).",
            HelpName = "D",
            DefaultValueFactory = _ => "0",
        };
        var seed = new Option<string>("--seed") { Description = "Seed text; the same seed plays the same runs.", HelpName = "S", DefaultValueFactory = _ => "highkeep" };
        var report = new Option<string?>("--report") { Description = "Also write one CSV row per battle to this file.", HelpName = "FILE" };
        var content = new Option<string?>("--content") { Description = "Content folder (default: the one shipped with the game).", HelpName = "DIR" };
        var jobs = new Option<int>("--jobs")
        {
            Description = "Play the runs in this many processes at once; the report is the same as with one.",
            HelpName = "N",
            DefaultValueFactory = _ => 1,
            CustomParser = OptionValues.WholeNumber(1, 64, "--jobs takes a number from 1 to 64"),
        };
        var level = new Option<int>("--faction-level")
        {
            Description = "Every faction's level, 0 to 6 (default 6: every hero and card in play).",
            HelpName = "L",
            DefaultValueFactory = _ => 6,
            CustomParser = OptionValues.WholeNumber(0, 6, "--faction-level takes a level from 0 to 6"),
        };
        // Set by ChildStart for the processes that --jobs starts, and hidden from the help for
        // that reason.
        var part = new Option<string?>("--part") { Description = "Internal: play only the runs whose number is K modulo N, and write their records to FILE.", HelpName = "K/N/FILE", Hidden = true };
        // Checking here lets Run parse the same text again and rely on a list coming back.
        difficulty.Validators.Add(r =>
        {
            if (ParseLevels(r.GetValueOrDefault<string>()) is null)
            {
                r.AddError("--difficulty takes levels from 0 to 20, separated by commas.");
            }
        });
        // An absent option gives ParsePart null, for which it returns a whole share and not null,
        // so only a malformed text is an error.
        part.Validators.Add(r =>
        {
            if (ParsePart(r.GetValueOrDefault<string?>()) is null)
            {
                r.AddError("--part takes K/N/FILE with 0 <= K < N.");
            }
        });
        foreach (var option in new Option[] { runs, faction, difficulty, seed, report, content, jobs, level, part })
        {
            command.Add(option);
        }

        command.SetAction(parse => Run(new Settings(parse.GetValue(runs), parse.GetValue(faction), parse.GetValue(difficulty)!, parse.GetValue(seed)!,
            parse.GetValue(report), parse.GetValue(content), parse.GetValue(jobs), parse.GetValue(level)), ParsePart(parse.GetValue(part))));
        return command;
    }

    /// <summary>"0", "0,5,20": the levels in order, or none when a part is not a level.</summary>
    internal static List<int>? ParseLevels(string? text)
    {
        var levels = new List<int>();
        // Empty pieces are kept on purpose, so "0,,5" fails on its middle piece instead of passing
        // as two levels. Null is read as an empty text and fails the same way.
        foreach (var part in (text ?? "").Split(',', StringSplitOptions.TrimEntries))
        {
            // NumberStyles.None takes digits alone, so "-1" and "+5" fail here and only the upper
            // end needs a test. Spaces around a piece are already trimmed: "0, 5" gives 0 and 5,
            // while "0,21" gives null for the whole text.
            if (!int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level) || level > 20)
            {
                return null;
            }

            // Order and repeats are kept as typed: "5,0,5" gives three entries.
            levels.Add(level);
        }

        return levels.Count > 0 ? levels : null;
    }

    /// <summary>
    /// The options as parsed. The levels stay as text so that ChildStart can pass them on
    /// unchanged; Run parses them for its own use.
    /// </summary>
    private sealed record Settings(int runs, string? faction, string levels, string seed, string? report, string? contentDir, int jobs, int factionLevel);

    /// <summary>"K/N/FILE": this process's share of the runs and where its records go.</summary>
    internal static (int index, int count, string file)? ParsePart(string? text)
    {
        if (text is null)
        {
            // No --part means share 0 of 1, which is every run. Run tests for a count above 1, so
            // the empty file name is not used.
            return (0, 1, "");
        }

        // At most three pieces, so slashes inside the path stay in the last one:
        // "1/4//tmp/x/1.json" splits into "1", "4" and "/tmp/x/1.json".
        var pieces = text.Split('/', 3);
        var style = System.Globalization.NumberStyles.None;
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // Digits only, so neither number can be negative, and k < n then also rules out n = 0.
        // "3/4/f" passes; "4/4/f", "0/0/f" and "0/4/" give null.
        return pieces.Length == 3 && int.TryParse(pieces[0], style, culture, out int k) && int.TryParse(pieces[1], style, culture, out int n) && k < n && pieces[2].Length > 0
            ? (k, n, pieces[2])
            : null;
    }

    private static int Run(Settings settings, (int index, int count, string file)? part)
    {
        var (runs, faction, contentDir, report) = (settings.runs, settings.faction, settings.contentDir, settings.report);
        var difficulty = ParseLevels(settings.levels)!;
        string seed = settings.seed;
        var errors = new ConsoleLogSink(showDebug: false);
        // Added before the content is loaded so that problems logged by the loading and by
        // LogProblems reach the console. The finally block takes it off again on every way out.
        Log.AddSink(errors);
        try
        {
            var dir = GameContentLoader.FindContentDir(contentDir);
            if (dir is null)
            {
                Console.Error.WriteLine("sim: no content folder found");
                return 1;
            }

            var content = GameContentLoader.Load(dir);
            content.LogProblems();
            // The match is exact, including letter case. It is made before any run or child
            // process starts, and the message lists the IDs that would work.
            if (faction is not null && content.Factions.All(f => f.UniqueID != faction))
            {
                Console.Error.WriteLine($"sim: no faction \"{faction}\"; factions: {string.Join(", ", content.Factions.Select(f => f.UniqueID))}");
                return 1;
            }

            var sim = new RunSimulator(content, settings.factionLevel);
            // A child's way out: it plays its share, writes the records and prints no summary,
            // since the parent prints one for all shares. Exit code 1 tells the parent that the
            // file could not be written.
            if (part is { count: > 1 } share)
            {
                sim.Run(runs, faction, difficulty, seed, (share.index, share.count));
                return AtomicFile.WriteAllText(Path.GetFullPath(share.file), sim.RecordsJson()) ? 0 : 1;
            }

            if (settings.jobs > 1)
            {
                // On success the children's records are in sim, just as if sim.Run had played them
                // here, so the code below need not know which way was taken.
                if (!RunInChildren(settings, sim))
                {
                    return 1;
                }
            }
            else
            {
                sim.Run(runs, faction, difficulty, seed);
            }

            // Printed before the report is written, so a report that fails still leaves the
            // summary on the screen, though the exit code is 1.
            Console.WriteLine(sim.Summary());
            if (report is not null)
            {
                var full = Path.GetFullPath(report);
                if (!AtomicFile.WriteAllText(full, sim.Csv()))
                {
                    Console.Error.WriteLine("sim: the report could not be written to " + full);
                    return 1;
                }
            }

            return 0;
        }
        finally
        {
            Log.RemoveSink(errors);
        }
    }

    /// <summary>
    /// Starts one process per job, each playing its share of the runs (<see cref="RunSimulator.Run"/>'s part), and adds
    /// their records to <paramref name="sim"/>. False, with the reason on the error stream, when one of them failed.
    /// </summary>
    private static bool RunInChildren(Settings settings, RunSimulator sim)
    {
        // The process ID in the name keeps two sims running at the same time out of each other's
        // folder.
        string folder = Path.Combine(Path.GetTempPath(), "highkeep-sim-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        try
        {
            // Every child is started before the first wait; waiting inside the starting loop would
            // play the shares one after another.
            var children = new List<(System.Diagnostics.Process process, string file)>();
            for (int k = 0; k < settings.jobs; k++)
            {
                string file = Path.Combine(folder, k.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json");
                children.Add((System.Diagnostics.Process.Start(ChildStart(settings, k, file))!, file));
            }

            bool ok = true;
            // Goes through the children in job order, not in the order they finish, so the records
            // are added in the same order each time.
            foreach (var (process, file) in children)
            {
                process.WaitForExit();
                // A child can fail by its exit code or by leaving no file; either one fails the
                // whole command.
                if (process.ExitCode != 0 || !File.Exists(file))
                {
                    Console.Error.WriteLine("sim: a job stopped with exit code " + process.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    ok = false;
                    // The loop goes on after a failure so that the remaining children are still
                    // waited for. Returning at once would delete the folder while they were
                    // writing to it.
                    continue;
                }

                sim.AddRecords(File.ReadAllText(file));
            }

            return ok;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Builds the command line for job number index. --jobs and --report are left out: a child
    /// plays only its share, and the parent writes the report.
    /// </summary>
    private static System.Diagnostics.ProcessStartInfo ChildStart(Settings settings, int index, string file)
    {
        string self = Environment.ProcessPath ?? "dotnet";
        // Without the shell and without redirection the child shares this console, so its error
        // messages show up beside the parent's.
        var start = new System.Diagnostics.ProcessStartInfo(self) { UseShellExecute = false };
        // When the program runs through the dotnet host, the process path is the host itself,
        // which needs the program's assembly as its first argument. With an executable of its own,
        // the path is enough.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(System.Reflection.Assembly.GetEntryAssembly()!.Location);
        }

        // Job 1 of 4 gets "--part 1/4/" followed by the path of its 1.json. Every child gets the
        // same runs, levels and seed, because a share is picked by run number out of the full set.
        string[] args = ["sim", "--runs", settings.runs.ToString(System.Globalization.CultureInfo.InvariantCulture), "--difficulty", settings.levels, "--seed", settings.seed,
            "--faction-level", settings.factionLevel.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--part", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{index}/{settings.jobs}/{file}")];
        foreach (var arg in args)
        {
            // ArgumentList quotes each entry as needed, so a seed or a path with spaces arrives as
            // one argument.
            start.ArgumentList.Add(arg);
        }

        // Passed on only when given, so that a child otherwise falls back to the same default as
        // the parent.
        if (settings.faction is not null)
        {
            start.ArgumentList.Add("--faction");
            start.ArgumentList.Add(settings.faction);
        }

        if (settings.contentDir is not null)
        {
            start.ArgumentList.Add("--content");
            start.ArgumentList.Add(settings.contentDir);
        }

        return start;
    }
}
