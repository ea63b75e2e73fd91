using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>A yes-or-no question, with a deck card shown when the question is about one.</summary>
public class ConfirmationMenu : BasicMenu
{
    public string textToShow = "";
    public DeckCard? deckCard;
    public Action? confirmAction;

    /// <summary>Set by the view builder; null when headless.</summary>
    public Label? promptLabel;

    /// <summary>The frame around the card; shown only when there is a card.</summary>
    public Node? cardFrame;

    /// <summary>The card the question is about, inside <see cref="cardFrame"/>.</summary>
    public VisibleCard? visibleCard;

    public void ShowConfirmation(string textToShow, DeckCard? deckCard, Action? confirmAction)
    {
        this.textToShow = textToShow;
        this.deckCard = deckCard;
        this.confirmAction = confirmAction;
        if (promptLabel != null)
        {
            promptLabel.text = textToShow;
        }

        cardFrame?.SetActive(deckCard != null);
        if (deckCard != null)
        {
            visibleCard?.RenderCardForMenu(deckCard);
        }

        ShowMenu(false);
    }

    public void PressedConfirm()
    {
        using var choice = MenuControl.Instance.Choosing("confirm");
        HideMenu(false);
        confirmAction?.Invoke();
    }

    public void PressedCancel()
    {
        using var choice = MenuControl.Instance.Choosing("cancel");
        HideMenu(false);
    }

    /// <summary>The card shows large with its keywords; an upgrade view shows its description.</summary>
    public override void OnHoverVisibleGameItem(VisibleGameItem view) => MenuControl.Instance.infoMenu.ShowItemInfo(view);

    public override void OnUnHoverVisibleGameItem(VisibleGameItem view) => MenuControl.Instance.infoMenu.HideInfo();
}
