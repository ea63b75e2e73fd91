/*
 * Checks the folder that holds the program's data files: where it lies, which names it accepts,
 * and how writes and backups survive failure. Tests work in a TempDirectory and damage files
 * through File directly, going round DataDirectory to imitate a crash or a bad disk. A write goes
 * to a temporary file that then replaces the real one. With keepBackup, the old content becomes
 * NAME.bak only if the caller's check finds it good, and ReadAllTextOrBackup uses the same kind of
 * check to choose between the two.
 */
using System.Text;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Storage;
using Xunit;

namespace Highkeep.Engine.Tests.Services;

public sealed class DataDirectoryTests
{
    [Fact]
    public void OverrideIsUsedAndCreatedAndDefaultEndsInHighkeep()
    {
        using var dir = new TempDirectory();
        // Neither folder exists yet, so Open has to create both levels.
        string root = Path.Combine(dir.Path, "nested", "data");

        var data = DataDirectory.Open(root);

        Assert.Equal(Path.GetFullPath(root), data.Root);
        Assert.True(Directory.Exists(root));
        Assert.Equal("Highkeep", Path.GetFileName(DataDirectory.DefaultRoot()));
        Assert.NotEqual(data.Root, DataDirectory.Open(null).Root);
    }

    [Fact]
    public void WholeFileTextRoundTripsAndExistsTellsMissing()
    {
        using var dir = new TempDirectory();
        var data = new DataDirectory(dir.Path);

        Assert.False(data.Exists("SaveData.txt"));
        // A missing file reads as null and doesn't throw.
        Assert.Null(data.ReadAllText("SaveData.txt"));
        Assert.True(data.WriteAllTextAtomic("SaveData.txt", "é 中 \n line"));
        Assert.True(data.Exists("SaveData.txt"));
        Assert.Equal("é 中 \n line", data.ReadAllText("SaveData.txt"));
        // Folders named in the path are created on the way.
        Assert.True(data.WriteAllTextAtomic("logs/sub/file.txt", "deep"));
        Assert.Equal("deep", File.ReadAllText(Path.Combine(dir.Path, "logs", "sub", "file.txt")));
    }

