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
            Description = "How many runs to play.",
            HelpName = "N",
            DefaultValueFactory = _ => 10,
            CustomParser = OptionValues.WholeNumber(1, int.MaxValue, "--runs takes a positive number"),
        };
        var faction = new Option<string?>("--faction") { Description = "Only this faction (its UniqueID); by default the factions take turns.", HelpName = "ID" };
        var difficulty = new Option<int>("--difficulty")
        {
            Description = "Difficulty level, 0 to 20.",
            HelpName = "D",
            CustomParser = OptionValues.WholeNumber(0, 20, "--difficulty takes a level from 0 to 20"),
        };
        var seed = new Option<string>("--seed") { Description = "Seed text; the same seed plays the same runs.", HelpName = "S", DefaultValueFactory = _ => "highkeep" };
        var report = new Option<string?>("--report") { Description = "Also write one CSV row per battle to this file.", HelpName = "FILE" };
        var content = new Option<string?>("--content") { Description = "Content folder (default: the one shipped with the game).", HelpName = "DIR" };
        foreach (var option in new Option[] { runs, faction, difficulty, seed, report, content })
        {
            command.Add(option);
        }

        command.SetAction(parse => Run(parse.GetValue(runs), parse.GetValue(faction), parse.GetValue(difficulty),
            parse.GetValue(seed)!, parse.GetValue(report), parse.GetValue(content)));
        return command;
    }

    private static int Run(int runs, string? faction, int difficulty, string seed, string? report, string? contentDir)
    {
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
            if (faction is not null && content.Factions.All(f => f.UniqueID != faction))
            {
                Console.Error.WriteLine($"sim: no faction \"{faction}\"; factions: {string.Join(", ", content.Factions.Select(f => f.UniqueID))}");
                return 1;
            }

            var results = new RunSimulator(content).Run(runs, faction, difficulty, seed);
            Console.WriteLine(RunSimulator.Summary(results, runs));
            if (report is not null)
            {
                var full = Path.GetFullPath(report);
                if (!AtomicFile.WriteAllText(full, RunSimulator.Csv(results)))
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
