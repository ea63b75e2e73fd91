using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Highkeep.Game.Core;

namespace Highkeep.Replay;

/// <summary>The state of the game's generator: its seed and how many draws were taken since.</summary>
public readonly record struct GeneratorState(int seed, long draws);

/// <summary>One recorded player action and the battle as it stood just before it.</summary>
public sealed record ReplayStep(
    int line,
    PlayerActionKind kind,
    int hand,
    string? card,
    int floor,
    int position,
    int targetSide,
    int targetFloor,
    int targetPosition,
    string? target,
    GeneratorState generator,
    int events,
    string hash);

/// <summary>How a recorded battle ended.</summary>
public sealed record ReplayResult(int line, string outcome, int events, string hash);

/// <summary>One battle of a recording: what it was fought with, the player's actions, and its end when it was reached.</summary>
public sealed class ReplayBattle
{
    public int line;
    public string battleID = "";
    public string factionID = "";
    public int difficulty;
    public int monarchMissingHP;
    public List<DeckCard> deck = [];
    public GeneratorState generator;
    public List<ReplayStep> steps = [];
    public ReplayResult? result;
}

/// <summary>What a line of a recording is.</summary>
public enum ReplayEntryKind
{
    Run,
    Item,
    Choice,
    Battle,
    Action,
    Result,
}

/// <summary>
/// One line of a recording in file order. A run's line holds the state it began from; an item's and a
/// choice's the run's digest (and a choice its control, argument and generator); the battle lines point at
/// their battle and, for an action, its place in the battle's steps.
/// </summary>
public sealed record ReplayEntry(ReplayEntryKind kind, int line)
{
    public string save = "";
    public int item;
    public string state = "";
    public string control = "";
    public int index = -1;
    public GeneratorState generator;
    public ReplayBattle? battle;
    public int step = -1;
}

/// <summary>A whole recording: the content it was made with and its battles, plus what the reader had to say about the file.</summary>
public sealed class ReplayRecording
{
    public string contentHash = "";
    public string mode = "";
    public List<ReplayBattle> battles = [];

    /// <summary>Every line after the header, in order: a run's choices and items between its battles.</summary>
    public List<ReplayEntry> entries = [];

    /// <summary>True when the recording followed a run from its start or its continuing, not only its battles.</summary>
    public bool HasRun => entries.Exists(e => e.kind == ReplayEntryKind.Run);

    /// <summary>Set when the file ends in a line cut short: the lines before it are replayed.</summary>
    public string? truncation;
}

/// <summary>
/// The replay file: JSON lines, the first a header with the format's name, its version and the content's hash,
/// then a line per battle set-up, per player action and per battle end. Each line is flushed to the disk as it
/// is written, so a crash leaves every line but perhaps the last.
/// </summary>
public static class ReplayFile
{
    public const string Format = "highkeep-replay";
    /// <summary>Version 2 added the run's lines (its start, items and choices); version 1 files read as they did.</summary>
    public const int Version = 2;

    /// <summary>A replay of a single battle is small; anything this large is not one.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>SHA-256 of the rules' content (the data folder): file names and bytes in name order.</summary>
    public static string ContentHash(string contentDir)
    {
        var data = Path.Combine(contentDir, "data");
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(data))
        {
            var files = Directory.GetFiles(data, "*", SearchOption.AllDirectories)
                .Select(f => (name: Path.GetRelativePath(data, f).Replace('\\', '/'), path: f))
                .OrderBy(f => f.name, StringComparer.Ordinal);
            foreach (var (name, path) in files)
            {
                sha.AppendData(Encoding.UTF8.GetBytes(name + "\n"));
                sha.AppendData(File.ReadAllBytes(path));
            }
        }

