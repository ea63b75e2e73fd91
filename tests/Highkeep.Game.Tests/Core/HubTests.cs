using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Core;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Core;

public class HubTests
{
    [Fact]
    public void ASeedIsSixGlyphsDrawnFromTheGenerator()
    {
        var hub = new MenuControl();
        hub.randomGenerator.InitState(5);
        var seeds = Enumerable.Range(0, 50).Select(_ => hub.GenerateSeed()).ToList();
        Assert.All(seeds, s => Assert.Matches("^[a-z0-9]{6}$", s));
        Assert.Equal(seeds[^1], hub.currentSeed);
        Assert.Equal(300, hub.randomGenerator.DrawCount);
        Assert.True(seeds.Distinct().Count() > 45);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AnalyticsEventsAreSentOutsideTestModeAndAlwaysLogged(bool testMode, int sent)
    {
        using var log = new CapturingLogSink();
        var events = new List<string>();
        var hub = new MenuControl { testMode = testMode, sendAnalyticsEvent = events.Add };
        hub.LogEvent("Victory_3");
        Assert.Equal(sent, events.Count);
        Assert.Contains("Victory_3", log.Debugs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StartHidesTheMenusSchedulesTheMainMenuAndValidatesInTestMode(bool testMode)
    {
        using var log = new CapturingLogSink();
        var delays = new List<float>();
        var hub = new MenuControl { testMode = testMode };
        hub.delayedCall = (delay, _) => delays.Add(delay);
        hub.battleMenu.ShowMenu(false);
        hub.Start();

        Assert.False(hub.battleMenu.isVisible);
        Assert.Equal([0.2f], delays);
        Assert.Equal(testMode, log.Debugs.Contains("Testing items"));
        Assert.Equal("GameLoaded", log.Debugs[^1]);
    }

    [Fact]
    public void MovesToAFloorThatIsNotThereAreRefusedWithAnErrorLine()
    {
        using var log = new CapturingLogSink();
        var h = new BattleHarness().Fight();
        var unit = (Unit)h.Player.CreateCard(null, Content.Unit(1, 1, id: "Lost"));
        Assert.False(unit.CanSummonToFloor(3, 0));
        unit.SummonToFloor(null, 5, 0, false);
        Assert.Equal(CardZone.Limbo, unit.GetZone());
        var placed = h.PlayerUnit(Content.Unit(1, 1), 0);
        placed.ChangeFloorPosition(null, -1, 0);
        Assert.Same(h.Player.floors[0], placed.GetFloor());
        Assert.Equal(2, log.Errors.Count);
    }
}
