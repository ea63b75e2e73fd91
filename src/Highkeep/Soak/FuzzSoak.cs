/*
 * Feeds seeded, damaged input to one of three entry points per call and reports a throw, a slow
 * answer or a badly labelled content problem. Check turns the seed into a door through DoorOf and
 * into a Random that drives the rest of the case. Save, CommandLine and Content each build their
 * input with that Random, and Mutate does the damage for them. Content also keeps a working copy
 * of the content under the scratch folder, which later calls reuse, so calls that overlap in time
 * need separate scratch folders.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Highkeep.Commands;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Run;

namespace Highkeep.Soak;

/// <summary>
/// Mutated inputs at the three doors the outside world uses: the save decoder, the content loader (the real
/// content with one file mutated) and the command line. None may throw or take over five seconds, and every
/// content problem must name its file and its path.
/// </summary>
public static class FuzzSoak
{
    /// <summary>
    /// Compared with the elapsed time after the door has returned; it does not interrupt a running
    /// call.
    /// </summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(5);

    /// <summary>Which door a case goes through: mostly the decoder and the command line, the slow loader less often.</summary>
    public static string DoorOf(int seed) => (seed % 20) switch
    {
        0 => "content",
        < 8 => "command line",
        _ => "save",
    };

    public static string? Check(int seed, string contentDir, string scratch)
    {
        var random = new Random(seed);
        var clock = Stopwatch.StartNew();
        string door = DoorOf(seed);
        try
        {
            string? problem = door switch
            {
                "save" => Save(random),
                "command line" => CommandLine(random),
                _ => Content(random, contentDir, scratch),
            };
            // A problem the door itself reported takes precedence over slowness.
            if (problem == null && clock.Elapsed > HangLimit)
            {
                problem = door + " took " + clock.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
            }

            return problem;
        }
        catch (Exception ex)
        {
            return door + ": exception " + ex.GetType().Name + ": " + ex.Message;
        }
    }

    /// <summary>
    /// Recorded on first use and then kept, so the first case that needs it also carries the
    /// recording time on its clock.
    /// </summary>
    private static readonly Lazy<string> GoodSave = new(() => SaveSoak.Record(5).SaveToString());
    private static readonly Lazy<string> GoodJson = new(() => SaveSoak.Record(5).ToJson());

    private static string? Save(Random random)
    {
        // Half the cases damage the finished save text; the others damage the JSON before Crypt,
        // so the edits lie in the JSON itself.
        string text = random.Next(2) == 0 ? Mutate(GoodSave.Value, random) : StringUtil.Crypt(Mutate(GoodJson.Value, random));
        // The result is ignored because refusing a damaged save is a pass; only an exception,
        // caught in Check, fails.
        SaveProgress.TryRead(text, out _);
        return null;
    }

    private static readonly string[] Words =
    [
        "play", "sim", "check-content", "soak", "--frames", "--seed", "--runs", "--difficulty", "--language", "--content", "--report",
        "--data-dir", "--record", "--replay", "--window", "--new-run", "--r1", "--r3", "-h", "--help", "0", "-1", "99999999999", "English",
        "1280x720", "abc", "", " ", "..", "/dev/null", "--", "\u0000", "ž", "0,5,21", "--screenshot",
    ];

    private static string? CommandLine(Random random)
    {
        // Zero to six arguments, so the empty command line is covered too.
        var args = new string[random.Next(0, 7)];
        for (int i = 0; i < args.Length; i++)
        {
            args[i] = random.Next(4) == 0 ? Mutate(Words[random.Next(Words.Length)], random) : Words[random.Next(Words.Length)];
        }

        HighkeepCommandLine.Build().Parse(args);
        return null;
    }

    private static string? Content(Random random, string contentDir, string scratch)
    {
        // The copy is made once and its existence is the only test, so a scratch folder must stay
        // paired with the same contentDir.
        string copy = Path.Combine(scratch, "content");
        if (!Directory.Exists(copy))
        {
            CopyFolder(Path.Combine(contentDir, "data"), Path.Combine(copy, "data"));
            CopyFolder(Path.Combine(contentDir, "localization"), Path.Combine(copy, "localization"));
        }

        // Sorted because the file system promises no order, and the seed must pick the same file
        // each time.
        var files = Directory.GetFiles(copy, "*.*", SearchOption.AllDirectories).Where(f => f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(".csv", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToArray();
        string target = files[random.Next(files.Length)];
        string original = Path.Combine(contentDir, Path.GetRelativePath(copy, target));
        // Starts from the untouched original, so damage from earlier cases does not pile up in the
        // copy.
        File.WriteAllText(target, Mutate(File.ReadAllText(original), random));
        try
        {
            var content = GameContentLoader.Load(copy);
            var nameless = content.Problems.FirstOrDefault(p => string.IsNullOrEmpty(p.File));
            return nameless == null ? null : "content: a problem without its file: " + nameless.Message;
        }
        finally
        {
            // Restores the file even when the loader throws, which keeps the next case to a single
            // mutated file.
            File.Copy(original, target, overwrite: true);
        }
    }

    /// <summary>
    /// Copies the files directly in the folder, without subfolders, and throws if a target file
    /// already exists.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }

    /// <summary>One to eight edits: a character flipped, inserted or removed, a span cut or doubled, a number made huge.</summary>
    public static string Mutate(string text, Random random)
    {
        var s = new StringBuilder(text);
        int edits = random.Next(1, 9);
        for (int e = 0; e < edits; e++)
        {
            int at = s.Length == 0 ? 0 : random.Next(s.Length);
            switch (random.Next(6))
            {
                case 0 when s.Length > 0:
                    s[at] = (char)random.Next(0, 128);
                    break;
                case 1:
                    // The bound must match the 15 characters of the literal.
                    s.Insert(at, "{}[]\",:-0e9\\nul"[random.Next(15)]);
                    break;
                case 2 when s.Length > 0:
                    // Clipped to the text's end: at index 7 of 10 characters, at most 3 are
                    // removed.
                    s.Remove(at, Math.Min(s.Length - at, random.Next(1, 40)));
                    break;
                case 3 when s.Length > 0:
                    int length = Math.Min(s.Length - at, random.Next(1, 200));
                    s.Insert(at, s.ToString(at, length));
                    break;
                case 4:
                    s.Insert(at, "99999999999999999999");
                    break;
                default:
                    // Reached by a draw of 5, and by 0, 2 or 3 when the text is empty, where it
                    // does nothing. Otherwise it cuts the tail, at least one character and
                    // possibly the whole text.
                    if (s.Length > 0)
                    {
                        s.Length = random.Next(s.Length);
                    }

                    break;
            }
        }

        return s.ToString();
    }
}