        return Convert.ToHexStringLower(sha.GetHashAndReset());
    }

    /// <summary>A stable digest of a battle's event log (kinds and cards) and its board, the same in every process.</summary>
    public static string BattleHash(BattleMenu battle)
    {
        ulong hash = 14695981039346656037UL;
        void Add(string? text)
        {
            foreach (char c in text ?? "")
            {
                hash = unchecked((hash ^ c) * 1099511628211UL);
            }

            hash = unchecked((hash ^ 0xff) * 1099511628211UL);
        }

        foreach (var gameEvent in battle.gameEvents)
        {
            Add(gameEvent.GetType().Name);
            Add(gameEvent.gameEventCard?.cardDefinition?.UniqueID);
        }

        // The log holds no numbers; the board's units and stats and the hand say how hard things hit.
        foreach (var player in new[] { battle.player1, battle.playerAI })
        {
            foreach (var floor in player.floors)
            {
                foreach (var unit in floor.units)
                {
                    Add(string.Create(CultureInfo.InvariantCulture, $"{unit.cardDefinition.UniqueID}:{unit.GetModifiedStat(StatID.Power)}:{unit.GetModifiedStat(StatID.MaxHealth)}:{unit.GetModifiedStat(StatID.MissingHealth)}:{unit.GetModifiedStat(StatID.Armor)}"));
                }
            }
        }

        foreach (var card in battle.player1.cardsInHand)
        {
            Add(card.cardDefinition.UniqueID);
        }

        Add(battle.GetCurrentMana().ToString(CultureInfo.InvariantCulture));

        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A stable digest of the run as the save file would hold it, without the two volumes (a player may move
    /// them mid-run): the deck, the tokens, the wounds, the track and its place, the progress between runs.
    /// </summary>
    public static string RunHash()
    {
        var record = Game.Run.DataControl.Gather();
        record.sfxVolume = 0;
        record.musicVolume = 0;
        ulong hash = 14695981039346656037UL;
        foreach (char c in record.ToJson())
        {
            hash = unchecked((hash ^ c) * 1099511628211UL);
        }

        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a recording; a file that is not one, or is damaged before its last line, gives the reason instead.</summary>
    public static (ReplayRecording? recording, string? error) Read(string path)
    {
        string[] lines;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return (null, $"{path}: no such file");
            }

            if (info.Length > MaxBytes)
            {
                return (null, $"{path}: {info.Length} bytes is too large for a replay");
            }

            lines = File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (null, $"{path}: cannot be read: {ex.Message}");
        }

        return Parse(path, lines);
    }

    public static (ReplayRecording? recording, string? error) Parse(string path, IReadOnlyList<string> lines)
    {
        int last = lines.Count;
        while (last > 0 && lines[last - 1].Length == 0)
        {
            last--;
        }

        if (last == 0)
        {
            return (null, $"{path}: empty, not a replay");
        }

        var recording = new ReplayRecording();
        for (int i = 0; i < last; i++)
        {
            int number = i + 1;
            string? problem;
            try
            {
                using var doc = JsonDocument.Parse(lines[i]);
                problem = i == 0 ? ReadHeader(doc.RootElement, recording) : ReadLine(doc.RootElement, number, recording);
            }
            catch (JsonException ex)
            {
                problem = "not JSON (" + ex.Message + ")";
            }
            catch (InvalidOperationException ex)
            {
                problem = "a field has the wrong type (" + ex.Message + ")";
            }
            catch (FormatException ex)
            {
                problem = "a field has the wrong type (" + ex.Message + ")";
            }

            if (problem == null)
            {
                continue;
            }

            if (i == 0)
            {
                return (null, $"{path}: line 1: not a Highkeep replay: {problem}");
            }

            if (i == last - 1)
            {
                recording.truncation = $"{path}: line {number} is cut short or damaged ({problem}); the {i} lines before it are replayed";
                break;
            }

            return (null, $"{path}: line {number}: {problem}");
        }

        return (recording, null);
    }

    private static string? ReadHeader(JsonElement root, ReplayRecording recording)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
        {
            return "no \"format\": \"" + Format + "\"";
        }

        int version = Int(root, "version");
        if (version is < 1 or > Version)
        {
            return $"version {version}, this game reads versions 1 to {Version}";
        }

        recording.contentHash = Text(root, "contentHash") ?? "";
        recording.mode = Text(root, "mode") ?? "";
        return null;
    }

    private static string? ReadLine(JsonElement root, int number, ReplayRecording recording)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "not a JSON object";
        }

        string? type = Text(root, "type");
        var battle = recording.battles.LastOrDefault();
        switch (type)
        {
            case "battle":
                var deck = new List<DeckCard>();
                if (root.TryGetProperty("deck", out var cards))
                {
                    foreach (var card in cards.EnumerateArray())
                    {
                        var entry = new DeckCard { cardID = Text(card, "cardID") ?? "" };
                        if (card.TryGetProperty("upgradeIDs", out var upgrades))
                        {
                            entry.upgradeIDs.AddRange(upgrades.EnumerateArray().Select(u => u.GetString() ?? ""));
                        }

                        deck.Add(entry);
                    }
                }

                var opened = new ReplayBattle
                {
                    line = number,
                    battleID = Text(root, "battle") ?? "",
                    factionID = Text(root, "faction") ?? "",
                    difficulty = Int(root, "difficulty"),
                    monarchMissingHP = Int(root, "monarchMissingHP"),
                    deck = deck,
                    generator = Generator(root),
                };
                recording.battles.Add(opened);
                recording.entries.Add(new ReplayEntry(ReplayEntryKind.Battle, number) { battle = opened });
                return null;
            case "run":
                recording.entries.Add(new ReplayEntry(ReplayEntryKind.Run, number)
                {
                    save = Text(root, "save") ?? "",
                    item = Int(root, "item"),
                    state = Text(root, "state") ?? "",
                });
                return null;
            case "item":
                recording.entries.Add(new ReplayEntry(ReplayEntryKind.Item, number) { item = Int(root, "item"), state = Text(root, "state") ?? "" });
                return null;
            case "choice":
                recording.entries.Add(new ReplayEntry(ReplayEntryKind.Choice, number)
                {
                    control = Text(root, "control") ?? "",
                    index = Int(root, "index", -1),
                    item = Int(root, "item"),
                    state = Text(root, "state") ?? "",
                    generator = Generator(root),
                });
                return null;
            case "action":
                if (battle == null || battle.result != null)
                {
                    return "an action outside a battle";
                }

                string kindText = Text(root, "kind") ?? "";
                PlayerActionKind? kind = kindText switch
                {
                    "summon" => PlayerActionKind.Summon,
                    "cast" => PlayerActionKind.Cast,
                    "end-turn" => PlayerActionKind.EndTurn,
                    _ => null,
                };
                if (kind == null)
                {
                    return $"unknown action \"{kindText}\"";
                }

                battle.steps.Add(new ReplayStep(
                    number,
                    kind.Value,
                    Int(root, "hand", -1),
                    Text(root, "card"),
                    Int(root, "floor", -1),
                    Int(root, "position", -1),
                    Int(root, "targetSide", -1),
                    Int(root, "targetFloor", -1),
                    Int(root, "targetPosition", -1),
                    Text(root, "target"),
                    Generator(root),
                    Int(root, "events"),
                    Text(root, "hash") ?? ""));
                recording.entries.Add(new ReplayEntry(ReplayEntryKind.Action, number) { battle = battle, step = battle.steps.Count - 1 });
                return null;
            case "result":
                if (battle == null || battle.result != null)
                {
                    return "a result outside a battle";
                }

                battle.result = new ReplayResult(number, Text(root, "outcome") ?? "", Int(root, "events"), Text(root, "hash") ?? "");
                recording.entries.Add(new ReplayEntry(ReplayEntryKind.Result, number) { battle = battle });
                return null;
            default:
                return $"unknown line type \"{type}\"";
        }
    }

    private static GeneratorState Generator(JsonElement root) =>
        new(Int(root, "rngSeed"), root.TryGetProperty("rngDraws", out var draws) ? draws.GetInt64() : 0);

    private static int Int(JsonElement root, string name, int missing = 0) =>
        root.TryGetProperty(name, out var value) ? value.GetInt32() : missing;

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null ? value.GetString() : null;
}
