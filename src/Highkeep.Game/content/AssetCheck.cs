using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.ContentLoading;

/// <summary>
/// The files behind the content's picture and sound paths: every picture must be a readable PNG under art/, every
/// clip a readable WAV or OGG under audio/. A picture the art mapping does not list, and a sound the screens play
/// that no database holds, are warnings: the game shows the default picture or stays silent and goes on.
/// </summary>
public static class AssetCheck
{
    public const string ArtMapFile = "art-map.csv";

    /// <summary>The database entries the screens and visual events play by name.</summary>
    public static readonly IReadOnlyList<(string Database, string Name)> SoundsPlayed =
    [
        ("SFX", "StartBattle"), ("SFX", "Victory"), ("SFX", "Defeat"), ("SFX", "Token"), ("SFX", "Cutscene"),
        ("SFX", "TestVolume"), ("Music", "TestVolume"), ("Battle", "DiscardCard"), ("Battle", "DrawCard"),
        ("Battle", "Blocked"), ("Battle", "Damage"), ("Battle", "AttackRanged"), ("Battle", "AttackMelee"),
        ("Interface", "Click"), ("Interface", "TestVolume"), ("Interface", "TurnStart"), ("Interface", "Refused"),
    ];

    private static readonly string[] AudioExtensions = [".ogg", ".wav"];

    public static (List<ContentProblem> Problems, List<ContentProblem> Warnings) Run(GameContent content, string contentDir)
    {
        var problems = new List<ContentProblem>();
        var warnings = new List<ContentProblem>();
        var mapped = ReadArtMap(contentDir);
        var checkedPaths = new Dictionary<string, string?>(StringComparer.Ordinal);

        foreach (var (file, at, path) in Pictures(content))
        {
            if (path.Length == 0 || !ContentValidation.IsSafeAssetPath(path))
            {
                continue;
            }

            if (!checkedPaths.TryGetValue(path, out var fault))
            {
                fault = PictureFault(Path.Combine(contentDir, "art", path + ".png"));
                checkedPaths[path] = fault;
            }

            if (fault is not null)
            {
                problems.Add(new ContentProblem(file, at, $"picture \"{path}\" {fault}"));
            }
            else if (mapped is not null && !mapped.Contains(path))
            {
                warnings.Add(new ContentProblem(file, at, $"picture \"{path}\" has no line in art/{ArtMapFile}, so it shows the default picture"));
            }
        }

        var settings = content.Settings;
        var (settingsFile, settingsPath) = content.Where(settings);
        string At(string field) => settingsPath.Length == 0 ? field : $"{settingsPath}.{field}";
        var clips = settings.musicMenuClips.Select((p, i) => ($"musicMenuClips[{i}]", p))
            .Concat(settings.musicBattleClips.Select((p, i) => ($"musicBattleClips[{i}]", p)))
            .Concat(settings.soundDatabases.SelectMany((db, d) => db.sounds.SelectMany((s, e) =>
                s.clips.Select((p, c) => ($"soundDatabases[{d}].sounds[{e}].clips[{c}]", p)))));
        foreach (var (field, path) in clips.Where(c => c.p.Length > 0 && ContentValidation.IsSafeAssetPath(c.p)))
        {
            if (SoundFault(Path.Combine(contentDir, "audio", path)) is { } fault)
            {
                problems.Add(new ContentProblem(settingsFile, At(field), $"sound \"{path}\" {fault}"));
            }
        }

        foreach (var (database, name) in SoundsPlayed)
        {
            var db = settings.soundDatabases.FirstOrDefault(d => d.name == database);
            if (db is null || !db.sounds.Any(s => s.name == name && s.clips.Count > 0))
            {
                warnings.Add(new ContentProblem(settingsFile, At("soundDatabases"), $"no sound \"{database}/{name}\": the game plays it and would stay silent"));
            }
        }

        return (problems, warnings);
    }

    /// <summary>Every picture path the content names, with the file and JSON path that names it.</summary>
    private static IEnumerable<(string File, string At, string Path)> Pictures(GameContent content)
    {
        foreach (var item in content.Raw.Origins.Keys.OfType<GameItem>())
        {
            var (file, at) = content.Where(item);
            yield return (file, Field(at, "sprite"), item.sprite);
            if (item is Faction faction)
            {
                yield return (file, Field(at, "castleBackground"), faction.castleBackground);
            }
        }

        var (settingsFile, settingsPath) = content.Where(content.Settings);
        for (var i = 0; i < content.Settings.cutsceneSprites.Count; i++)
        {
            yield return (settingsFile, Field(settingsPath, $"cutsceneSprites[{i}]"), content.Settings.cutsceneSprites[i]);
        }
    }

    private static string Field(string at, string field) => at.Length == 0 ? field : $"{at}.{field}";

    /// <summary>The paths the art mapping lists, or null when the folder has no mapping (then nothing is warned about).</summary>
    private static HashSet<string>? ReadArtMap(string contentDir)
    {
        var file = Path.Combine(contentDir, "art", ArtMapFile);
        if (!File.Exists(file))
        {
            return null;
        }

        return File.ReadLines(file)
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Skip(1)
            .Select(l => l.Split(',')[0].Trim())
            .ToHashSet(StringComparer.Ordinal);
    }

    /// <summary>Null for a PNG the texture loader can read; else why not. Reads the signature and the header chunk only.</summary>
    internal static string? PictureFault(string file)
    {
        if (!File.Exists(file))
        {
            return "has no file";
        }

        Span<byte> head = stackalloc byte[24];
        try
        {
            using var stream = File.OpenRead(file);
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
            {
                return "is not a readable PNG (the file is too short)";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }

        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        var width = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
        var height = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        return !head[..8].SequenceEqual(signature) || !head[12..16].SequenceEqual("IHDR"u8) || width <= 0 || height <= 0
            ? "is not a readable PNG"
            : null;
    }

    /// <summary>Null when the path finds a WAV or OGG file the sound player can open, as the player looks for it.</summary>
    internal static string? SoundFault(string pathWithoutExtension)
    {
        var candidates = Path.HasExtension(pathWithoutExtension)
            ? [pathWithoutExtension]
            : AudioExtensions.Select(e => pathWithoutExtension + e).ToArray();
        var file = candidates.FirstOrDefault(File.Exists);
        if (file is null)
        {
            return "has no file (.ogg or .wav)";
        }

        Span<byte> head = stackalloc byte[12];
        try
        {
            using var stream = File.OpenRead(file);
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length)
            {
                return "is not a readable sound (the file is too short)";
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }

        var wav = head[..4].SequenceEqual("RIFF"u8) && head[8..12].SequenceEqual("WAVE"u8);
        var ogg = head[..4].SequenceEqual("OggS"u8);
        return wav || ogg ? null : "is not a readable WAV or OGG file";
    }
}
