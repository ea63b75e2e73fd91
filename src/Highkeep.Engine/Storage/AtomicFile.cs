using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Highkeep.Engine.Diagnostics;

namespace Highkeep.Engine.Storage;

/// <summary>
/// Writes that never leave a half-written file: the new content goes to NAME.tmp in the same folder, is
/// flushed to disk, and is renamed over the old file in one step; then the folder itself is flushed where the
/// platform allows, so the rename survives a power cut too. A process killed mid-write leaves only that
/// predictable name behind, which the next write overwrites and <see cref="DeleteStaleTemporaries"/> removes.
/// Optionally the old content is kept as a backup first, but only when it reads as valid.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // One writer at a time per process, so two writes of the same name never share its temporary file.
    private static readonly Lock WriteGate = new();

    public static bool WriteAllText(string path, string text, string? backupPath = null, Func<string, bool>? isGoodOld = null) =>
        Write(path, stream =>
        {
            byte[] bytes = Utf8NoBom.GetBytes(text);
            stream.Write(bytes);
        }, backupPath, isGoodOld);

    /// <summary>
    /// Replaces <paramref name="path"/> with what <paramref name="write"/> puts into the stream. When the writer
    /// or the disk fails (an I/O error), the old file is untouched, one error line is written and false returned.
    /// </summary>
    /// <param name="backupPath">Where the previous content is kept; null keeps none.</param>
    /// <param name="isGoodOld">
    /// Required with a backup: whether the previous content reads as valid. Only valid content ever replaces the
    /// backup; a previous file that is not valid (and not empty) is kept aside as NAME.damaged-TIME instead, and
    /// the backup stays as it was.
    /// </param>
    public static bool Write(string path, Action<Stream> write, string? backupPath = null, Func<string, bool>? isGoodOld = null)
    {
        if (backupPath is not null && isGoodOld is null)
        {
            throw new ArgumentException("A backup is only replaced by a file that reads as valid, so it needs a check of the old file.", nameof(isGoodOld));
        }

        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string temp = path + TempSuffix;
        string? backupTemp = null;
        lock (WriteGate)
        {
            try
            {
                Directory.CreateDirectory(directory);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    write(stream);
                    stream.Flush(flushToDisk: true);
                }

                if (backupPath is not null && File.Exists(path))
                {
                    byte[] old = File.ReadAllBytes(path);
                    if (old.Length > 0 && isGoodOld!(Utf8NoBom.GetString(old)))
                    {
                        backupTemp = backupPath + TempSuffix;
                        using (var stream = new FileStream(backupTemp, FileMode.Create, FileAccess.Write, FileShare.None))
                        {
                            stream.Write(old);
                            stream.Flush(flushToDisk: true);
                        }

                        File.Move(backupTemp, backupPath, overwrite: true);
                    }
                    else if (old.Length > 0)
                    {
                        string aside = FreeDamagedName(path);
                        File.Copy(path, aside);
                        Log.Error($"{path} did not read as valid; it was kept as {Path.GetFileName(aside)} and the backup left as it was");
                    }
                }

                File.Move(temp, path, overwrite: true);
                FlushFolder(directory);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Could not write {path}: {ex.Message}");
                return false;
            }
            finally
            {
                TryDelete(temp);
                if (backupTemp is not null)
                {
                    TryDelete(backupTemp);
                }
            }
        }
    }

    /// <summary>NAME.damaged-TIME (UTC), with a count after it when that name is taken: no damaged copy replaces another.</summary>
    private static string FreeDamagedName(string path)
    {
        string stem = path + DamagedSuffix + "-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = stem;
        for (int n = 2; File.Exists(name); n++)
        {
            name = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return name;
    }

    /// <summary>
    /// Flushes the folder's own entry list to the disk, which is what makes a rename durable on Linux and macOS.
    /// Windows has no such call for a folder (its file system journals the rename), so nothing is done there; a
    /// failure is only a debug line, as the file itself is already on the disk.
    /// </summary>
    public static void FlushFolder(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        try
        {
            int fd = open(directory, 0);
            if (fd < 0)
            {
                Log.Debug($"Could not open {directory} to flush it: error {Marshal.GetLastPInvokeError()}");
                return;
            }

            if (fsync(fd) != 0)
            {
                Log.Debug($"Could not flush {directory}: error {Marshal.GetLastPInvokeError()}");
            }

            _ = close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"Folders cannot be flushed on this platform: {ex.Message}");
        }
    }

    // Plain imports: the engine is built without unsafe code, which the generated kind needs for the path.
    [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int close(int fd);

    /// <summary>
    /// Removes the temporary files that killed writes left under <paramref name="directory"/>: ours (NAME.tmp) and
    /// those of earlier versions (.NAME.GUID.tmp). Only files older than <paramref name="minimumAge"/> go, so a
    /// write in progress in another instance of the game is left alone.
    /// </summary>
    public static int DeleteStaleTemporaries(string directory, TimeSpan minimumAge)
    {
        var removed = 0;
        try
        {
            var cutoff = DateTime.UtcNow - minimumAge;
            // Our files sit at most a folder or two deep (logs/); links are not followed out of the folder.
            var options = new EnumerationOptions
            {
                RecurseSubdirectories = true,
                MaxRecursionDepth = 2,
                IgnoreInaccessible = true,
                AttributesToSkip = FileAttributes.ReparsePoint,
            };
            foreach (var file in Directory.EnumerateFiles(directory, "*" + TempSuffix, options))
            {
                if (File.GetLastWriteTimeUtc(file) <= cutoff)
                {
                    TryDelete(file);
                    removed += File.Exists(file) ? 0 : 1;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Could not clean temporary files in {directory}: {ex.Message}");
        }

        return removed;
    }

    /// <summary>The whole file as text, or null when it is missing; an unreadable file is one error line and null.</summary>
    public static string? TryReadAllText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read {path}: {ex.Message}");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"Could not remove temporary file {path}: {ex.Message}");
        }
    }
}
