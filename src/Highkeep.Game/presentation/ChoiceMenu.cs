using System.Numerics;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation;

/// <summary>One item on show in the choice menu: a deck card or an upgrade, at its place in the row.</summary>
public sealed class ChoiceEntry(object item, int index)
{
    public object item = item;
    public int index = index;

    /// <summary>Counts the pulses a click started, so the view can play each once.</summary>
    public int pulses;
}

/// <summary>
/// The one dialog in which the player picks cards or upgrades: a prompt, a row of items and buttons that are
/// enabled only while the number selected lies within the caller's bounds. Also a notification with one
/// "OK" and a confirm/cancel question.
/// </summary>
public class ChoiceMenu : BasicMenu
{
    /// <summary>The buttons the dialog has; actions beyond them are unreachable.</summary>
    public const int ButtonCount = 3;

    public static readonly Vector2 DefaultPromptPosition = new(0, 150);
    public static readonly Vector2 RaisedPromptPosition = new(0, 215);

    public string promptText = "";
    public Vector2 promptPosition = DefaultPromptPosition;
    public bool cardHolderShown;
    public List<DeckCard> cardsToShow = [];
    public List<UpgradeDefinition> upgradesToShow = [];
    public List<ChoiceEntry> visibleItemsShown = [];
    public List<Action> actionsToPerform = [];
    public int minSelectedCards;
    public int maxSelectedCards;
    public bool firstButtonNoCheck;
    public List<int> selectedVisibleItemInts = [];
    public bool doNotHideAfterChoice;

    public readonly ChoiceButton[] buttonObjects = [new(), new(), new()];

    /// <summary>Raised when the dialog's content or state changed and its view should redraw.</summary>
    public event Action? Changed;

    public void ShowChoice(List<DeckCard> cardsToShow, List<string> buttonLabels, List<Action> actionsToPerform, string textToShow,
        int minSelectedCards, int maxSelectedCards, bool firstButtonNoCheck, bool doNotHideAfterChoice)
    {
        this.cardsToShow = cardsToShow;
        Show(cardsToShow.Cast<object>().ToList(), buttonLabels, actionsToPerform, textToShow, minSelectedCards, maxSelectedCards, firstButtonNoCheck, doNotHideAfterChoice);
    }

    public void ShowChoice(List<UpgradeDefinition> upgradesToShow, List<string> buttonLabels, List<Action> actionsToPerform, string textToShow,
        int minSelectedCards, int maxSelectedCards, bool firstButtonNoCheck, bool doNotHideAfterChoice)
    {
        this.upgradesToShow = upgradesToShow;
        Show(upgradesToShow.Cast<object>().ToList(), buttonLabels, actionsToPerform, textToShow, minSelectedCards, maxSelectedCards, firstButtonNoCheck, doNotHideAfterChoice);
    }

    private void Show(List<object> items, List<string> buttonLabels, List<Action> actions, string textToShow,
        int min, int max, bool firstNoCheck, bool stayOpen)
    {
        ShowMenu(false);
        selectedVisibleItemInts.Clear();
        visibleItemsShown.Clear();
        promptText = textToShow;
        actionsToPerform = actions;
        minSelectedCards = min;
        maxSelectedCards = max;
        firstButtonNoCheck = firstNoCheck;
        doNotHideAfterChoice = stayOpen;
        for (int i = 0; i < items.Count; i++)
        {
            visibleItemsShown.Add(new ChoiceEntry(items[i], i));
        }

        for (int i = 0; i < buttonObjects.Length; i++)
        {
            buttonObjects[i].shown = i < actions.Count;
            buttonObjects[i].label = i < buttonLabels.Count ? buttonLabels[i] : "";
        }

        RenderButtons();
        if (min == max && min == visibleItemsShown.Count)
        {
            foreach (var entry in visibleItemsShown.ToList())
            {
                Click(entry);
            }
        }

        cardHolderShown = items.Count > 0;
        Changed?.Invoke();
    }

    /// <summary>A question with Cancel and Confirm, both always enabled.</summary>
    public void ShowGenericChoice(string textToShow, Action confirmAction, Action cancelAction)
    {
        var hub = MenuControl.Instance;
        ShowChoice(new List<DeckCard>(), [hub.GetLocalizedText("Cancel"), hub.GetLocalizedText("Confirm")], [cancelAction, confirmAction], textToShow, 0, 0, true, false);
    }

