/*
 * Plays the run's screens through key presses and checks which control holds the focus after them.
 * Screens builds a fixture and a run that share one hub; Focus then fetches the ScreenFocus
 * component that the helpers and tests ask for the focused node and the reachable ones. TabTo
 * walks the ring to a node given by its path, so a test can press Enter or Space on it. After
 * opening or closing a screen the tests step time on before they look at the result.
 */
using Highkeep.Engine.Backend;
using Highkeep.Engine.UI;
using Highkeep.Game.Presentation;
using Highkeep.Game.Tests.Harness;
using Highkeep.Game.Tests.Runs;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>The screens of a run played with the keyboard alone: Tab and the arrows move the ring, Enter presses, Escape backs out.</summary>
public sealed class ScreenFocusTests
{
    /// <summary>
    /// The hub is handed out only inside the fixture's callback, so the harness is created there
    /// and carried out through the captured local. The return relies on the constructor having run
    /// that callback.
    /// </summary>
    private static (ScreenFixture screen, RunHarness run) Screens(int factionXP = 100)
    {
        RunHarness? run = null;
        var screen = new ScreenFixture(hub => run = new RunHarness(factionXP, hub));
        return (screen, run!);
    }

    private static ScreenFocus Focus(ScreenFixture screen) => screen.Screens.GetComponent<ScreenFocus>()!;

    /// <summary>Presses Tab until the node holds the focus; fails when a whole round of the screen never reaches it.</summary>
    private static void TabTo(ScreenFixture screen, string path)
    {
        var target = screen.Find(path);
        // Sixty presses bound the walk, so a node outside the ring ends in the assertion below and
        // not in an endless loop. A target that already holds the focus gets no press.
        for (int i = 0; i < 60 && Focus(screen).Focused != target; i++)
        {
            screen.PressKey(Key.Tab);
        }

        Assert.True(Focus(screen).Focused == target, path + " is never reached with Tab");
    }

    private static List<string> ReachableNames(ScreenFixture screen) => [.. Focus(screen).Reachable().Select(n => n.Name)];

    [Fact]
    public void ARunStartsWithTheKeyboardAloneFromTheFactionScreenThroughTheHeroChoiceToTheFirstFight()
    {
        var (screen, run) = Screens(factionXP: 400);
        run.Hero.NewHero();
        screen.Step(0.5f);

        TabTo(screen, "HeroMenu/Start");
        screen.Step(0.05f);
        var ring = screen.Find("KeyboardFocus");
        Assert.True(ring.ActiveInHierarchy);
        // One canvas unit of slack between the centres: the ring must have moved to the control,
        // not just been switched on.
        Assert.True(System.Numerics.Vector2.Distance(ring.CanvasBounds.Center, screen.CenterOf("HeroMenu/Start")) < 1f, "the ring is not on the focused control");
        screen.PressKey(Key.Enter);
        screen.Step(0.4f);
        Assert.True(run.Choice.isVisible);

        // The choice covers the faction screen: what lies under it is out of the keyboard's reach, as of the pointer's.
        Assert.DoesNotContain("Start", ReachableNames(screen));
        Assert.DoesNotContain("Back", ReachableNames(screen));

        TabTo(screen, "ChoiceMenu/Panel/Cards/Card1");
        screen.PressKey(Key.Enter);
        // The selection holds positions, not card IDs: pressing Card1 must leave index 1 alone in
        // it.
        Assert.Equal([1], run.Choice.selectedVisibleItemInts);
        TabTo(screen, "ChoiceMenu/Panel/Button1");
        screen.PressKey(Key.Space);
        screen.Step(0.4f);

        Assert.Equal("HeroB", run.Hero.GetHero()!.cardID);
        TabTo(screen, "AdventureMenu/BattleOverview/Fight");
        TabTo(screen, "AdventureUIMenu/Deck");
    }

    [Fact]
    public void TheRingMovesInReadingOrderBothWaysAndWraps()
    {
        var (screen, run) = Screens(factionXP: 400);
        run.Hero.NewHero();
        screen.Step(0.5f);
        var order = Focus(screen).Reachable();
        Assert.True(order.Count >= 4, "the faction screen offers " + order.Count + " controls");
        for (int i = 1; i < order.Count; i++)
        {
            var (above, below) = (order[i - 1].CanvasBounds.Center, order[i].CanvasBounds.Center);
            // Canvas Y grows upwards, so reading order means falling Y. Centres at most 8 units
            // apart count as one row and must run left to right: 300 then 295 is decided by X, 300
            // then 290 is a new row.
            Assert.True(above.Y > below.Y + 8f || (MathF.Abs(above.Y - below.Y) <= 8f && above.X < below.X), $"{order[i - 1].Name} before {order[i].Name}");
        }

        // Nothing is focused yet, so the first press takes the first control. Up then wraps to the
        // last one and Right wraps back to the first.
        screen.PressKey(Key.Down);
        Assert.Same(order[0], Focus(screen).Focused);
        screen.PressKey(Key.Up);
        Assert.Same(order[^1], Focus(screen).Focused);
        screen.PressKey(Key.Right);
        Assert.Same(order[0], Focus(screen).Focused);
    }

