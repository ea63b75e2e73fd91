using Highkeep.Engine.Diagnostics;

namespace Highkeep.Engine.Storage;

/// <summary>
/// The per-user folder for saves, settings, analytics and logs: the platform's local application data
/// folder followed by "Highkeep" (~/.local/share/Highkeep, %LOCALAPPDATA%\Highkeep,
/// ~/Library/Application Support/Highkeep), or the folder given by --data-dir. Names are relative to it and
/// may not leave it.
/// </summary>
public sealed class DataDirectory
{
    public const string AppFolderName = "Highkeep";
    public const string BackupSuffix = ".bak";

    public DataDirectory(string root)
    {
        Root = Path.GetFullPath(root);
        try
        {
            Directory.CreateDirectory(Root);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not create the data directory {Root}: {ex.Message}");
        }
    }

    public string Root { get; }

    /// <summary>The data directory named on the command line, or the platform's default when none is given.</summary>
    public static DataDirectory Open(string? overridePath) =>
        new(string.IsNullOrWhiteSpace(overridePath) ? DefaultRoot() : overridePath);

    public static string DefaultRoot()
    {
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
        {
            // No home folder (a bare service account); a temporary folder still lets the game run.
            local = Path.GetTempPath();
        }

        return Path.Combine(local, AppFolderName);
    }

    /// <summary>The full path of a name inside the directory, or null (with an error line) when the name would leave it.</summary>
    public string? GetPath(string name)
    {
        string? path = SafePath.Combine(Root, name);
        if (path is null)
        {
            Log.Error($"Refused file name '{name}': it must stay inside the data directory");
        }

        return path;
    }

    public bool Exists(string name) => GetPath(name) is { } path && File.Exists(path);

    /// <summary>The file's text, or null when it is missing, unreadable or its name is refused.</summary>
    public string? ReadAllText(string name) => GetPath(name) is { } path ? AtomicFile.TryReadAllText(path) : null;

    /// <summary>
    /// The file's text, falling back to its backup when the file is missing, unreadable or refused by
    /// <paramref name="accept"/>. An empty file is a deliberate reset and is returned as it is, never
    /// replaced by the backup. Null when neither gives an accepted text.
    /// </summary>
    public string? ReadAllTextOrBackup(string name, Func<string, bool>? accept = null)
    {
        if (GetPath(name) is not { } path)
        {
            return null;
        }

        string? main = AtomicFile.TryReadAllText(path);
        if (main is not null && (main.Length == 0 || accept is null || accept(main)))
        {
            return main;
        }

        string? backup = AtomicFile.TryReadAllText(path + BackupSuffix);
        if (backup is not null && backup.Length > 0 && (accept is null || accept(backup)))
        {
            if (main is not null)
            {
                Log.Error($"{name} could not be read; its backup was used");
            }

            return backup;
        }

        return null;
    }

    /// <summary>
    /// Replaces the file's whole text without ever leaving a broken file. With <paramref name="keepBackup"/>
    /// the previous content becomes name + ".bak", unless it is empty or <paramref name="isGoodOld"/> refuses it.
    /// </summary>
    public bool WriteAllTextAtomic(string name, string text, bool keepBackup = false, Func<string, bool>? isGoodOld = null) =>
        GetPath(name) is { } path && AtomicFile.WriteAllText(path, text, keepBackup ? path + BackupSuffix : null, isGoodOld);

    /// <summary>As <see cref="WriteAllTextAtomic"/>, for content written to a stream.</summary>
    public bool WriteAtomic(string name, Action<Stream> write, bool keepBackup = false, Func<string, bool>? isGoodOld = null) =>
        GetPath(name) is { } path && AtomicFile.Write(path, write, keepBackup ? path + BackupSuffix : null, isGoodOld);

    /// <summary>Removes the file's backup, as a reset must, so a wiped save cannot come back from it.</summary>
    public bool DeleteBackup(string name) => GetPath(name) is { } path && TryDelete(path + BackupSuffix);

    public bool Delete(string name) => GetPath(name) is { } path && TryDelete(path);

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not delete {path}: {ex.Message}");
            return false;
        }
    }
}
