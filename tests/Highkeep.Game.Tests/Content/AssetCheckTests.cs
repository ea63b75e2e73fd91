/*
 * Runs ContentCheck on a small, complete content folder after a test has damaged its pictures,
 * sounds or art map. The constructor loads the content to learn which text keys it looks up and
 * writes a text for each, so that missing texts do not mix with the asset lines under test. Check
 * returns the exit code and the printed lines, the last of which is the summary. Missing or
 * unreadable files are problems and give exit code 1, while warnings leave it at 0.
 */
using Highkeep.Game.ContentLoading;
using Xunit;

namespace Highkeep.Game.Tests.ContentFiles;

public sealed class AssetCheckTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the data and the font are in place
    /// when the constructor loads the folder.
    /// </summary>
    private readonly ContentFolder folder = SmallContent.Write(new ContentFolder()).Font("NotoSans-Regular.ttf");

    public AssetCheckTests()
    {
        var content = GameContentLoader.Load(folder.Root);
        // Distinct is needed because several items may look up the same key, and a key defined
        // twice is itself a problem.
        folder.Texts("en.csv", ContentCheck.KeysLookedUp(content).Select(k => k.Key).Distinct().Select(k => (k, "text")));
    }

    public void Dispose() => folder.Dispose();

    private (int Code, List<string> Lines) Check()
    {
        var output = new StringWriter();
        var code = ContentCheck.Run(folder.Root, output);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList());
    }

    [Fact]
    public void Missing_and_unreadable_files_are_problems_naming_the_content_file_and_json_path()
    {
        File.Delete(Path.Combine(folder.Root, "art", "mystery", "builders.png"));
        File.Delete(Path.Combine(folder.Root, "audio", "music", "battle.wav"));
        // The name and extension are right but the bytes are not, so only a check that reads the
        // content finds it. The sound below even starts with RIFF, but its form type is AVI rather
        // than WAVE.
        folder.Write(Path.Combine("art", "cutscene", "0.png"), "not a picture at all, just text"u8.ToArray());
        folder.Write(Path.Combine("audio", "sfx", "start.wav"), "RIFF....AVI LIST"u8.ToArray());

        var (code, lines) = Check();

        Assert.Equal(1, code);
        Assert.Contains($"{folder.Name}/data/battles.json: $.mysteryEvents[0].sprite: picture \"mystery/builders\" has no file", lines);
        Assert.Contains($"{folder.Name}/data/settings.json: $.settings.cutsceneSprites[0]: picture \"cutscene/0\" is not a readable PNG", lines);
        Assert.Contains($"{folder.Name}/data/settings.json: $.settings.musicBattleClips[0]: sound \"music/battle\" has no file (.ogg or .wav)", lines);
        Assert.Contains($"{folder.Name}/data/settings.json: $.settings.soundDatabases[0].sounds[0].clips[0]: sound \"sfx/start\" is not a readable WAV or OGG file", lines);
        // Each use of a broken file gets its own line: 17 for this sound, plus the two missing
        // files and the bad picture, make the 20 in the summary. Using the sound elsewhere in
        // SmallContent changes both numbers.
        Assert.Equal(17, lines.Count(l => l.Contains("sound \"sfx/start\" is not a readable", StringComparison.Ordinal)));
        Assert.EndsWith(" 20 problems", lines[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void An_unmapped_picture_and_an_unplayable_sound_name_are_warnings_that_do_not_fail_the_check()
    {
        // The map has a line for cutscene/0 but none for mystery/builders, whose picture file does
        // exist.
        folder.Write(Path.Combine("art", AssetCheck.ArtMapFile), "# pictures\npath,icons,palette,composition\ncutscene/0,castle,keep,scene\n"u8.ToArray());
        // The text must match SmallContent to the letter. Otherwise Replace changes nothing, the
        // Token sound stays and the second warning never appears.
        var settings = SmallContent.Settings.Replace("{\"name\": \"Token\", \"clips\": [\"sfx/start\"]}, ", "", StringComparison.Ordinal);
        folder.Data("settings.json", settings);

        var (code, lines) = Check();

        Assert.Equal(0, code);
        Assert.Equal(
            [
                $"{folder.Name}/data/battles.json: $.mysteryEvents[0].sprite: warning: picture \"mystery/builders\" has no line in art/art-map.csv, so it shows the default picture",
                $"{folder.Name}/data/settings.json: $.settings.soundDatabases: warning: no sound \"SFX/Token\": the game plays it and would stay silent",
            ],
            lines.Where(l => l.Contains(": warning: ", StringComparison.Ordinal)));
        Assert.EndsWith(" 0 problems, 2 warnings", lines[^1], StringComparison.Ordinal);
    }
}
