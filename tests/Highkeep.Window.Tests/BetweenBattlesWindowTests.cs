using System.Text.RegularExpressions;
using Xunit;

namespace Highkeep.Window.Tests;

/// <summary>The screens between battles in the real window, played by the autopilot through the real pointer.</summary>
public sealed partial class BetweenBattlesWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "highkeep-between-" + Guid.NewGuid().ToString("N"));

    public BetweenBattlesWindowTests() => Directory.CreateDirectory(folder);

    private string DataDir => Path.Combine(folder, "data");

    [Fact]
    public void The_autopilot_opens_the_unit_shop_buys_upgrades_purges_a_card_answers_a_mystery_event_copies_a_card_and_heals()
    {
        var xvfb = GameProcess.FindXvfbRun();
        if (xvfb is null)
        {
            Assert.Skip("xvfb-run is not installed, so there is no display to open the window on (apt-get install xvfb xauth).");
        }

        var shot = Path.Combine(folder, "end.png");
        // xvfb-run -a can hand out a display another run on the machine takes at the same moment; that run never
        // reaches the game, so it is tried again rather than counted.
        var result = GameProcess.Run(xvfb, "play", "--screen", "shop:MysteryCrimsonCup", "--autopilot", "--frames", "1400", "--screenshot", shot, "--data-dir", DataDir);
        for (int attempt = 0; attempt < 3 && (result.Error + result.Output).Contains("Failed to open display", StringComparison.Ordinal); attempt++)
        {
            Directory.Delete(DataDir, recursive: true);
            result = GameProcess.Run(xvfb, "play", "--screen", "shop:MysteryCrimsonCup", "--autopilot", "--frames", "1400", "--screenshot", shot, "--data-dir", DataDir);
        }

        if (result.ExitCode != 0 && result.Error.Contains("Xvfb failed to start", StringComparison.Ordinal))
        {
            Assert.Skip("xvfb-run is installed but its X server did not start: " + result.Error.Trim());
        }

        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{result.Error}\n{result.Output}");
        var log = File.ReadAllText(Path.Combine(DataDir, "logs", "highkeep.log"));
        var after = Reports().Matches(log).ToDictionary(m => m.Groups["item"].Value, m => (tokens: Number(m, "tokens"), cards: Number(m, "cards"), upgrades: Number(m, "upgrades"), missing: Number(m, "missing")));

        // Six tokens and ten cards to start: three upgrades and one removal at a token each.
        Assert.Equal((2, 9, 3, 0), after["AdventureItemShopEvent"]);
        Assert.Equal((2, 9, 4, 10), after["AdventureItemMysteryEvent"]);
        Assert.Equal(10, after["AdventureItemDeckEvent"].cards);
        Assert.True(after["AdventureItemHealEvent"].missing < 10);
        Assert.Contains("Between battles: the track is done", log, StringComparison.Ordinal);

        var errors = Path.Combine(DataDir, "logs", "errors.log");
        Assert.True(!File.Exists(errors) || File.ReadAllText(errors).Length == 0, "the error log is not empty:\n" + (File.Exists(errors) ? File.ReadAllText(errors) : ""));
    }

    private static int Number(Match match, string group) => int.Parse(match.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Between battles: (?<item>\w+) done; tokens (?<tokens>\d+), cards (?<cards>\d+), upgrades (?<upgrades>\d+), monarch missing (?<missing>\d+)")]
    private static partial Regex Reports();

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
}
