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
            return;
        }

        int removed = AtomicFile.DeleteStaleTemporaries(Root, StaleTemporaryAge);
        if (removed > 0)
        {
            Log.Debug($"Removed {removed} temporary files left by writes that were cut off");
        }
    }

    /// <summary>How old a temporary file must be before opening the folder removes it as left over.</summary>
    public static TimeSpan StaleTemporaryAge { get; } = TimeSpan.FromMinutes(1);

    /// <summary>The folder used when no per-user folder can be found or made.</summary>
    public const string FallbackFolderName = "Highkeep-data";

    public string Root { get; }

    /// <summary>The data directory named on the command line, or the platform's default when none is given.</summary>
    public static DataDirectory Open(string? overridePath) =>
        new(string.IsNullOrWhiteSpace(overridePath) ? DefaultRoot() : overridePath);

    public static string DefaultRoot() =>
        DefaultRoot(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create));

    /// <summary>
    /// The folder under <paramref name="localAppData"/>, which the caller asks the platform to create (on a fresh
    /// account ~/.local/share may not exist yet). Never a shared temporary folder: without a per-user folder the
    /// data goes beside the working directory, said in one line.
    /// </summary>
    internal static string DefaultRoot(string? localAppData)
    {
        if (string.IsNullOrEmpty(localAppData))
        {
            string fallback = Path.Combine(Directory.GetCurrentDirectory(), FallbackFolderName);
            Log.Error($"No per-user data folder could be found or made; saves and settings go to {fallback}");
            return fallback;
        }

        return Path.Combine(localAppData, AppFolderName);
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
    /// The file's text, falling back to its backup when the file is missing, empty, unreadable or refused by
    /// <paramref name="accept"/>. A reset removes the backup (<see cref="DeleteBackup"/>), so an empty file after
    /// it reads as nothing. Null when neither gives an accepted text.
    /// </summary>
    public string? ReadAllTextOrBackup(string name, Func<string, bool>? accept = null)
    {
        if (GetPath(name) is not { } path)
        {
            return null;
        }

        bool Accepted(string? text) => text is { Length: > 0 } && (accept is null || accept(text));

        string? main = AtomicFile.TryReadAllText(path);
        if (Accepted(main))
        {
            return main;
        }

        string? backup = AtomicFile.TryReadAllText(path + BackupSuffix);
        if (Accepted(backup))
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
    /// the previous content becomes name + ".bak" when <paramref name="isGoodOld"/> (then required) accepts it;
    /// previous content it refuses is kept aside as name + ".damaged" and the backup left alone.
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
