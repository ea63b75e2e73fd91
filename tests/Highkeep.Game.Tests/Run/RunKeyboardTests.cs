using Highkeep.Engine.Backend;
using Highkeep.Engine.UI;
using Highkeep.Game.Presentation;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Runs;

/// <summary>The run's screens by the keyboard alone: the arrows walk a ring through what can be clicked, Enter clicks it.</summary>
public sealed class RunKeyboardTests
{
    private static (ScreenFixture screen, RunHarness run) Screens(int factionXP = 100)
    {
        RunHarness? run = null;
        var screen = new ScreenFixture(hub => run = new RunHarness(factionXP, hub));
        return (screen, run!);
    }

    /// <summary>Down until the ring is on the control (failing when a whole lap never reaches it), then Enter.</summary>
    private static void Press(ScreenFixture screen, string path)
    {
        var focus = screen.Screens.GetComponent<ScreenFocus>()!;
        var target = screen.Find(path);
        for (int i = 0; i < 60 && focus.Focused != target; i++)
        {
            screen.PressKey(Key.Down);
        }

        Assert.True(focus.Focused == target, $"the focus never reaches {path}; it walks "
            + string.Join(", ", focus.Reachable().Select(n => n.Name)));
        var ring = screen.Find("KeyboardFocus");
        Assert.True(ring.ActiveInHierarchy);
        Assert.True(ring.CanvasBounds.Contains(target.CanvasBounds.Center), "the ring is not drawn round the focused control");
        screen.PressKey(Key.Enter);
    }

    [Fact]
    public void TheHeroMenuAndTheHeroChoiceArePlayedWithArrowsAndEnter()
    {
        var (screen, run) = Screens(factionXP: 400);
        run.Hero.NewHero();
        screen.Step(0.5f);

        Press(screen, "HeroMenu/Start");
        screen.Step(0.4f);
        Assert.Equal("HeroChoicePrompt", screen.Get<Label>("ChoiceMenu/Panel/Prompt").text);

        // A card the ring lands on is hovered as by the pointer, so its zoom is up before it is chosen.
        Press(screen, "ChoiceMenu/Panel/Cards/Card1");
        Assert.Equal([1], run.Choice.selectedVisibleItemInts);
        Assert.True(screen.Hub.infoMenu.zoomedCard != null, "the focused card is not zoomed");
        Press(screen, "ChoiceMenu/Panel/Button1");
        screen.Step(0.4f);

        Assert.Equal("HeroB", run.Hero.GetHero()!.cardID);
        Assert.True(screen.IsShown("AdventureMenu/BattleOverview/Fight"));
    }

    [Fact]
    public void TheFocusWalksOnlyTheScreenInFrontInReadingOrderAndWrapsRound()
    {
        var (screen, run) = Screens();
        run.Track();
        run.GoTo(1);
        screen.Step(0.4f);
        var focus = screen.Screens.GetComponent<ScreenFocus>()!;

        // The card reward covers the map: nothing of the map or its bar is in the walk.
        var names = focus.Reachable().Select(n => n.Name).ToList();
        Assert.Equal(["Card0", "Card1", "Card2"], names.Where(n => n.StartsWith("Card", StringComparison.Ordinal)));
        Assert.All(focus.Reachable(), n => Assert.True(n.GetComponentInParent<Engine.Screens.ScreenView>() == screen.Hub.choiceMenu.view));
        var ys = focus.Reachable().Select(n => n.CanvasBounds.Center.Y).ToList();
        Assert.True(ys.Zip(ys.Skip(1)).All(p => p.First >= p.Second - 40f), "not top to bottom: " + string.Join(", ", ys));

        var walk = focus.Reachable();
        screen.PressKey(Key.Up);
        Assert.Same(walk[^1], focus.Focused);
        screen.PressKey(Key.Down);
        Assert.Same(walk[0], focus.Focused);

        Press(screen, "ChoiceMenu/Panel/Cards/Card2");
        Press(screen, "ChoiceMenu/Panel/Button1");
        screen.Step(0.4f);
        Press(screen, "AdventureMenu/BattleOverview/Prepare");
        screen.Step(0.4f);
        Press(screen, "ShopOverview/Panel/UnitShop");
        screen.Step(0.4f);
        Press(screen, "ShopMenu/Leave");
        Assert.Equal(4, run.Adventure.currentIndex);
    }
}
