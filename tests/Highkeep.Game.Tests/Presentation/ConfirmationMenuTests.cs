/*
 * Drives the confirmation dialog by node path through a ScreenFixture whose time moves only by
 * Step. Each test opens the dialog with ShowConfirmation, passing a prompt, a card or null, and an
 * action or null, and steps 0.3 s before touching it. The results read are how often the action
 * ran and what is still visible.
 */
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

public class ConfirmationMenuTests
{
    /// <summary>
    /// The runs column is checked after both clicks, so a dialog that still took the second one
    /// while fading would give 2 on the Confirm row.
    /// </summary>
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
        // This click goes by position, to a spot away from the prompt; if it closed the dialog,
        // isVisible would be false below.
        screen.Host.Click(new System.Numerics.Vector2(-700f, 400f));
        Assert.Equal(0, ran);
        Assert.True(screen.Hub.confirmationMenu.isVisible);
    }

    [Fact]
    public void TheCardAskedAboutIsShownAndHoveringItZoomsItUntilThePointerLeaves()
    {
        var screen = new ScreenFixture(hub =>
        {
            // The text keys are the card's id plus ItemName or ItemDescription, so the id Squire
            // has to agree in the texts, the definition and the DeckCard.
            hub.localizedTexts = new KeywordTextTests.Texts(new() { ["SquireItemName"] = "Squire", ["SquireItemDescription"] = "Loyal." });
            hub.generalCardDefinitions.Add(Content.Unit(2, 3, id: "Squire"));
        });
        // The action can be null here because Confirm is not pressed.
        screen.Hub.confirmationMenu.ShowConfirmation("Send the Squire home?", new DeckCard { cardID = "Squire" }, null);
        screen.Step(0.3f);
        const string card = "ConfirmationMenu/Panel/CardFrame/MenuCard";

        Assert.StartsWith("Squire\n", screen.Get<VisibleMenuCard>(card).nameText!.text, StringComparison.Ordinal);
        screen.Hover(card);
        var zoomed = screen.Hub.infoMenu.zoomedCard;
        Assert.NotNull(zoomed);
        Assert.Equal("Loyal.", ((VisibleMenuCard)zoomed).descriptionText!.text);

        screen.HoverNothing();
        Assert.Null(screen.Hub.infoMenu.zoomedCard);
        Assert.False(screen.Hub.infoMenu.isVisible);
    }
}
