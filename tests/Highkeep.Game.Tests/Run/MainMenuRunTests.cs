/*
 * Checks when the main menu offers to continue and what its two buttons open, using the hero's
 * isAlive flag as the sign of a running game.
 */
using Xunit;

namespace Highkeep.Game.Tests.Runs;

/// <summary>The main menu's ways into a run.</summary>
public sealed class MainMenuRunTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ContinueIsOfferedOnlyWhileARunLives(bool alive)
    {
        var run = new RunHarness();
        run.Hero.isAlive = alive;

        run.Hub.mainMenu.ShowMenu(true);

        Assert.Equal(alive, run.Hub.mainMenu.continueButtonShown);
    }

    [Fact]
    public void ANewGameOpensTheHeroMenuAndClearsAForcedVariantButAsksFirstWhenARunLives()
    {
        var run = new RunHarness();
        run.Hub.tutorialComplete = true;
        run.Adventure.forceBattleVariantString = "Hard";
        run.Hub.mainMenu.StartNewGame();
        Assert.True(run.Hero.isVisible);
        Assert.Equal("", run.Adventure.forceBattleVariantString);

        run.Hero.HideMenu(true);
        // With a run alive the hero menu must wait for the confirmation; confirming ends that run
        // and then opens the menu.
        run.Hero.isAlive = true;
        run.Hub.mainMenu.StartNewGame();
        Assert.False(run.Hero.isVisible);
        Assert.True(run.Hub.confirmationMenu.isVisible);
        run.Hub.confirmationMenu.PressedConfirm();
        Assert.True(run.Hero.isVisible);
        Assert.False(run.Hero.isAlive);
    }

    [Fact]
    public void ContinuingARunPerformsTheItemAtItsPosition()
    {
        var run = new RunHarness().Track();
        // Hidden first, so that only ContinueGame can have opened it again. The index is then
        // moved to 1 to show that the item there is performed, not the first one.
        run.Choice.HideMenu(true);
        run.Adventure.currentIndex = 1;

        run.Hub.mainMenu.ContinueGame();

        Assert.True(run.Choice.isVisible);
        Assert.Equal("CardEventPreamble\n\nCardEventPrompt", run.Choice.promptText);
    }
}
