using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>The card views drawn by the real renderer: the developer's card sheet, checked where its layout puts things.</summary>
public sealed class CardSheetTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "highkeep-cards-" + Guid.NewGuid().ToString("N"));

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

    [Fact]
    public void The_card_sheet_draws_badges_and_backs_where_the_layout_puts_them_with_every_picture_and_text_found()
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null)
        {
            Assert.Skip("xvfb-run is not installed, so there is no display to open the window on (apt-get install xvfb xauth).");
        }

        var shot = Path.Combine(folder, "cards.png");
        var data = Path.Combine(folder, "data");
        var result = GameProcess.Run(xvfb, "play", "--card-sheet", "cards", "--frames", "20", "--screenshot", shot, "--data-dir", data);
        if (result.ExitCode != 0 && result.Error.Contains("Xvfb failed to start", StringComparison.Ordinal))
        {
            Assert.Skip("xvfb-run is installed but its X server did not start: " + result.Error.Trim());
        }

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}");
        var image = PngImage.Read(shot);
        Assert.Equal((1600, 900), (image.Width, image.Height));

        // The first menu card's cost badge (top left of a card centred at canvas -660, 260) is mana blue; the last
        // battle card shows its back, crimson below the gold gem.
        AssertNear(0x2E5CAAFF, image[42, 54], "cost badge");
        AssertNear(0x8A2A1EFF, image[1310, 560], "card back");

        var errorLog = Path.Combine(data, "logs", "errors.log");
        var errors = File.Exists(errorLog) ? File.ReadAllText(errorLog) : "";
        Assert.True(errors.Length == 0, "a picture or text of the shown cards is missing:\n" + errors);
    }

    private static void AssertNear(uint expected, uint actual, string what)
    {
        static int Channel(uint colour, int shift) => (int)((colour >> shift) & 0xFF);

        bool near = Enumerable.Range(1, 3).All(i => Math.Abs(Channel(expected, i * 8) - Channel(actual, i * 8)) <= 24);
        Assert.True(near, $"{what}: expected about #{expected:X8}, found #{actual:X8}");
    }
}