    /// <summary>A card (or none) to look at, and one "OK".</summary>
    public void ShowNotifcation(DeckCard? card, Action actionWhenConfirmed, string notificationString) =>
        ShowNotifcation(card == null ? [] : [card], actionWhenConfirmed, notificationString);

    public void ShowNotifcation(List<DeckCard> cardsToShow, Action actionWhenConfirmed, string notificationString) =>
        ShowChoice([.. cardsToShow], [MenuControl.Instance.GetLocalizedText("OK")], [actionWhenConfirmed], notificationString, 0, 0, true, false);

    public List<DeckCard> GetSelectedCards() => Selected<DeckCard>();

    public List<UpgradeDefinition> GetSelectedUpgrades() => Selected<UpgradeDefinition>();

    private List<T> Selected<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (int k in selectedVisibleItemInts)
        {
            if (visibleItemsShown[k].item is T item)
            {
                result.Add(item);
            }
        }

        return result;
    }

    public void PressedButton(int buttonInt)
    {
        using var choice = MenuControl.Instance.Choosing("choice.button", buttonInt);
        if (buttonInt < 0 || buttonInt >= buttonObjects.Length || !buttonObjects[buttonInt].shown || !buttonObjects[buttonInt].interactable)
        {
            return;
        }

        foreach (var button in buttonObjects)
        {
            button.interactable = false;
        }

        if (!doNotHideAfterChoice)
        {
            HideMenu(false);
        }

        Changed?.Invoke();
        if (buttonInt < actionsToPerform.Count)
        {
            actionsToPerform[buttonInt]();
        }
    }

    /// <summary>Makes every button usable again, whatever the selection (the upgrade event's way back from the deck menu).</summary>
    public void EnableAllButtons()
    {
        foreach (var button in buttonObjects)
        {
            button.interactable = true;
        }

        Changed?.Invoke();
    }

    public void RenderButtons()
    {
        int selected = selectedVisibleItemInts.Count;
        bool inBounds = selected >= minSelectedCards && selected <= maxSelectedCards;
        for (int i = 0; i < buttonObjects.Length; i++)
        {
            buttonObjects[i].interactable = (i == 0 && firstButtonNoCheck) || inBounds;
        }

        Changed?.Invoke();
    }

    public override void OnClickVisibleGameItem(VisibleGameItem view)
    {
        if (EntryOf(view) is { } entry)
        {
            Click(entry);
        }
    }

    /// <summary>A click on an entry of the current choice: select, move a single selection, deselect, or refuse.</summary>
    public void Click(ChoiceEntry entry)
    {
        using var choice = MenuControl.Instance.Choosing("choice.click", entry.index);
        if (entry.index >= visibleItemsShown.Count || visibleItemsShown[entry.index] != entry)
        {
            return;
        }

        int k = entry.index;
        if (selectedVisibleItemInts.Contains(k))
        {
            selectedVisibleItemInts.Remove(k);
            RenderButtons();
            return;
        }

        if (selectedVisibleItemInts.Count >= maxSelectedCards)
        {
            if (maxSelectedCards != 1)
            {
                RenderButtons();
                return;
            }

            selectedVisibleItemInts.RemoveAt(0);
        }

        selectedVisibleItemInts.Add(k);
        entry.pulses++;
        RenderButtons();
    }

    public bool IsSelected(ChoiceEntry entry) => selectedVisibleItemInts.Contains(entry.index);

    public override void OnHoverVisibleGameItem(VisibleGameItem view)
    {
        if (EntryOf(view)?.item is DeckCard deckCard)
        {
            RunScreens.Current.showZoomedCard(deckCard);
        }
    }

    public override void OnUnHoverVisibleGameItem(VisibleGameItem view) => RunScreens.HideInfo();

    private ChoiceEntry? EntryOf(VisibleGameItem view)
    {
        var entry = RunScreens.ItemOf(view) as ChoiceEntry;
        return entry != null && entry.index < visibleItemsShown.Count && visibleItemsShown[entry.index] == entry ? entry : null;
    }
}

/// <summary>A button of the choice menu as its view shows it.</summary>
public sealed class ChoiceButton
{
    public bool shown;
    public bool interactable;
    public string label = "";
}
