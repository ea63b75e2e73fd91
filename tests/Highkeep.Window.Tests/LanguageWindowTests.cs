using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>
/// The game drawn in each of its languages: every character on screen comes from a shipped font. A character no
/// face has is drawn as the missing-glyph box and named in the error log, so a clean error log over the title
/// screen with its notice, the settings and the tutorial battle's first prompt says no box was drawn there.
/// </summary>
public sealed class LanguageWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "highkeep-languages-" + Guid.NewGuid().ToString("N"));

    public LanguageWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A left-over temp folder is harmless.
        }
    }

    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "English", "Chinese", "ChineseTraditional" })
        {
            foreach (var screen in new[] { "title", "settings", "tutorial" })
            {
                data.Add(language, screen);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_character_on_the_screen_comes_from_a_shipped_font(string language, string screen)
    {
        var data = Path.Combine(folder, "data");
        var shot = Path.Combine(folder, "shot.png");
        string[] where = screen switch
        {
            "settings" => ["--screen", "settings"],
            "tutorial" => ["--battle", "TutorialBattle"],
            _ => [],
        };
        var result = Run(GameProcess.FindGameAssembly(), [.. where, "--language", language, "--frames", "150", "--screenshot", shot, "--data-dir", data]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}\n{result.Output}");
        var errors = Path.Combine(data, "logs", "errors.log");
        Assert.True(!File.Exists(errors) || File.ReadAllText(errors).Length == 0, "the error log is not empty:\n" + (File.Exists(errors) ? File.ReadAllText(errors) : ""));
        Assert.Contains("Language: " + language, File.ReadAllText(Path.Combine(data, "logs", "highkeep.log")), StringComparison.Ordinal);
        Assert.True(PngImage.Read(shot).DistinctColours() > 300, "the frame is not drawn");
    }

    [Fact]
    public void A_character_no_shipped_font_has_is_named_in_the_error_log()
    {
        // A copy of the game whose Chinese notice title holds a character outside the shipped Chinese subset.
        var installed = Path.GetDirectoryName(GameProcess.FindGameAssembly())!;
        var copy = Path.Combine(folder, "game");
        Copy(installed, copy);
        var table = Path.Combine(copy, "content", "localization", "ui.csv");
        var lines = File.ReadAllLines(table);
        int row = Array.FindIndex(lines, l => l.StartsWith("EarlyAccessTitle,", StringComparison.Ordinal));
        var cells = lines[row].Split(',');
        cells[2] = "\u9F98" + cells[2];
        lines[row] = string.Join(',', cells);
        File.WriteAllLines(table, lines);

        var data = Path.Combine(folder, "data");
        var result = Run(Path.Combine(copy, "highkeep.dll"), ["--language", "Chinese", "--frames", "60", "--data-dir", data]);

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
        var errors = File.ReadAllLines(Path.Combine(data, "logs", "errors.log"));
        Assert.Single(errors, l => l.Contains("U+9F98", StringComparison.Ordinal));
    }

    private static GameProcess.Result Run(string game, string[] arguments)
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null)
        {
            Assert.Skip("xvfb-run is not installed, so there is no display to open the window on (apt-get install xvfb xauth).");
        }

        var result = GameProcess.Run(xvfb, null, arguments, game);
        if (result.ExitCode != 0 && result.Error.Contains("Xvfb failed to start", StringComparison.Ordinal))
        {
            Assert.Skip("xvfb-run is installed but its X server did not start: " + result.Error.Trim());
        }

        return result;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }

        foreach (var dir in Directory.GetDirectories(from))
        {
            Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
