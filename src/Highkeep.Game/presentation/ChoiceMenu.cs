using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The dialog in which the player picks deck cards or upgrades, also used as a one-button notification. The
/// selection is kept by item index so the rules side works the same with or without views.
/// </summary>
public class ChoiceMenu : BasicMenu
{
    public string promptText = "";
    public List<DeckCard> cardsToShow = [];
    public List<UpgradeDefinition> upgradesToShow = [];
    public List<string> buttonLabels = [];
    public List<Action> actionsToPerform = [];
    public int minSelectedCards;
    public int maxSelectedCards;
    public bool firstButtonNoCheck;
    public List<int> selectedVisibleItemInts = [];
    public bool doNotHideAfterChoice;
    private bool showingUpgrades;

    public void ShowChoice(List<DeckCard> cards, List<string> labels, List<Action> actions, string textToShow, int min, int max, bool firstNoCheck, bool doNotHide)
    {
        cardsToShow = cards;
        showingUpgrades = false;
        Open(cards.Count, labels, actions, textToShow, min, max, firstNoCheck, doNotHide);
    }

    public void ShowChoice(List<UpgradeDefinition> upgrades, List<string> labels, List<Action> actions, string textToShow, int min, int max, bool firstNoCheck, bool doNotHide)
    {
        upgradesToShow = upgrades;
        showingUpgrades = true;
        Open(upgrades.Count, labels, actions, textToShow, min, max, firstNoCheck, doNotHide);
    }

    public void ShowNotifcation(DeckCard? card, Action? actionWhenConfirmed, string notificationString) =>
        ShowChoice(card == null ? [] : [card], [MenuControl.Instance.GetLocalizedText("OK")], [() => actionWhenConfirmed?.Invoke()], notificationString, 0, 0, true, false);

    private void Open(int count, List<string> labels, List<Action> actions, string textToShow, int min, int max, bool firstNoCheck, bool doNotHide)
    {
        ShowMenu(false);
        selectedVisibleItemInts.Clear();
        promptText = textToShow;
        buttonLabels = labels;
        actionsToPerform = actions;
        minSelectedCards = min;
        maxSelectedCards = max;
        firstButtonNoCheck = firstNoCheck;
        doNotHideAfterChoice = doNotHide;
        if (min == max && min == count)
        {
            for (int k = 0; k < count; k++)
            {
                ClickItem(k);
            }
        }
    }

    public int ItemCount => showingUpgrades ? upgradesToShow.Count : cardsToShow.Count;

    /// <summary>A click on item k: toggles it, a single choice moves, a full multiple choice refuses.</summary>
    public void ClickItem(int k)
    {
        if (k < 0 || k >= ItemCount)
        {
            return;
        }

        if (selectedVisibleItemInts.Remove(k))
        {
            return;
        }

        if (selectedVisibleItemInts.Count >= maxSelectedCards)
        {
            if (maxSelectedCards != 1)
            {
                return;
            }

            selectedVisibleItemInts.Clear();
        }

        selectedVisibleItemInts.Add(k);
    }

    public bool IsButtonEnabled(int buttonInt) =>
        (buttonInt == 0 && firstButtonNoCheck) || (selectedVisibleItemInts.Count >= minSelectedCards && selectedVisibleItemInts.Count <= maxSelectedCards);

    public void PressedButton(int buttonInt)
    {
        if (buttonInt < 0 || buttonInt >= actionsToPerform.Count || !IsButtonEnabled(buttonInt))
        {
            return;
        }

        if (!doNotHideAfterChoice)
        {
            HideMenu(false);
        }

        actionsToPerform[buttonInt]();
    }

    public List<DeckCard> GetSelectedCards() => showingUpgrades ? [] : [.. selectedVisibleItemInts.Select(k => cardsToShow[k])];

    public List<UpgradeDefinition> GetSelectedUpgrades() => showingUpgrades ? [.. selectedVisibleItemInts.Select(k => upgradesToShow[k])] : [];
}
