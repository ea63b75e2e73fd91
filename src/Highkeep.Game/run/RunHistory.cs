using System.Globalization;
using System.Text.Json;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Storage;

namespace Highkeep.Game.Run;

/// <summary>One finished or lost run as the history keeps it.</summary>
public sealed record RunRecord(
    string seed, string faction, string hero, int difficulty, string result, int battleReached, List<string> deck, DateTime time, double durationSeconds)
{
    public const string Won = "won";
    public const string Lost = "lost";
}

/// <summary>
/// Every finished or lost run, one JSON line each in runs.jsonl in the data folder. A line is added by rewriting
/// the file through the atomic path, so a crash mid-write leaves the old history whole; a line that does not
/// read (a hand edit, a newer build) is skipped, not fatal. The start of the run in progress is kept beside it
/// so its duration survives the game being closed.
/// </summary>
public sealed class RunHistory(DataDirectory directory)
{
    public const string FileName = "runs.jsonl";
    public const string StartFileName = "run-start.json";

    public bool Append(RunRecord record)
    {
        string old = directory.ReadAllText(FileName) ?? "";
        if (old.Length > 0 && !old.EndsWith('\n'))
        {
            old += "\n";
        }

        return directory.WriteAllTextAtomic(FileName, old + JsonSerializer.Serialize(record) + "\n");
    }

    public List<RunRecord> Read()
    {
        var records = new List<RunRecord>();
        int skipped = 0;
        foreach (string line in (directory.ReadAllText(FileName) ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            try
            {
                if (JsonSerializer.Deserialize<RunRecord>(line) is { } record)
                {
                    records.Add(record with { seed = record.seed ?? "", faction = record.faction ?? "", hero = record.hero ?? "", result = record.result ?? "", deck = record.deck ?? [] });
                    continue;
                }
            }
            catch (JsonException)
            {
                // Counted below, in one line for the whole file.
            }

            skipped++;
        }

        if (skipped > 0)
        {
            Log.Error(FileName + ": " + skipped.ToString(CultureInfo.InvariantCulture) + " lines could not be read and are not shown");
        }

        return records;
    }

    public void MarkStart(string seed, DateTime utc) =>
        directory.WriteAllTextAtomic(StartFileName, JsonSerializer.Serialize(new RunStart(seed, utc)));

    /// <summary>When the run with this seed started, if the mark is for it.</summary>
    public DateTime? StartOf(string seed)
    {
        try
        {
            var start = JsonSerializer.Deserialize<RunStart>(directory.ReadAllText(StartFileName) ?? "null");
            return start != null && start.seed == seed ? start.utc : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Wins per difficulty level, 0 to the highest level played, for the history chart.</summary>
    public static int[] WinsPerDifficulty(IReadOnlyList<RunRecord> records)
    {
        int top = records.Count == 0 ? 0 : records.Max(r => Math.Clamp(r.difficulty, 0, HeroMenu.MaxDifficulty));
        var wins = new int[top + 1];
        foreach (var record in records.Where(r => r.result == RunRecord.Won))
        {
            wins[Math.Clamp(record.difficulty, 0, HeroMenu.MaxDifficulty)]++;
        }

        return wins;
    }

    private sealed record RunStart(string seed, DateTime utc);
}
