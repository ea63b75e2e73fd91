using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>The yes-or-no question before a change to the deck, with the card it concerns.</summary>
public class ConfirmationMenu : BasicMenu
{
    public string promptText = "";
    public DeckCard? deckCard;
    private Action? confirmAction;

    public void ShowConfirmation(string textToShow, DeckCard? card, Action? action)
    {
        ShowMenu(false);
        promptText = textToShow;
        deckCard = card;
        confirmAction = action;
    }

    public void PressedConfirm()
    {
        HideMenu(false);
        var action = confirmAction;
        confirmAction = null;
        action?.Invoke();
    }

    public void PressedCancel()
    {
        HideMenu(false);
        confirmAction = null;
    }
}
