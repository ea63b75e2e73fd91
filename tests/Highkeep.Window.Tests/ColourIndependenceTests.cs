using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>
/// The battle screen's colour-coded states drawn side by side (play --card-sheet marks), turned to grey: with the
/// colour-blind marks on, each pair of states that differ in meaning still differs in shape where the layout puts
/// it; with the marks off the same pairs differ only in colour, which the comparison is blind to by design.
/// </summary>
public sealed class ColourIndependenceTests(ITestOutputHelper output) : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "highkeep-marks-" + Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>The pairs, by the regions the sheet's layout gives them (canvas centre, half size).</summary>
    private static readonly (string name, (float x, float y) a, (float x, float y) b, (float w, float h) half, bool colourOnlyWithoutMarks)[] Pairs =
    [
        ("hovered / plain", (-170f, 230f), (-510f, 230f), (112f, 156f), true),
        ("selected / plain", (510f, 230f), (-510f, 230f), (112f, 156f), true),
        ("selected / hovered", (510f, 230f), (-170f, 230f), (112f, 156f), true),
        ("selectable / plain", (170f, 230f), (-510f, 230f), (112f, 156f), false),
        ("selectable / hovered", (170f, 230f), (-170f, 230f), (112f, 156f), false),
        ("selectable / selected", (170f, 230f), (510f, 230f), (112f, 156f), false),
        ("loss / gain", (-438f, 45f), (-98f, 45f), (15f, 13f), true),
        ("friendly / enemy", (170f, 60f), (510f, 60f), (112f, 26f), true),
        ("green / red arrow", (-230f, -330f), (370f, -330f), (44f, 40f), true),
    ];

    [Fact]
    public void With_the_marks_on_every_state_pair_still_differs_in_grey_and_without_them_only_the_colour_told_them_apart()
    {
        var marked = Shot(marks: true);
        var plain = Shot(marks: false);

        var failures = new List<string>();
        foreach (var (name, a, b, half, colourOnly) in Pairs)
        {
            double on = ShapeDifference(marked, a, b, half);
            double off = ShapeDifference(plain, a, b, half);
            output.WriteLine($"{name}: {on:F3} with the marks, {off:F3} without");
            if (on < 0.12)
            {
                failures.Add($"{name} looks the same in grey with the marks on ({on:F3})");
            }

            if (colourOnly && off > 0.05)
            {
                failures.Add($"{name} differs in grey without the marks ({off:F3}): the sheet no longer isolates the state");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private PngImage Shot(bool marks)
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null)
        {
            Assert.Skip("xvfb-run is not installed, so there is no display to open the window on (apt-get install xvfb xauth).");
        }

        var data = Path.Combine(folder, marks ? "on" : "off");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"ColourBlindMarks\": " + (marks ? "1" : "0") + "}");
        var shot = Path.Combine(folder, (marks ? "on" : "off") + ".png");
        var result = GameProcess.Run(xvfb, "play", "--card-sheet", "marks", "--window", "1600x900", "--frames", "30", "--screenshot", shot, "--data-dir", data);
        for (int attempt = 1; attempt < 4 && result.ExitCode != 0 && result.Error.Contains("display", StringComparison.OrdinalIgnoreCase); attempt++)
        {
            Thread.Sleep(500 * attempt);
            result = GameProcess.Run(xvfb, "play", "--card-sheet", "marks", "--window", "1600x900", "--frames", "30", "--screenshot", shot, "--data-dir", data);
        }

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}\n{result.Output}");
        var image = PngImage.Read(shot);
        Assert.Equal((1600, 900), (image.Width, image.Height));
        return image;
    }

    /// <summary>
    /// How differently two regions are shaped in grey: each is turned to luminance and rescaled to zero mean and unit
    /// spread, so a region that is only lighter or darker (another hue of the same shape) scores near 0.
    /// </summary>
    private static double ShapeDifference(PngImage image, (float x, float y) a, (float x, float y) b, (float w, float h) half)
    {
        var ga = Normalised(Grey(image, a, half));
        var gb = Normalised(Grey(image, b, half));
        double sum = 0;
        for (int i = 0; i < ga.Length; i++)
        {
            sum += Math.Abs(ga[i] - gb[i]);
        }

        return sum / ga.Length;
    }

    private static double[] Grey(PngImage image, (float x, float y) centre, (float w, float h) half)
    {
        var values = new List<double>();
        for (int dy = (int)-half.h; dy < (int)half.h; dy++)
        {
            for (int dx = (int)-half.w; dx < (int)half.w; dx++)
            {
                uint rgba = image[(int)(centre.x + 800f) + dx, (int)(450f - centre.y) + dy];
                values.Add((0.299 * (rgba >> 24)) + (0.587 * ((rgba >> 16) & 0xFF)) + (0.114 * ((rgba >> 8) & 0xFF)));
            }
        }

        return [.. values];
    }

    private static double[] Normalised(double[] values)
    {
        double mean = values.Average();
        double spread = Math.Sqrt(values.Select(v => (v - mean) * (v - mean)).Average()) + 1e-6;
        return [.. values.Select(v => (v - mean) / spread)];
    }
}
