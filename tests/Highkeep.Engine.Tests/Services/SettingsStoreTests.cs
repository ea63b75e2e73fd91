/*
 * Checks that SettingsStore keeps integer settings in a JSON file across restarts. A restart is
 * played by opening a second store on the same path, so what it reads can only have come from
 * disk. For damaged files the tests write the text by hand, then create a CapturingLogSink before
 * the store, so that the error logged while loading is caught. Each test has its own temporary
 * directory, which keeps backups and set-aside files from leaking between tests.
 */
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Storage;
using Xunit;

namespace Highkeep.Engine.Tests.Services;

public sealed class SettingsStoreTests
{
    [Fact]
    public void ValuesSurviveARestart()
    {
        using var dir = new TempDirectory();
        var data = new DataDirectory(dir.Path);
        var first = SettingsStore.Open(data);
        first.SetInt("ShowEAPrompt", 1);
        first.SetInt("Negative", -7);
        first.SetInt("Big", int.MaxValue);

        var second = SettingsStore.Open(data);

        Assert.Equal(1, second.GetInt("ShowEAPrompt"));
        Assert.Equal(-7, second.GetInt("Negative"));
        Assert.Equal(int.MaxValue, second.GetInt("Big"));
        Assert.True(second.HasKey("ShowEAPrompt"));
        // Keys are case-sensitive: the same letters in lower case are a different, absent key.
        Assert.False(second.HasKey("showeaprompt"));
        Assert.Equal(42, second.GetInt("Absent", 42));
    }

    [Fact]
    public void WithoutAutoSaveNothingIsWrittenUntilSave()
    {
        using var dir = new TempDirectory();
        var store = new SettingsStore(dir.File("s.json")) { AutoSave = false };
        store.SetInt("A", 3);

        // A fresh store sees only the disk, so this shows the value was still in memory alone. The
        // other tests rely on the default, where SetInt writes at once.
        Assert.False(new SettingsStore(dir.File("s.json")).HasKey("A"));
        Assert.True(store.Save());
        Assert.Equal(3, new SettingsStore(dir.File("s.json")).GetInt("A"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllAreKeptAfterARestart()
    {
        using var dir = new TempDirectory();
        var store = new SettingsStore(dir.File("s.json"));
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.SetInt("C", 3);

        store.DeleteKey("A");
        Assert.Equal(["B", "C"], new SettingsStore(dir.File("s.json")).Keys);

        store.DeleteAll();
        var reloaded = new SettingsStore(dir.File("s.json"));
        Assert.Empty(reloaded.Keys);
        Assert.Equal(5, reloaded.GetInt("B", 5));
    }

    /// <summary>
    /// The cases are plain text, an object cut off midway, valid JSON whose root is an array, and
    /// an empty file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"A\": 1,")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void UnreadableFileGivesDefaultsWithOneLineAndIsKeptAsideByTheNextSave(string content)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("s.json"), content);
        using var log = new CapturingLogSink();

        var store = new SettingsStore(dir.File("s.json"));

        Assert.Empty(store.Keys);
        // Assert.Single also returns the one entry, so this checks both that a single error was
        // logged and that it names the file.
        Assert.Contains("s.json", Assert.Single(log.Errors));

        store.SetInt("A", 2);
        Assert.Equal(2, new SettingsStore(dir.File("s.json")).GetInt("A"));
        var aside = Directory.GetFiles(dir.Path, "s.json.damaged-*");
        // The save moves the damaged text to a new name before writing. An empty file holds
        // nothing to rescue, so no such file is expected for it.
        Assert.Equal(content.Length > 0 ? [content] : [], aside.Select(File.ReadAllText));
    }

    [Theory]
    [InlineData("\"one\"")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    [InlineData("null")]
    [InlineData("{\"x\": 1}")]
    public void OneBadValueIsSkippedWithOneLineAndTheOthersKept(string bad)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("s.json"), $$"""{"Volume": 7, "A": {{bad}}, "Language": 2}""");
        using var log = new CapturingLogSink();

        var store = new SettingsStore(dir.File("s.json"));

        // The bad value sits between two good ones, so both neighbours prove that reading went on
        // after it. A counts as absent and gives the caller's default of -1.
        Assert.Equal((7, -1, 2), (store.GetInt("Volume"), store.GetInt("A", -1), store.GetInt("Language")));
        Assert.Contains("'A'", Assert.Single(log.Errors));
    }

    [Fact]
    public void EachSaveKeepsThePreviousGoodFileAsABackupThatAnUnreadableFileFallsBackTo()
    {
        using var dir = new TempDirectory();
        var store = new SettingsStore(dir.File("s.json"));
        store.SetInt("A", 1);
        store.SetInt("A", 2);
        // The second SetInt saved A=2 and left the file from the first, with A=1, as the backup.
        Assert.Equal(1, new SettingsStore(dir.File("s.json.bak")).GetInt("A"));

        File.WriteAllText(dir.File("s.json"), "{\"A\": 3, \"B\"");
        using var log = new CapturingLogSink();

        // The result is 1 from the backup, neither the 2 that was overwritten nor the 3 in the
        // cut-off text.
        Assert.Equal(1, new SettingsStore(dir.File("s.json")).GetInt("A"));
        Assert.Contains("backup", Assert.Single(log.Errors));
    }

    [Fact]
    public void MissingFileIsAnEmptyStoreWithoutError()
    {
        using var dir = new TempDirectory();
        using var log = new CapturingLogSink();

        var store = new SettingsStore(dir.File("never-written.json"));

        Assert.Empty(store.Keys);
        Assert.Empty(log.Errors);
    }
}
