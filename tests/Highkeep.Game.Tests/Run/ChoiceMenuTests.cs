/*
 * Drives the choice dialog directly, without a run: the tests open it, click items by position,
 * then read back the selection, the button states and the visibility. Recorded button actions let
 * a test tell an ignored press from one that acted. A hub is constructed before each menu, and the
 * last test takes the hub's own menu because it listens to the hub's RunChoiceMade event.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Xunit;

namespace Highkeep.Game.Tests.Runs;

/// <summary>The choice dialog's selection, bounds and buttons.</summary>
public sealed class ChoiceMenuTests
{
    /// <summary>
    /// Button 0 is Skip and button 1 is Confirm. Each action adds its own index to pressed, so an
    /// empty list means that neither has run.
    /// </summary>
    private static (ChoiceMenu menu, List<int> pressed) Choice(int items, int min, int max, bool firstNoCheck = false)
    {
        // Constructed only for its side effects, since the instance is dropped at once.
        _ = new MenuControl();
        var menu = new ChoiceMenu();
        var pressed = new List<int>();
        var cards = Enumerable.Range(0, items).Select(i => new DeckCard { cardID = "C" + i }).ToList();
        menu.ShowChoice(cards, ["Skip", "Confirm"], [() => pressed.Add(0), () => pressed.Add(1)], "Pick", min, max, firstNoCheck, false);
        return (menu, pressed);
    }

    /// <summary>
    /// Indices are positions among the items on show. The click carries a new wrapper around the
    /// shown item, so the menu has to recognise the item itself.
    /// </summary>
    private static void Click(ChoiceMenu menu, params int[] indices)
    {
        foreach (int i in indices)
        {
            menu.OnClickVisibleGameItem(new VisibleGameItem { item = menu.visibleItemsShown[i] });
        }
    }

    /// <summary>
    /// Keeps the order the menu returns, so a case expecting "C2,C0" also checks that the selection
    /// follows click order.
    /// </summary>
    private static string Selected(ChoiceMenu menu) => string.Join(",", menu.GetSelectedCards().Select(c => c.cardID));

    /// <summary>Items, bounds, clicks in order: the selection afterwards and whether Confirm is enabled.</summary>
    [Theory]
    [InlineData(3, 1, 1, new[] { 0 }, "C0", true)]
    [InlineData(3, 1, 1, new[] { 0, 1 }, "C1", true)]
    [InlineData(3, 1, 1, new[] { 0, 0 }, "", false)]
    [InlineData(4, 1, 2, new[] { 2, 0, 3 }, "C2,C0", true)]
    [InlineData(4, 1, 2, new[] { 2, 0, 2 }, "C0", true)]
    [InlineData(3, 3, 3, new int[0], "C0,C1,C2", true)]
    [InlineData(4, 3, 3, new int[0], "", false)]
    [InlineData(2, 0, 0, new[] { 0, 1 }, "", true)]
    public void Clicks_select_within_the_bounds_and_the_buttons_follow(int items, int min, int max, int[] clicks, string selected, bool confirmEnabled)
    {
        // With bounds 1 to 2, clicks 2, 0, 3 give C2,C0 because the third is over the maximum,
        // while 2, 0, 2 takes C2 off again. With a maximum of 1 a second click replaces the first.
        // Three items with bounds 3 to 3 start selected; four do not.
        var (menu, _) = Choice(items, min, max);

        Click(menu, clicks);

        Assert.Equal(selected, Selected(menu));
        Assert.Equal(confirmEnabled, menu.buttonObjects[1].interactable);
        Assert.Equal(confirmEnabled, menu.buttonObjects[0].interactable);
    }

    [Fact]
    public void The_first_button_can_skip_while_confirm_waits_and_a_press_disables_all_and_hides()
    {
        var (menu, pressed) = Choice(3, 1, 1, firstNoCheck: true);
        Assert.True(menu.buttonObjects[0].interactable);
        Assert.False(menu.buttonObjects[1].interactable);
        Assert.False(menu.buttonObjects[2].shown);

        // Confirm is still disabled, so this press must not reach its action.
        menu.PressedButton(1);
        Assert.Empty(pressed);

        Click(menu, 1);
        menu.PressedButton(1);
        Assert.Equal([1], pressed);
        Assert.Equal("C1", Selected(menu));
        Assert.All(menu.buttonObjects, b => Assert.False(b.interactable));
        Assert.False(menu.isVisible);
    }

    [Fact]
    public void An_upgrade_choice_with_matching_bounds_starts_fully_selected_whatever_came_before()
    {
        var (menu, _) = Choice(3, 1, 1);
        Click(menu, 2);
        var upgrades = new List<UpgradeDefinition> { new() { UniqueID = "U0" }, new() { UniqueID = "U1" } };

        // Reopens the same menu, where C2 is still selected, so the old card selection has to be
        // cleared as the two upgrades are preselected.
        menu.ShowChoice(upgrades, ["OK"], [() => { }], "", 2, 2, false, false);

        Assert.Equal(["U0", "U1"], menu.GetSelectedUpgrades().Select(u => u.UniqueID));
        Assert.Empty(menu.GetSelectedCards());
        Assert.True(menu.buttonObjects[0].interactable);
    }

    [Fact]
    public void A_notification_shows_its_card_with_one_OK_and_the_card_cannot_be_selected()
    {
        _ = new MenuControl();
        var menu = new ChoiceMenu();
        bool confirmed = false;

        menu.ShowNotifcation(new DeckCard { cardID = "Gift" }, () => confirmed = true, "A gift");
        Click(menu, 0);

        Assert.True(menu.cardHolderShown);
        Assert.Equal([true, false, false], menu.buttonObjects.Select(b => b.shown));
        Assert.Equal("OK", menu.buttonObjects[0].label);
        Assert.Empty(menu.GetSelectedCards());
        menu.PressedButton(0);
        Assert.True(confirmed);

        menu.ShowGenericChoice("Sure?", () => { }, () => { });
        Assert.False(menu.cardHolderShown);
        Assert.Equal(["Cancel", "Confirm"], menu.buttonObjects.Take(2).Select(b => b.label));
        Assert.True(menu.buttonObjects[0].interactable && menu.buttonObjects[1].interactable);
    }

    /// <summary>A button whose action presses further controls is one decision: only the press is told, before it acts.</summary>
    [Fact]
    public void A_decision_is_told_once_before_it_acts_whatever_controls_it_presses_itself()
    {
        var hub = new MenuControl();
        var menu = hub.choiceMenu;
        var told = new List<string>();
        hub.RunChoiceMade += (control, index) => told.Add(control + " " + index + " " + menu.isVisible);
        var cards = new List<DeckCard> { new() { cardID = "C0" }, new() { cardID = "C1" } };
        menu.ShowChoice(cards, ["Skip", "Confirm"], [() => { }, () => hub.confirmationMenu.PressedConfirm()], "Pick", 1, 1, false, false);

        menu.Click(menu.visibleItemsShown[1]);
        // The action presses the confirmation menu itself, yet adds no entry of its own. The
        // recorded True shows the choice was still open when the press was told.
        menu.PressedButton(1);
        // Pressed from outside any action, so it is told again, now with the choice hidden.
        hub.confirmationMenu.PressedCancel();

        Assert.Equal(["choice.click 1 True", "choice.button 1 True", "cancel -1 False"], told);
    }
}
