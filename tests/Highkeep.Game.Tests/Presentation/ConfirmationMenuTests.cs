using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

public class ConfirmationMenuTests
{
    [Theory]
    [InlineData("ConfirmationMenu/Panel/Confirm", 1)]
    [InlineData("ConfirmationMenu/Panel/Cancel", 0)]
    public void TheQuestionShowsAndItsButtonsCloseItRunningTheActionOnlyOnConfirm(string button, int runs)
    {
        var screen = new ScreenFixture();
        var menu = screen.Hub.confirmationMenu;
        int ran = 0;
        menu.ShowConfirmation("Abandon the run?", new DeckCard { cardID = "Monarch" }, () => ran++);
        screen.Step(0.3f);

        Assert.True(screen.IsShown("ConfirmationMenu/Panel/CardFrame"));
        Assert.Equal("Abandon the run?", screen.Get<Label>("ConfirmationMenu/Panel/Prompt").text);

        screen.Click(button);
        Assert.Equal(runs, ran);
        Assert.False(menu.isVisible);

        // Still fading out, the dialog already takes no clicks.
        screen.Click(button);
        Assert.Equal(runs, ran);
        screen.Step(0.3f);
        Assert.False(screen.IsShown("ConfirmationMenu"));
    }

    [Fact]
    public void WithoutACardTheFrameStaysHiddenAndAClickOnTheBackdropDoesNothing()
    {
        var screen = new ScreenFixture();
        int ran = 0;
        screen.Hub.confirmationMenu.ShowConfirmation("Leave?", null, () => ran++);
        screen.Step(0.3f);

        Assert.False(screen.IsShown("ConfirmationMenu/Panel/CardFrame"));
        screen.Click("ConfirmationMenu/Panel/Prompt");
        screen.Host.Click(new System.Numerics.Vector2(-700f, 400f));
        Assert.Equal(0, ran);
        Assert.True(screen.Hub.confirmationMenu.isVisible);
    }
}
