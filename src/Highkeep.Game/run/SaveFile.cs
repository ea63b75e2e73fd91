using System.Globalization;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Storage;

namespace Highkeep.Game.Run;

/// <summary>
/// The save file on disk. Writes never leave a broken file: the new text is written beside it, flushed and
/// renamed into place, and the previous save is kept as the backup when it reads as a save. A main file that
/// cannot be read is set aside under a dated name, never overwritten or copied over the backup, and the
/// backup is loaded in its place.
/// </summary>
public sealed class SaveFile
{
    public const string FileName = "SaveData.txt";
    public const string BackupFileName = FileName + DataDirectory.BackupSuffix;
    public const string DamagedPrefix = FileName + ".damaged-";

    private readonly DataDirectory directory;

    public SaveFile(DataDirectory directory)
    {
        this.directory = directory;
    }

    /// <summary>
    /// The clock that dates a damaged file, given by the composition root (the game never reads the clock
    /// itself); without one the damaged file is dated by its own last write.
    /// </summary>
    public Func<DateTime>? utcNow;

    /// <summary>Which file the last load used and why, for the log and for tests.</summary>
    public string lastLoadSource = "";

    public bool Write(SaveProgress record) =>
        directory.WriteAllTextAtomic(FileName, record.SaveToString(), keepBackup: true, isGoodOld: IsReadableSave);

    /// <summary>
    /// The newest readable record: the main file, else the backup, else null (the defaults). An empty main file
    /// with no backup is a reset; with a readable backup it is a write the disk lost, and the backup is used.
    /// </summary>
    public SaveProgress? Read()
    {
        string? main = directory.ReadAllText(FileName);
        if (main is null)
        {
            return FromBackup("there is no " + FileName, firstStartOrReset: true);
        }

        var record = SaveProgress.TryRead(main, out string problem);
        if (record != null)
        {
            lastLoadSource = FileName;
            Log.Debug("Progress loaded from " + FileName);
            return record;
        }

        string kept = main.Length > 0 ? KeepAside() : "";
        return FromBackup(FileName + " could not be read (" + problem + ")" + kept, firstStartOrReset: main.Length == 0);
    }

    /// <summary>Empties the save and removes its backup, so the wiped progress cannot come back from it.</summary>
    public void Reset()
    {
        directory.DeleteBackup(FileName);
        if (directory.Exists(FileName))
        {
            directory.WriteAllTextAtomic(FileName, "");
        }
    }

    /// <param name="firstStartOrReset">No file or an empty one: without a backup that is a first start or a reset, not an error.</param>
    private SaveProgress? FromBackup(string why, bool firstStartOrReset)
    {
        string? backup = directory.ReadAllText(BackupFileName);
        var record = backup is null ? null : SaveProgress.TryRead(backup, out _);
        if (record != null)
        {
            lastLoadSource = BackupFileName;
            Log.Error(why + "; the backup " + BackupFileName + " was loaded");
            return record;
        }

        lastLoadSource = "defaults";
        string line = why + (backup is null ? "" : "; the backup could not be read either") + "; starting from the defaults";
        if (firstStartOrReset && backup is null)
        {
            Log.Debug(line);
        }
        else
        {
            Log.Error(line);
        }

        return null;
    }

    /// <summary>Copies the unreadable main file aside; the text says where, for the one line the load writes.</summary>
    private string KeepAside()
    {
        string? from = directory.GetPath(FileName);
        var when = utcNow?.Invoke() ?? (from is null ? default : File.GetLastWriteTimeUtc(from));
        string stamp = when.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string? to = directory.GetPath(DamagedPrefix + stamp);
        if (from is null || to is null)
        {
            return "";
        }

        try
        {
            File.Copy(from, to, overwrite: true);
            return "; it was kept as " + Path.GetFileName(to);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "; it could not be kept aside: " + ex.Message;
        }
    }

    private static bool IsReadableSave(string text) => SaveProgress.TryRead(text, out _) != null;
}