    /// <summary>
    /// The refused kinds are steps above the root, rooted and network paths, drive prefixes, blank
    /// names and control characters. Backslashes count as separators on every platform, so
    /// "a\..\..\outside.txt" is caught on Linux as well.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("..")]
    [InlineData("a/../../outside.txt")]
    [InlineData("a\\..\\..\\outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("\\\\server\\share\\x")]
    [InlineData("C:\\Windows\\x")]
    [InlineData("C:x")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("bad\0name")]
    [InlineData("line\nbreak")]
    public void NamesThatLeaveTheFolderAreRefused(string name)
    {
        using var dir = new TempDirectory();
        // The root sits one level below the temporary folder, so a file that slipped out by one
        // step would still be found by the search at the end.
        var data = new DataDirectory(Path.Combine(dir.Path, "data"));
        using var log = new CapturingLogSink();

        Assert.Null(data.GetPath(name));
        Assert.False(data.WriteAllTextAtomic(name, "x"));
        Assert.Null(data.ReadAllText(name));
        Assert.False(data.Exists(name));
        // One error from each of the four calls above; even Exists logs a refused name.
        Assert.Equal(4, log.Errors.Count);
        Assert.Empty(Directory.GetFiles(dir.Path, "*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("SaveData.txt")]
    [InlineData("a/b.txt")]
    [InlineData("./c.txt")]
    [InlineData("a/./d.txt.bak")]
    [InlineData("..name")]
    public void OrdinaryNamesStayInside(string name)
    {
        using var dir = new TempDirectory();
        var data = new DataDirectory(dir.Path);

        string? path = data.GetPath(name);

        Assert.NotNull(path);
        // The separator is part of the prefix, so a neighbouring folder whose name starts like the
        // root's wouldn't pass.
        Assert.StartsWith(data.Root + Path.DirectorySeparatorChar, path);
    }

    [Fact]
    public void FailedWriteLeavesTheOldFileAndNoTemporaryFile()
    {
        using var dir = new TempDirectory();
        var data = new DataDirectory(dir.Path);
        data.WriteAllTextAtomic("SaveData.txt", "old save");
        using var log = new CapturingLogSink();

        // Fails after six bytes, when the temporary file is begun but nothing has been replaced.
        bool written = data.WriteAtomic("SaveData.txt", stream =>
        {
            stream.Write(Encoding.UTF8.GetBytes("new sa"));
            throw new IOException("disk full");
        }, keepBackup: true, isGoodOld: _ => true);

        Assert.False(written);
        Assert.Equal("old save", data.ReadAllText("SaveData.txt"));
        // The old save passes the check, yet no backup appears: a failed write must leave the
        // folder as it was.
        Assert.False(data.Exists("SaveData.txt.bak"));
        Assert.Equal(["SaveData.txt"], Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        Assert.Contains("disk full", Assert.Single(log.Errors));
    }

    [Fact]
    public void BackupKeepsThePreviousGoodContentOnly()
    {
        using var dir = new TempDirectory();
        var data = new DataDirectory(dir.Path);
        static bool Good(string text) => text.StartsWith("good", StringComparison.Ordinal);

        data.WriteAllTextAtomic("save", "good 1", keepBackup: true, Good);
        // The first write has no earlier file to keep.
        Assert.False(data.Exists("save.bak"));

        data.WriteAllTextAtomic("save", "good 2", keepBackup: true, Good);
        Assert.Equal("good 1", data.ReadAllText("save.bak"));

        File.WriteAllText(dir.File("save"), "damaged");
        data.WriteAllTextAtomic("save", "good 3", keepBackup: true, Good);
        // The old content failed the check, so "good 1" stays in the backup and the damaged text
        // is moved to a file of its own.
        Assert.Equal("good 1", data.ReadAllText("save.bak"));
        var aside = Directory.GetFiles(dir.Path, "save.damaged-*");
        Assert.Equal("damaged", File.ReadAllText(Assert.Single(aside)));

        // Damaged again: a second copy beside the first, never over it.
        File.WriteAllText(dir.File("save"), "damaged again");
        data.WriteAllTextAtomic("save", "good 3", keepBackup: true, Good);
        // Sorted by content, because the order in which the files are listed isn't fixed.
        Assert.Equal(["damaged", "damaged again"], Directory.GetFiles(dir.Path, "save.damaged-*").Select(File.ReadAllText).Order(StringComparer.Ordinal));
        Assert.Equal("good 1", data.ReadAllText("save.bak"));

        // This write turns "good 3" into the backup. What it leaves behind fails the check, so the
        // write of "good 4" keeps that backup.
        data.WriteAllTextAtomic("save", "", keepBackup: true, Good);
        data.WriteAllTextAtomic("save", "good 4", keepBackup: true, Good);
        Assert.Equal("good 3", data.ReadAllText("save.bak"));
        Assert.Equal("good 4", data.ReadAllText("save"));
    }

    /// <summary>
    /// An error is logged only when a main file that is there but fails the check is replaced by a
    /// good backup. A missing main file falls back silently, and with no good copy the result is
    /// null without an error.
    /// </summary>
    [Theory]
    [InlineData("good main", "good backup", "good main", 0)]
    [InlineData("damaged", "good backup", "good backup", 1)]
    [InlineData(null, "good backup", "good backup", 0)]
    [InlineData("damaged", "damaged too", null, 0)]
    [InlineData("damaged", null, null, 0)]
    [InlineData("", "good backup", "good backup", 1)]
    [InlineData("", null, null, 0)]
    public void ReadFallsBackToTheBackup(string? main, string? backup, string? expected, int errors)
    {
        using var dir = new TempDirectory();
        var data = new DataDirectory(dir.Path);
        if (main is not null)
        {
            File.WriteAllText(dir.File("save"), main);
        }

        if (backup is not null)
        {
            File.WriteAllText(dir.File("save.bak"), backup);
        }

        using var log = new CapturingLogSink();

        string? text = data.ReadAllTextOrBackup("save", t => t.StartsWith("good", StringComparison.Ordinal));

        Assert.Equal(expected, text);
        Assert.Equal(errors, log.Errors.Count);
    }

    [Fact]
    public void DeleteBackupMakesAResetFinal()
    {
        using var dir = new TempDirectory();
        var data = new DataDirectory(dir.Path);
        data.WriteAllTextAtomic("save", "good 1");
        data.WriteAllTextAtomic("save", "good 2", keepBackup: true, isGoodOld: t => t.Length > 0);

        data.WriteAllTextAtomic("save", "");
        // While "good 1" remained as a backup, the next read would bring it back in place of the
        // reset file.
        Assert.True(data.DeleteBackup("save"));

        Assert.False(data.Exists("save.bak"));
        Assert.Null(data.ReadAllTextOrBackup("save", t => t.Length > 0));
    }

    [Fact]
    public void A_backup_needs_a_check_of_the_old_file()
    {
        using var dir = new TempDirectory();
        var data = new DataDirectory(dir.Path);

        // Without isGoodOld a damaged file could overwrite the last good backup, so the
        // combination is refused with an exception.
        Assert.Throws<ArgumentException>(() => data.WriteAllTextAtomic("save", "x", keepBackup: true));
    }

    [Fact]
    public void Temporaries_have_predictable_names_and_stale_ones_go_when_the_folder_opens()
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.File("logs"));
        // Covers the plain NAME.tmp form, a hidden name with a long hexadecimal part, and a
        // temporary file in a subfolder.
        string[] stale = ["SaveData.txt.tmp", ".SaveData.txt.0123456789abcdef0123456789abcdef.tmp", "logs/highkeep.log.tmp"];
        foreach (var name in stale.Append("fresh.tmp").Append("keep.txt"))
        {
            File.WriteAllText(dir.File(name), "left over");
        }

        foreach (var name in stale.Append("keep.txt"))
        {
            // Age and ending both count: keep.txt is as old as the stale files but isn't a .tmp,
            // while fresh.tmp has the ending but was written just now.
            File.SetLastWriteTimeUtc(dir.File(name), DateTime.UtcNow - TimeSpan.FromHours(1));
        }

        // The constructor does the clearing, so the files must be in place and aged before this
        // line.
        var data = new DataDirectory(dir.Path);

        Assert.All(stale, name => Assert.False(File.Exists(dir.File(name)), name));
        Assert.True(File.Exists(dir.File("fresh.tmp")));
        Assert.True(File.Exists(dir.File("keep.txt")));

        // A write cut off before its rename leaves NAME.tmp, which the next write simply replaces.
        File.WriteAllText(dir.File("settings.json.tmp"), "half a fi");
        Assert.True(data.WriteAllTextAtomic("settings.json", "{}"));
        Assert.False(File.Exists(dir.File("settings.json.tmp")));
        Assert.Equal("{}", data.ReadAllText("settings.json"));
    }

    [Fact]
    public void The_default_folder_is_created_when_missing_and_never_a_shared_temporary_folder()
    {
        using var dir = new TempDirectory();
        // Several levels that don't exist yet, as for an account that has never stored anything.
        string xdg = dir.File("fresh-account/.local/share");
        string? before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root;
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            root = DataDirectory.DefaultRoot();
        }
        finally
        {
            // The variable belongs to the whole process, so it is put back even if DefaultRoot
            // throws.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }

        // XDG_DATA_HOME is expected to decide the folder on Linux only; elsewhere this part is
        // skipped.
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal(Path.Combine(xdg, "Highkeep"), root);
            Assert.True(Directory.Exists(xdg));
        }

        using var log = new CapturingLogSink();
        // With no usable application data folder, the data goes under the current directory, and
        // one error names the place.
        string fallback = DataDirectory.DefaultRoot(localAppData: "");
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "Highkeep-data"), fallback);
        Assert.NotEqual(Path.Combine(Path.GetTempPath(), DataDirectory.AppFolderName), fallback);
        Assert.Contains("Highkeep-data", Assert.Single(log.Errors));
    }
}
