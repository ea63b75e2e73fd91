/*
 * Stress-tests SaveFile in two independent ways, both using numbered records whose tokens value
 * tells which save was loaded. Kills starts this same program again as a child that runs
 * ChildSaveLoop, ends it after a random delay, then reads the folder and compares the number found
 * with the last one the child printed. Damaged works in one process: it writes two saves, spoils
 * the main file through Damage, and checks the load, the log and the backup after one more write.
 * Neither throws on a mismatch; Kills returns a list of messages and Damaged returns one message
 * or null.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Storage;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Soak;

/// <summary>The save file under kills and damage: what is loaded afterwards, and what the log says.</summary>
public static class SaveSoak
{
    /// <summary>A record of a played run's size, numbered by its tokens.</summary>
    public static SaveProgress Record(int tokens)
    {
        // Only tokens and advItemIndex depend on the argument, so two records differ by their
        // number and not by size. Numbers start at 1, because ChildSaveLoop and Damaged count a
        // missing save as 0. The index wraps at 38: tokens 40 gives 2.
        var record = new SaveProgress
        {
            isAlive = true,
            factionID = "Thornmoot",
            tokens = tokens,
            advItemIndex = tokens % 38,
            currentSeed = "k1ll3d",
            sfxVolume = -5f,
            musicVolume = -10f,
            factionXPs = [300, 120, 0],
        };
        for (int i = 0; i < 30; i++)
        {
            record.deckCards.Add(new DeckCard { cardID = "Card" + i.ToString(CultureInfo.InvariantCulture), upgradeIDs = i % 3 == 0 ? ["Up"] : [] });
            record.advItemStrings.Add("Item" + i.ToString(CultureInfo.InvariantCulture));
            record.collectionIDs.Add("Card" + i.ToString(CultureInfo.InvariantCulture));
        }

        return record;
    }

    /// <summary>
    /// The child of the kill test: saves records numbered on from the one on disk, as fast as it can, and after
    /// each completed write prints its number. Runs until it is killed.
    /// </summary>
    public static int ChildSaveLoop(string folder)
    {
        var file = new SaveFile(new DataDirectory(folder));
        // Numbering on from the disk keeps the sequence unbroken across kills: if save 41
        // survived, this child starts at 42. With no readable save it starts at 1.
        int next = (file.Read()?.tokens ?? 0) + 1;
        var output = Console.Out;
        while (true)
        {
            // The number is printed only after Write has returned true, so the parent never hears
            // of an unfinished save. After a false result the same number is tried again, which
            // leaves no gap.
            if (file.Write(Record(next)))
            {
                output.WriteLine(next.ToString(CultureInfo.InvariantCulture));
                // Flushed at once, so that a kill cannot hold back the number of a finished save
                // in a buffer.
                output.Flush();
                next++;
            }
        }
    }

    /// <summary>
    /// Kills the saving child at a random moment; the load that follows must give the last save the child
    /// reported, or the one it was writing, and never the defaults once a save was reported.
    /// </summary>
    public static List<string> Kills(int kills, int seed, string folder, Action<int>? progress = null)
    {
        var failures = new List<string>();
        var random = new Random(seed);
        // The highest save known to have reached the disk, carried from one kill to the next. It
        // starts at 0, so the folder should hold no save yet: an old save 50 would fail if the
        // child died before its first report, as 50 is above 0 + 1.
        int acknowledged = 0;
        for (int kill = 0; kill < kills; kill++)
        {
            int reported = acknowledged;
            using (var child = StartChild(folder))
            {
                child.OutputDataReceived += (_, e) =>
                {
                    // The end of the stream arrives as null data, which does not parse and is
                    // ignored.
                    if (int.TryParse(e.Data, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                    {
                        // The handler runs on another thread than the loop, hence the interlocked
                        // write here and the volatile read below.
                        Interlocked.Exchange(ref reported, n);
                    }
                };
                child.BeginOutputReadLine();
                Thread.Sleep(random.Next(80, 400));
                child.Kill(entireProcessTree: true);
                // Without a timeout, WaitForExit also waits until the redirected output has been
                // handled to its end, so reported is final once it returns.
                child.WaitForExit();
            }

            // A child killed before it printed anything leaves reported at its starting value, the
            // earlier acknowledged number.
            acknowledged = Math.Max(acknowledged, Volatile.Read(ref reported));
            var loaded = new SaveFile(new DataDirectory(folder)).Read();
            string at = "kill " + kill.ToString(CultureInfo.InvariantCulture) + ": ";
            if (loaded == null)
            {
                if (acknowledged > 0)
                {
                    failures.Add(at + "the defaults were loaded after save " + acknowledged.ToString(CultureInfo.InvariantCulture));
                }
            }
            else if (loaded.tokens < acknowledged || loaded.tokens > acknowledged + 1)
            {
                failures.Add(at + "loaded save " + loaded.tokens.ToString(CultureInfo.InvariantCulture) + " after save " + acknowledged.ToString(CultureInfo.InvariantCulture) + " was reported");
            }
            else
            {
                // The child may die between finishing a write and printing its number. After
                // report 41, both 41 and 42 are accepted; if 42 was loaded it becomes the new
                // baseline, since the next child numbers on from it.
                acknowledged = loaded.tokens;
            }

            progress?.Invoke(kill);
        }

        return failures;
    }

    /// <summary>
    /// Starts the running program again with the arguments for the save loop. Redirected output
    /// requires UseShellExecute to be false, and the caller disposes the process.
    /// </summary>
    private static Process StartChild(string folder)
    {
        string self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // When the process is the dotnet host, the assembly path must come first among the
        // arguments; a program with its own executable takes its arguments directly.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }

        start.ArgumentList.Add("soak");
        start.ArgumentList.Add("--child-save-loop");
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }

    /// <summary>The ways a save is damaged; the last two leave a readable record.</summary>
    public static readonly string[] DamageKinds =
    [
        "truncated", "zeroed", "random bytes", "Base64 of garbage", "another key", "10 MB", "wrong JSON types", "missing field", "extra field",
    ];

    /// <summary>
    /// One damaged save, with or without a backup: the backup (or the defaults, or the readable record) is
    /// loaded with one error line, and the next save never turns the damaged text into the backup.
    /// </summary>
    public static string? Damaged(int seed, string folder)
    {
        // The seed fixes both the case and the random damage, so a failing seed can be run again.
        // With nine kinds, seed 7 is "missing field" with a backup and seed 16 is the same kind
        // without one. Seeds 0 to 17 cover the combinations; the seed must not be negative, as it
        // becomes an array index.
        var random = new Random(seed);
        string kind = DamageKinds[seed % DamageKinds.Length];
        bool withBackup = (seed / DamageKinds.Length) % 2 == 0;
        Directory.CreateDirectory(folder);
        var file = new SaveFile(new DataDirectory(folder));
        file.Write(Record(1));
        // The second write moves the first record into the backup, so the main file holds 2 and
        // the backup 1. The expected numbers below rest on this.
        file.Write(Record(2));
        string main = Path.Combine(folder, SaveFile.FileName);
        string backup = Path.Combine(folder, SaveFile.BackupFileName);
        if (!withBackup)
        {
            File.Delete(backup);
        }

        string good = File.ReadAllText(main);
        bool readable = kind is "missing field" or "extra field";
        File.WriteAllBytes(main, Damage(kind, good, random));

        // Opened after the setup writes, so the count covers only what the read logs.
        using var log = new CapturingLogSink();
        var loaded = file.Read();
        int errors = log.Errors.Count;
        int expected = readable ? 2 : withBackup ? 1 : 0;
        // No record counts as 0, which cannot be mistaken for a save because the numbers here
        // start at 1.
        int got = loaded?.tokens ?? 0;
        if (got != expected)
        {
            return kind + (withBackup ? "" : " without a backup") + ": loaded " + got.ToString(CultureInfo.InvariantCulture)
                + " instead of " + expected.ToString(CultureInfo.InvariantCulture) + " (" + file.lastLoadSource + ")";
        }

        if (errors != (readable ? 0 : 1))
        {
            return kind + ": " + errors.ToString(CultureInfo.InvariantCulture) + " error lines: " + string.Join(" / ", log.Errors);
        }

        file.Write(Record(3));
        string? kept = File.Exists(backup) ? File.ReadAllText(backup) : null;
        // Three outcomes are kept apart: 0 for no backup file, -1 for a backup that cannot be
        // read, otherwise its number. A readable main file, number 2, should have become the
        // backup; a damaged one must leave the old backup, 1, or none.
        int backupTokens = kept == null ? 0 : SaveProgress.TryRead(kept, out _)?.tokens ?? -1;
        int expectedBackup = readable ? 2 : withBackup ? 1 : 0;
        if (backupTokens != expectedBackup)
        {
            return kind + ": after the next save the backup holds " + (backupTokens < 0 ? "damaged data" : backupTokens.ToString(CultureInfo.InvariantCulture));
        }

        return null;
    }

    /// <summary>
    /// Returns the bytes to put in place of the main file. The kinds must match the names in
    /// DamageKinds, since an unknown name falls through to the extra field case.
    /// </summary>
    private static byte[] Damage(string kind, string good, Random random)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(good);
        switch (kind)
        {
            case "truncated":
                // Keeps at least one byte and drops at least two, so the result is neither empty
                // nor whole.
                return bytes[..random.Next(1, bytes.Length - 1)];
            case "zeroed":
                int from = random.Next(bytes.Length - 1);
                // The cleared run is at least one byte long and stops before the last byte. In a
                // 100-byte file with from at 98, the length can only be 1.
                Array.Clear(bytes, from, random.Next(1, bytes.Length - from));
                return bytes;
            case "random bytes":
                var noise = new byte[random.Next(1, 4096)];
                random.NextBytes(noise);
                return noise;
            case "Base64 of garbage":
                var garbage = new byte[random.Next(1, 2048)];
                random.NextBytes(garbage);
                return Encoding.ASCII.GetBytes(Convert.ToBase64String(garbage));
            case "another key":
                // The key is static state in StringUtil, so the finally block must restore it
                // before the damaged file is read, even if saving throws. Nothing else may read or
                // write saves in between.
                StringUtil.SetKey("0therK3y");
                try
                {
                    return Encoding.ASCII.GetBytes(Record(2).SaveToString());
                }
                finally
                {
                    StringUtil.SetKey(StringUtil.DefaultKey);
                }

            case "10 MB":
                var big = new byte[10 * 1024 * 1024];
                random.NextBytes(big);
                // Base64 turns the 10,485,760 bytes into 13,981,016 characters, cut back to
                // 10,485,760. That is a multiple of four, so the cut falls between whole Base64
                // groups.
                return Encoding.ASCII.GetBytes(Convert.ToBase64String(big))[..big.Length];
            case "wrong JSON types":
                string[] wrong = ["\"tokens\":\"many\"", "\"deckCards\":7", "\"isAlive\":\"yes\"", "\"factionXPs\":[\"a\"]", "\"advItemStrings\":{}"];
                string json = Record(2).ToJson();
                // The wrong value goes in just ahead of the intact tokens field, for example
                // "deckCards":7,"tokens":2, so the JSON stays well formed and only a type is
                // wrong. The match needs ToJson to write no space after the colon.
                json = json.Replace("\"tokens\":2", wrong[random.Next(wrong.Length)] + ",\"tokens\":2", StringComparison.Ordinal);
                return Encoding.ASCII.GetBytes(StringUtil.Crypt(json));
            case "missing field":
                // The match relies on firstRun being written as false, without spaces and with
                // another field after it.
                return Encoding.ASCII.GetBytes(StringUtil.Crypt(Record(2).ToJson().Replace("\"firstRun\":false,", "", StringComparison.Ordinal)));
            default:
                // The match relies on isAlive being the first field of the JSON.
                return Encoding.ASCII.GetBytes(StringUtil.Crypt(Record(2).ToJson().Replace("{\"isAlive\"", "{\"fromANewerBuild\":[1,2],\"isAlive\"", StringComparison.Ordinal)));
        }
    }
}