    [Fact]
    public void TheCollectionTakesTheKeysFromTheTitleScreenUnderItScrollsToTheLastCardAndEscapeLeadsBack()
    {
        var (screen, run) = Screens();

        // Four rows of cards: more than the grid shows at once.
        for (int i = 0; i < 32; i++)
        {
            run.Faction.factionCards.Add(Content.Unit(1, 1, "Extra" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)));
        }

        screen.Hub.ShowMainMenu();
        screen.Step(0.5f);
        var title = screen.Find("MainMenu").GetComponent<FocusGroup>()!;
        // Gives the title screen's own group a focus first, so that keys leaking through the
        // collection later would show as a change of it.
        screen.PressKey(Key.Down);
        var titleFocus = title.Focused;
        Assert.NotNull(titleFocus);

        screen.Click("MainMenu/Buttons/Collection");
        screen.Step(0.5f);
        Assert.True(screen.Hub.deckMenu.isVisible);
        screen.PressKey(Key.Down);
        screen.PressKey(Key.Down);
        Assert.Same(titleFocus, title.Focused);
        Assert.DoesNotContain(ReachableNames(screen), n => n is "NewGame" or "Collection" or "Quit");

        // Every card is reachable, those scrolled out of the grid too, and the focused one is scrolled into sight.
        var cards = Focus(screen).Reachable().Where(n => n.GetComponent<VisibleGameItem>() != null).ToList();
        // Counting the nodes with a VisibleGameItem leaves out plain buttons; a card dropped for
        // lying outside the grid would make the count fall short.
        Assert.Equal(screen.Hub.deckMenu.deckCards.Count, cards.Count);
        var grid = screen.Find("DeckMenu/Grid").CanvasBounds;
        // A lower edge beneath the grid's own means the last card starts out of sight. Otherwise
        // the check after the Tab presses would pass without any scrolling.
        Assert.True(cards[^1].CanvasBounds.y < grid.y, "the test needs a collection taller than its grid");
        while (Focus(screen).Focused != cards[^1])
        {
            screen.PressKey(Key.Tab);
        }

        screen.Step(0.1f);
        Assert.True(cards[^1].CanvasBounds.y >= grid.y - 0.5f && cards[^1].CanvasBounds.yMax <= grid.yMax + 0.5f);

        screen.PressKey(Key.Escape);
        screen.Step(0.5f);
        Assert.False(screen.Hub.deckMenu.isVisible);
        Assert.True(screen.Hub.mainMenu.isVisible);
        Assert.False(screen.Hub.settingsMenu.isVisible);
        // A hidden ring or an empty focus will do; just a visible ring together with a focused
        // control fails.
        Assert.False(screen.Find("KeyboardFocus").ActiveInHierarchy && Focus(screen).Focused != null);
    }

    [Fact]
    public void EscapeOverACardPickOpensTheSettingsOnTopOfItAndTheSettingsTakeTheKeys()
    {
        var (screen, run) = Screens();
        run.Track();
        screen.Hub.deckMenu.ShowCollection();
        screen.Step(0.5f);

        // The deck menu without a way back (a pick that must be made) leaves Escape to the settings.
        screen.Find("DeckMenu/Back").SetActive(false);
        screen.PressKey(Key.Escape);
        screen.Step(0.5f);

        Assert.True(screen.Hub.settingsMenu.isVisible);
        Assert.True(screen.Find("SettingsMenu").SiblingIndex > screen.Find("DeckMenu").SiblingIndex, "the settings are drawn under the deck menu");
        // The settings open with no control focused, so the next Escape closes them alone and the
        // deck menu stays.
        Assert.Null(Focus(screen).Focused);
        screen.PressKey(Key.Escape);
        screen.Step(0.5f);
        Assert.False(screen.Hub.settingsMenu.isVisible);
        Assert.True(screen.Hub.deckMenu.isVisible);
    }
}
