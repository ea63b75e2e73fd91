using System.Text.RegularExpressions;
using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>
/// A faction's card pictures drawn through the game's own texture loading: each card has a picture of its own,
/// and none of them is the default shown for missing art.
/// </summary>
public sealed partial class ArtSheetTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "highkeep-art-" + Guid.NewGuid().ToString("N"));

    public ArtSheetTests() => Directory.CreateDirectory(folder);

    [Theory]
    [InlineData("Emberwake")]
    [InlineData("Gloamspire")]
    [InlineData("Thornmoot")]
    public void Every_card_of_a_faction_shows_its_own_picture_and_none_shows_the_default(string faction)
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null)
        {
            Assert.Skip("xvfb-run is not installed, so there is no display to open the window on (apt-get install xvfb xauth).");
        }

        var shot = Path.Combine(folder, faction + ".png");
        var data = Path.Combine(folder, "data-" + faction);
        // Other jobs on the machine may take the display between xvfb-run's pick and the window's open: try again once.
        var result = GameProcess.Run(xvfb, "play", "--art-sheet", faction, "--window", "1600x900", "--frames", "10", "--screenshot", shot, "--data-dir", data);
        if (result.ExitCode != 0 && (result.Output + result.Error).Contains("Failed to open display", StringComparison.Ordinal))
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }

            result = GameProcess.Run(xvfb, "play", "--art-sheet", faction, "--window", "1600x900", "--frames", "10", "--screenshot", shot, "--data-dir", data);
        }

        if (result.ExitCode != 0 && result.Error.Contains("Xvfb failed to start", StringComparison.Ordinal))
        {
            Assert.Skip("xvfb-run is installed but its X server did not start: " + result.Error.Trim());
        }

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}\n{result.Output}");
        var errors = Path.Combine(data, "logs", "errors.log");
        Assert.True(!File.Exists(errors) || File.ReadAllText(errors).Length == 0, "the error log names a picture that did not load:\n" + (File.Exists(errors) ? File.ReadAllText(errors) : ""));

        var layout = Layout().Match(result.Output);
        Assert.True(layout.Success, "the sheet did not report its layout:\n" + result.Output);
        var (count, columns, cell, picture, margin) = (Int(layout, 1), Int(layout, 2), Int(layout, 3), Int(layout, 4), Int(layout, 5));
        Assert.True(count > 30, $"only {count} pictures for {faction}");

        var image = PngImage.Read(shot);
        var cells = Enumerable.Range(0, count).Select(i => Cell(image, margin + (i % columns * cell), margin + (i / columns * cell), picture)).ToList();
        var missing = cells[^1];
        var cards = cells[..^1];

        // A drawn picture has hundreds of colours; an empty cell (a texture that failed) has the background's one.
        Assert.All(cards.Select((c, i) => (c, i)), x => Assert.True(x.c.Colours > 100, $"card picture {x.i} is nearly flat ({x.c.Colours} colours)"));
        Assert.DoesNotContain(cards, c => c.Pixels.SequenceEqual(missing.Pixels));
        var same = cards.Select((c, i) => (c, i)).GroupBy(x => x.c.Hash).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(x => x.i))).ToList();
        Assert.True(same.Count == 0, "cards drawn with the same picture: " + string.Join("; ", same));
    }

    private static int Int(Match m, int group) => int.Parse(m.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The middle of a cell, away from edges where filtering blends in the background.</summary>
    private static (uint[] Pixels, int Colours, string Hash) Cell(PngImage image, int left, int top, int size)
    {
        var inset = size / 8;
        var pixels = new List<uint>();
        for (var y = top + inset; y < top + size - inset; y++)
        {
            for (var x = left + inset; x < left + size - inset; x++)
            {
                pixels.Add(image[x, y]);
            }
        }

        var array = pixels.ToArray();
        var bytes = array.SelectMany(BitConverter.GetBytes).ToArray();
        return (array, array.Distinct().Count(), Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes)));
    }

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

    [GeneratedRegex(@"art sheet: (\d+) pictures, (\d+) columns, cell (\d+), picture (\d+), margin (\d+)")]
    private static partial Regex Layout();
}
