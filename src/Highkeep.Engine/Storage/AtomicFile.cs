using System.Text;
using Highkeep.Engine.Diagnostics;

namespace Highkeep.Engine.Storage;

/// <summary>
/// Writes that never leave a half-written file: the new content goes to a temporary file in the same
/// folder, is flushed to disk, and is renamed over the old file in one step. Optionally the old content is
/// kept as a backup first, but only when it is worth keeping.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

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
    /// Decides whether the previous content may replace the backup; an empty previous file never does, so a
    /// damaged or wiped file cannot overwrite a good backup.
    /// </param>
    public static bool Write(string path, Action<Stream> write, string? backupPath = null, Func<string, bool>? isGoodOld = null)
    {
        string directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string temp = Path.Combine(directory, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        string? backupTemp = null;
        try
        {
            Directory.CreateDirectory(directory);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            if (backupPath is not null && File.Exists(path))
            {
                byte[] old = File.ReadAllBytes(path);
                if (old.Length > 0 && (isGoodOld is null || isGoodOld(Utf8NoBom.GetString(old))))
                {
                    backupTemp = Path.Combine(directory, $".{Path.GetFileName(backupPath)}.{Guid.NewGuid():N}.tmp");
                    using (var stream = new FileStream(backupTemp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                    {
                        stream.Write(old);
                        stream.Flush(flushToDisk: true);
                    }

                    File.Move(backupTemp, backupPath, overwrite: true);
                }
            }

            File.Move(temp, path, overwrite: true);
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
