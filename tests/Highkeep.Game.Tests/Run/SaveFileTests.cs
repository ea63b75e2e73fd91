/*
 * Checks how a save file behaves on a real disk: what is read back, which file it came from, and
 * what happens to the backup when the main file is missing, damaged, empty or reset. Each test
 * writes records that differ only in their token count, so the number read back tells which write
 * survived. xUnit builds a new instance for each test, which gives every case its own temporary
 * folder, removed again in Dispose.
 */
using Highkeep.Engine.Storage;
using Highkeep.Game.Run;
using Xunit;

namespace Highkeep.Game.Tests.Run;

public sealed class SaveFileTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("highkeep-save-");
    private readonly SaveFile file;

    public SaveFileTests()
    {
        // The fixed clock makes the time stamp in a damaged file's name predictable, so a test can
        // look for the exact name.
        file = new SaveFile(new DataDirectory(folder.FullName)) { utcNow = () => new DateTime(2026, 12, 24, 18, 0, 0, DateTimeKind.Utc) };
    }

    public void Dispose() => folder.Delete(recursive: true);

    private string PathOf(string name) => Path.Combine(folder.FullName, name);

    private static SaveProgress WithTokens(int tokens)
    {
        // FullRecord builds a new object on each call, so changing the tokens here does not reach
        // other tests.
        var record = SaveProgressTests.FullRecord();
        record.tokens = tokens;
        return record;
    }

    [Fact]
    public void NoFileIsTheDefaultsAndEachWriteKeepsThePreviousSaveAsTheBackup()
    {
        Assert.Null(file.Read());
        Assert.Equal("defaults", file.lastLoadSource);

        Assert.True(file.Write(WithTokens(1)));
        // The first write has no earlier save to keep, so a backup appears only with the second
        // one, holding tokens 1 while the main file holds 2.
        Assert.False(File.Exists(PathOf(SaveFile.BackupFileName)));
        Assert.True(file.Write(WithTokens(2)));
        Assert.Equal(2, file.Read()!.tokens);
        Assert.Equal(1, SaveProgress.CreateFromJSONString(File.ReadAllText(PathOf(SaveFile.BackupFileName)))!.tokens);
        Assert.Empty(folder.GetFiles("*.tmp"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("\0\0\0\0")]
    public void AnUnreadableMainFileIsKeptAsideAndTheBackupLoadsAndStaysGood(string damage)
    {
        file.Write(WithTokens(1));
        file.Write(WithTokens(2));
        File.WriteAllText(PathOf(SaveFile.FileName), damage);

        // After writes of 1 and 2 the backup holds 1, so reading 1 proves that the backup was
        // used.
        Assert.Equal(1, file.Read()!.tokens);
        Assert.Equal(SaveFile.BackupFileName, file.lastLoadSource);
        Assert.Equal(damage, File.ReadAllText(PathOf(SaveFile.DamagedPrefix + "20261224-180000")));

        // The next save must not copy the damaged file over the good backup.
        file.Write(WithTokens(3));
        Assert.Equal(3, file.Read()!.tokens);
        Assert.Equal(1, SaveProgress.CreateFromJSONString(File.ReadAllText(PathOf(SaveFile.BackupFileName)))!.tokens);
    }

    [Fact]
    public void AnEmptyMainFileWithAGoodBackupIsALostWriteNotAReset()
    {
        file.Write(WithTokens(1));
        file.Write(WithTokens(2));
        File.WriteAllText(PathOf(SaveFile.FileName), "");
        // An empty main file alone does not mean a reset: the backup beside it decides, and here
        // it still gives 1.
        Assert.Equal(1, file.Read()!.tokens);
    }

    [Fact]
    public void AResetLeavesAnEmptyFileAndNoBackupSoTheDefaultsLoad()
    {
        file.Write(WithTokens(1));
        file.Write(WithTokens(2));
        file.Reset();

        Assert.True(File.Exists(PathOf(SaveFile.FileName)));
        Assert.Equal("", File.ReadAllText(PathOf(SaveFile.FileName)));
        // The backup has to go as well, because an empty main file next to a good backup would
        // load the old save again.
        Assert.False(File.Exists(PathOf(SaveFile.BackupFileName)));
        Assert.Null(file.Read());
    }

    [Fact]
    public void BothFilesDamagedGiveTheDefaults()
    {
        File.WriteAllText(PathOf(SaveFile.FileName), "bad");
        File.WriteAllText(PathOf(SaveFile.BackupFileName), "worse");
        Assert.Null(file.Read());
        Assert.Equal("defaults", file.lastLoadSource);
        // A damaged backup stays in place with its content unchanged after the failed read.
        Assert.Equal("worse", File.ReadAllText(PathOf(SaveFile.BackupFileName)));
    }
}
