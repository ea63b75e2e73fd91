/*
 * Plays runs without a window and reports how far a bot got. Create declares the options and
 * checks the difficulty text during parsing, so Run starts with a usable list of levels. Run then
 * finds and loads the content, checks the faction, lets one RunSimulator play, prints its summary
 * and, when asked, writes its CSV rows. The exit code is 0 on success and 1 when the folder, the
 * faction or the report file fails.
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
        // Kept as text because it may hold several levels; ParseLevels reads it once for the check
        // and again for the action.
        var difficulty = new Option<string>("--difficulty")
        {
            Description = "Difficulty level, 0 to 20, or several separated by commas (runs are played at each).",
            HelpName = "D",
            DefaultValueFactory = _ => "0",
        };
        var seed = new Option<string>("--seed") { Description = "Seed text; the same seed plays the same runs.", HelpName = "S", DefaultValueFactory = _ => "highkeep" };
        var report = new Option<string?>("--report") { Description = "Also write one CSV row per battle to this file.", HelpName = "FILE" };
        var content = new Option<string?>("--content") { Description = "Content folder (default: the one shipped with the game).", HelpName = "DIR" };
        difficulty.Validators.Add(r =>
        {
            if (ParseLevels(r.GetValueOrDefault<string>()) is null)
            {
                r.AddError("--difficulty takes levels from 0 to 20, separated by commas.");
            }
        });
        foreach (var option in new Option[] { runs, faction, difficulty, seed, report, content })
        {
            command.Add(option);
        }

        // The validator has refused texts that give no levels, and the seed has a default, which
        // is what the two null-forgiving marks rest on.
        command.SetAction(parse => Run(parse.GetValue(runs), parse.GetValue(faction), ParseLevels(parse.GetValue(difficulty))!,
            parse.GetValue(seed)!, parse.GetValue(report), parse.GetValue(content)));
        return command;
    }

    /// <summary>"0", "0,5,20": the levels in order, or none when a part is not a level.</summary>
    internal static List<int>? ParseLevels(string? text)
    {
        var levels = new List<int>();
        // Empty parts are kept, so a stray comma as in 0,,5 spoils the whole text; spaces around a
        // part are trimmed, and a repeated level stays in the list twice.
        foreach (var part in (text ?? "").Split(',', StringSplitOptions.TrimEntries))
        {
            // NumberStyles.None takes digits alone, so -1 and +5 fail here and no lower bound is
            // needed; 20 passes, 21 gives null.
            if (!int.TryParse(part, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level) || level > 20)
            {
                return null;
            }

            levels.Add(level);
        }

        return levels.Count > 0 ? levels : null;
    }

    private static int Run(int runs, string? faction, List<int> difficulty, string seed, string? report, string? contentDir)
    {
        // The sink goes in before loading so that content problems reach the console, and comes
        // out in the finally block even after an early return or an exception.
        var errors = new ConsoleLogSink(showDebug: false);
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
            // The ID must match exactly, letter case included; null means no choice and skips the
            // check.
            if (faction is not null && content.Factions.All(f => f.UniqueID != faction))
            {
                Console.Error.WriteLine($"sim: no faction \"{faction}\"; factions: {string.Join(", ", content.Factions.Select(f => f.UniqueID))}");
                return 1;
            }

            var sim = new RunSimulator(content);
            sim.Run(runs, faction, difficulty, seed);
            // Printed before the file is written, so a failed report still leaves the result on
            // the console.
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
}
