/*
 * Runs five kinds of reliability checks and prints a table of cases, failures and times. Create
 * turns the size options into an array whose order Run relies on, R1 first and R5 last. Run loads
 * the content, makes a temporary folder, and sends most kinds through Part, which calls a check
 * once per case and gathers the messages of those that fail. The rows then go to Table, and the
 * exit code is 0 only when their failures add up to zero. With the hidden --child-save-loop option
 * the process does none of this and only saves in a loop.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Highkeep.Game.ContentLoading;
using Highkeep.Soak;

namespace Highkeep.Commands;

/// <summary><c>soak</c>: the long reliability runs, each sized by an option, with a table of cases and failures.</summary>
public static class SoakCommand
{
    /// <summary>
    /// One line of the table. The failure count is kept apart from the examples because examples
    /// can also hold a note that is not a failure, as for R2.
    /// </summary>
    public sealed record Row(string name, string what, int cases, int failures, double seconds, List<string> examples);

    public static Command Create()
    {
        var command = new Command("soak", "Run the reliability suite (battles, runs, kills, damaged saves, fuzzing) and print a table.");
        // Run reads these by position, so a size moved here would go to a different check.
        var sizes = new[]
        {
            Size("--r1", 10_000, "Random battles: preview undo exact, memo on and off equal."),
            Size("--r2", 1_000, "Bot runs: repeatable, the same after a save and reload, and replayed from their recording."),
            Size("--r3", 1_000, "Kills of a saving child process."),
            Size("--r4", 300, "Damaged saves."),
            Size("--r5", 100_000, "Fuzzed inputs: save decoder, content loader, command line."),
        };
        var seed = new Option<int>("--seed") { Description = "First seed; the same seed repeats the same cases.", HelpName = "N", DefaultValueFactory = _ => 1 };
        var content = new Option<string?>("--content") { Description = "Content folder (default: the one shipped with the game).", HelpName = "DIR" };
        var child = new Option<string?>("--child-save-loop") { Description = "Internal: save in a loop into DIR until killed.", HelpName = "DIR", Hidden = true };
        foreach (var option in sizes)
        {
            command.Add(option);
        }

        command.Add(seed);
        command.Add(content);
        command.Add(child);
        // The child option is looked at first; when it is given, the sizes, seed and content
        // folder are ignored.
        command.SetAction(parse => parse.GetValue(child) is { } folder
            ? SaveSoak.ChildSaveLoop(Path.GetFullPath(folder))
            : Run([.. sizes.Select(parse.GetValue)], parse.GetValue(seed), parse.GetValue(content), Console.Out));
        return command;
    }

    private static Option<int> Size(string name, int full, string description) => new(name)
    {
        Description = description + " 0 skips it.",
        HelpName = "N",
        DefaultValueFactory = _ => full,
        CustomParser = OptionValues.WholeNumber(0, int.MaxValue, name + " takes a number of cases, 0 or more"),
    };

    /// <summary>Runs the five parts at the given sizes and prints the table; 0 when nothing failed.</summary>
    public static int Run(int[] sizes, int seed, string? contentDir, TextWriter output)
    {
        var dir = GameContentLoader.FindContentDir(contentDir);
        if (dir is null)
        {
            Console.Error.WriteLine("soak: no content folder found");
            return 1;
        }

        var scratch = Directory.CreateTempSubdirectory("highkeep-soak-").FullName;
        var rows = new List<Row>();
        try
        {
            var content = GameContentLoader.Load(dir);
            // Case i uses seed + i, so a failing case can be run alone: with --seed 5, case 3 is
            // seed 8, which is case 0 of a run with --seed 8.
            rows.Add(Part("R1", "battles", sizes[0], i => BattleSoak.Check(content, seed + i)));
            // The counter is static and would carry over from an earlier call in the same process.
            RunSoak.reloadsChecked = 0;
            rows.Add(Part("R2", "runs", sizes[1], i => RunSoak.Check(content, seed + i, Fresh(scratch, "r2"))));
            if (sizes[1] > 0)
            {
                // Put first because Table prints only the first five examples. The failure count
                // was taken before this, so the note does not make the command fail.
                rows[^1].examples.Insert(0, RunSoak.reloadsChecked.ToString(CultureInfo.InvariantCulture) + " runs reached their reload item and were continued from the save");
            }

            // Kills handles all its cases in one call and returns the failure messages, so it is
            // timed here and not through Part. The test keeps it from being called at all for size
            // 0.
            if (sizes[2] > 0)
            {
                var clock = Stopwatch.StartNew();
                var failures = SaveSoak.Kills(sizes[2], seed, Fresh(scratch, "r3"));
                rows.Add(new Row("R3", "kills", sizes[2], failures.Count, clock.Elapsed.TotalSeconds, failures));
            }

            // Fresh empties the folder before each case, so one case's files do not reach the
            // next.
            rows.Add(Part("R4", "damaged saves", sizes[3], i => SaveSoak.Damaged(seed + i, Fresh(scratch, "r4"))));
            rows.Add(Part("R5", "fuzzed inputs", sizes[4], i => FuzzSoak.Check(seed + i, dir, Path.Combine(scratch, "r5"))));
        }
        finally
        {
            // Also runs when a check throws; in that case no table is printed.
            TryDelete(scratch);
        }

        output.WriteLine(Table(rows));
        return rows.Sum(r => r.failures) == 0 ? 0 : 1;
    }

    /// <summary>
    /// A check returns null when its case passes, or a text saying what went wrong. With 0 cases
    /// the loop is skipped and the row has no cases, which makes Table leave it out.
    /// </summary>
    private static Row Part(string name, string what, int cases, Func<int, string?> check)
    {
        var clock = Stopwatch.StartNew();
        var failures = new List<string>();
        for (int i = 0; i < cases; i++)
        {
            if (check(i) is { } problem)
            {
                failures.Add("case " + i.ToString(CultureInfo.InvariantCulture) + ": " + problem);
            }
        }

        return new Row(name, what, cases, failures.Count, clock.Elapsed.TotalSeconds, failures);
    }

    /// <summary>
    /// Gives the heading, a line for each kind that ran with up to five examples below it, and the
    /// totals.
    /// </summary>
    public static string Table(List<Row> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("part  what            cases  failures  seconds");
        foreach (var row in rows.Where(r => r.cases > 0))
        {
            // The widths match the heading's columns; a negative width aligns to the left, so "R1"
            // is padded to four characters.
            text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{row.name,-4}  {row.what,-14}  {row.cases,5}  {row.failures,8}  {row.seconds,7:0.0}"));
            foreach (var example in row.examples.Take(5))
            {
                text.AppendLine("      " + example);
            }
        }

        // No line end here, since the caller writes the text as a line.
        text.Append(CultureInfo.InvariantCulture, $"soak: {rows.Sum(r => r.cases)} cases, {rows.Sum(r => r.failures)} failures");
        return text.ToString();
    }

    /// <summary>
    /// Gives a newly made folder of this name under scratch, removing what an earlier case left
    /// there.
    /// </summary>
    private static string Fresh(string scratch, string part)
    {
        string folder = Path.Combine(scratch, part);
        TryDelete(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// A folder that cannot be removed because of an IOException is reported on the error stream
    /// and does not change the exit code; a folder that does not exist is no error.
    /// </summary>
    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (IOException ex)
        {
            Console.Error.WriteLine("soak: could not remove " + folder + ": " + ex.Message);
        }
    }
}
