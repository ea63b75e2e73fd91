/*
 * Drives the run's menus in simulated time: each test builds a screen and a run on the same hub,
 * clicks elements by their path, steps the clock so the menus can settle, then checks both the
 * shown text and the run's own state. The first test goes from the hero menu through the choice of
 * a hero to the first fight. The others start from a prepared track, one taking a card reward and
 * walking on through the shop, the other leaving the victory screen for the next choice. Clicks
 * that open another menu are mostly followed by a step, since the new elements are looked up only
 * after it.
 */
using Highkeep.Engine.UI;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Runs;

/// <summary>The run's screens through the real pointer: what a player sees and what their clicks do.</summary>
public sealed class RunScreenTests
{
    /// <summary>
    /// The run needs the screen's hub, so it is created inside the fixture's callback and captured
    /// from there. The callback has to run before the fixture's constructor returns, otherwise the
    /// second value of the pair would be null.
    /// </summary>
    private static (ScreenFixture screen, RunHarness run) Screens(int factionXP = 100)
    {
        RunHarness? run = null;
        var screen = new ScreenFixture(hub => run = new RunHarness(factionXP, hub));
        return (screen, run!);
    }

    [Fact]
    public void TheHeroMenuStartsARunThroughTheHeroChoiceAndTheAdventureOffersTheFirstFight()
    {
        var (screen, run) = Screens(factionXP: 400);
        run.Hero.NewHero();
        screen.Step(0.5f);
        Assert.Equal("Difficulty Level: 0 / 20", screen.Get<Label>("HeroMenu/Difficulty/Label").text);

        screen.Click("HeroMenu/Difficulty/Next");
        Assert.Equal(0, run.Hero.difficultyLevel);
        screen.Click("HeroMenu/Start");
        screen.Step(0.4f);
        Assert.Equal("HeroChoicePrompt", screen.Get<Label>("ChoiceMenu/Panel/Prompt").text);
        // The confirm button stays off until a card is chosen, so a choice cannot be confirmed
        // empty.
        Assert.False(screen.Get<Button>("ChoiceMenu/Panel/Button1").interactable);

        screen.Click("ChoiceMenu/Panel/Cards/Card1");
        Assert.True(screen.Get<Button>("ChoiceMenu/Panel/Button1").interactable);
        screen.Click("ChoiceMenu/Panel/Button1");
        screen.Step(0.4f);

        // Cards are numbered from zero, so Card1 is the second hero on offer, HeroB.
        Assert.Equal("HeroB", run.Hero.GetHero()!.cardID);
        Assert.True(screen.IsShown("AdventureMenu/BattleOverview/Fight"));
        Assert.False(screen.IsShown("AdventureMenu/BattleOverview/Prepare"));
        Assert.Equal("FirstEnemyPrompt", screen.Get<Label>("AdventureUIMenu/DaysLeft/Text").text);
        Assert.Equal("Seed: " + run.Hub.currentSeed, screen.Get<Label>("AdventureMenu/Seed").text);
        Assert.False(screen.IsShown("AdventureMenu/BossToken"));
    }

    [Fact]
    public void ACardRewardIsPickedAndConfirmedWithThePointerAndTheTrackMovesOnToThePreparation()
    {
        var (screen, run) = Screens();
        run.Track();
        run.GoTo(1);
        screen.Step(0.4f);
        int deck = run.Hero.deckCards.Count;
        Assert.True(screen.IsShown("AdventureMenu/BossToken"));
        Assert.False(screen.IsShown("AdventureUIMenu/DaysLeft"));

        screen.Click("ChoiceMenu/Panel/Cards/Card0");
        screen.Click("ChoiceMenu/Panel/Cards/Card2");
        // The second click replaces the first: the selection is [2], not [0, 2], because this
        // reward allows one card.
        Assert.Equal([2], run.Choice.selectedVisibleItemInts);
        screen.Click("ChoiceMenu/Panel/Button1");
        screen.Step(0.4f);

        Assert.Equal(deck + 1, run.Hero.deckCards.Count);
        Assert.Equal(2, run.Adventure.currentIndex);
        Assert.True(screen.IsShown("AdventureMenu/BattleOverview/Prepare"));
        Assert.Equal("Day one. 4 days left", screen.Get<Label>("AdventureUIMenu/DaysLeft/Text").text);
        screen.Click("AdventureMenu/BattleOverview/Prepare");
        screen.Step(0.4f);
        Assert.True(screen.IsShown("ShopOverview/Panel/UnitShop"));
        screen.Click("ShopOverview/Panel/UnitShop");
        screen.Step(0.4f);
        screen.Click("ShopMenu/Leave");
        // Leaving the shop moves the track on by itself, from index 2 at the preparation to 4,
        // with no further click.
        Assert.Equal(4, run.Adventure.currentIndex);
    }

    [Fact]
    public void TheVictoryScreenCountsTheTokensUpAndItsContinueGoesOnAlongTheTrack()
    {
        var (screen, run) = Screens();
        run.Track();
        screen.Hub.victoryMenu.ShowVictory();
        screen.Step(0.3f);
        // The count has not begun to rise after 0.3 seconds; 1.8 seconds later it has reached the
        // full 2.
        Assert.Equal("0", screen.Get<Label>("VictoryMenu/Panel/Tokens/Text").text);

        screen.Step(1.8f);
        Assert.Equal("2", screen.Get<Label>("VictoryMenu/Panel/Tokens/Text").text);
        screen.Click("VictoryMenu/Panel/Continue");
        screen.Step(0.4f);

        Assert.False(run.Hub.victoryMenu.isVisible);
        Assert.True(screen.IsShown("ChoiceMenu/Panel/Cards/Card0"));
    }
}
