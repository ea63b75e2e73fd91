/*
 * Exercises the menu hub, the object that owns the menus, the seed generator and the startup
 * sequence, without a running game. The hub's outside effects go through replaceable members such
 * as delayedCall, sendAnalyticsEvent and settingsStore, so tests put in lists or a temporary store
 * and inspect what arrives. Start is expected to hide the menus, load data, log, and leave the
 * main menu to a delayed callback that the test runs by hand. The last test instead drives units
 * in a battle to see how floor indexes out of range are refused.
 */
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Screens;
using Highkeep.Engine.Storage;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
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
        // One draw per glyph: 50 seeds of 6 glyphs make 300 draws. An extra draw would shift the
        // numbers that later users of this generator get.
        Assert.Equal(300, hub.randomGenerator.DrawCount);
        // Leaves room for a few repeats, since nothing forces the seeds to be unique.
        Assert.True(seeds.Distinct().Count() > 45);
    }

    /// <summary>
    /// Test mode holds back the analytics callback alone; the debug log receives the event name in
    /// both rows.
    /// </summary>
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
    public void StartHidesEveryMenuLoadsOnceAndOpensTheMainMenuAfterTheDelay(bool testMode)
    {
        using var log = new CapturingLogSink();
        var delayed = new List<(float Delay, Action Action)>();
        var hub = new MenuControl { testMode = testMode };
        hub.delayedCall = (delay, action) => delayed.Add((delay, action));
        // Makes each menu visible first, so that finding them hidden after Start proves that Start
        // did it.
        foreach (var menu in hub.AllMenus())
        {
            menu.ShowMenu(true);
        }

        hub.Start();

        Assert.All(hub.AllMenus(), m => Assert.False(m.isVisible || m.receivesPointer));
        Assert.Equal(1, hub.dataControl.loads);
        Assert.Equal(testMode, log.Debugs.Contains("Testing items"));
        Assert.Equal("GameLoaded", log.Debugs[^1]);
        var (delay, open) = Assert.Single(delayed);
        Assert.Equal(0.2f, delay);
        // Another menu is opened before the delayed callback runs, so the callback must hide it as
        // well as show the main menu.
        hub.battleMenu.ShowMenu(true);
        open();
        Assert.Equal([hub.mainMenu], hub.AllMenus().Where(m => m.isVisible));
    }

    [Fact]
    public void HideSubMenusHidesEveryMenuAndItsViewInTheFixedOrder()
    {
        var hub = new MenuControl();
        var hidden = new List<BasicMenu>();
        foreach (var menu in hub.AllMenus())
        {
            menu.view = new Node(menu.GetType().Name).AddComponent<ScreenView>();
            // The listener is attached before ShowMenu and records each hide as it happens, so the
            // list keeps the order and not just the end state.
            menu.view.onHidden.AddListener(() => hidden.Add(menu));
            menu.ShowMenu(true);
        }

        hub.HideSubMenus();

        string[] expected =
        [
            "MainMenu", "BattleMenu", "InfoMenu", "AdventureMenu", "AdventureUIMenu", "HeroMenu", "DeckMenu", "ChoiceMenu",
            "VictoryMenu", "DefeatMenu", "ShopMenu", "AftermathMenu", "SettingsMenu", "MysteryEventMenu", "GlossaryMenu",
            "ConfirmationMenu", "CutsceneMenu", "LevelUpMenu",
        ];
        // The adventure screen hides its strip with it, so the strip is hidden a second time in its own turn.
        Assert.Equal(expected, hidden.Select(m => m.GetType().Name).Distinct());
        // Hiding must reach three places: the view's node goes inactive, its group stops blocking
        // the pointer, and the menu itself stops receiving it.
        Assert.All(hidden, m => Assert.False(m.view!.Node.ActiveSelf || m.view.Group.blocksPointer || m.receivesPointer));
    }

    /// <summary>
    /// A missing flag (null) behaves like 0. Only a stored 1 outside test mode raises the notice,
    /// seen here as a pending action on the hub.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(false, null, false)]
    [InlineData(false, 0, false)]
    [InlineData(true, 1, false)]
    public void TheEarlyAccessNoticeShowsOncePerRaisedFlagAndNeverInTestMode(bool testMode, int? flag, bool shown)
    {
        string file = Path.Combine(Path.GetTempPath(), "hk-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var store = new SettingsStore(file);
            if (flag is int value)
            {
                store.SetInt(MenuControl.ShowEAPrompt, value);
            }

            var hub = new MenuControl { testMode = testMode, settingsStore = store };
            hub.Start();
            Assert.Equal(shown, hub.actionToPerformAfterBlockingPopup != null);

            // Clears the pending action so that the second Start can only fill it again by showing
            // the notice a second time.
            hub.actionToPerformAfterBlockingPopup = null;
            hub.Start();
            Assert.Null(hub.actionToPerformAfterBlockingPopup);
            // A normal start lowers the flag to 0 in the store, while test mode leaves the stored
            // value as it was.
            Assert.Equal(testMode ? flag ?? 0 : 0, store.GetInt(MenuControl.ShowEAPrompt));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void MovesToAFloorThatIsNotThereAreRefusedWithAnErrorLine()
    {
        using var log = new CapturingLogSink();
        var h = new BattleHarness().Fight();
        var unit = (Unit)h.Player.CreateCard(null, Content.Unit(1, 1, id: "Lost"));
        Assert.False(unit.CanSummonToFloor(3, 0));
        unit.SummonToFloor(null, 5, 0, false);
        // A refused summoning changes nothing: the freshly created card stays in Limbo, the zone
        // it had before it was placed.
        Assert.Equal(CardZone.Limbo, unit.GetZone());
        var placed = h.PlayerUnit(Content.Unit(1, 1), 0);
        placed.ChangeFloorPosition(null, -1, 0);
        Assert.Same(h.Player.floors[0], placed.GetFloor());
        // Three calls name a missing floor, but two lines are expected: one for each refused move
        // and none for the CanSummonToFloor question.
        Assert.Equal(2, log.Errors.Count);
    }
}
