using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>The tooltip and the zoomed card. Headless it only remembers what it was asked to show.</summary>
public class InfoMenu : BasicMenu
{
    public string displayText = "";
    public (float x, float y) offset;
    public DeckCard? zoomedCard;

    /// <summary>Set by the view builder: redraws the tooltip or the zoomed card.</summary>
    public Action? changed;

    public void ShowInfo(string stringToShow, (float x, float y) offsetPosition)
    {
        ShowMenu(true);
        displayText = stringToShow;
        offset = offsetPosition;
        zoomedCard = null;
        changed?.Invoke();
    }

    public void DisplayZoomedCard(DeckCard deckCard)
    {
        ShowMenu(true);
        displayText = "";
        zoomedCard = deckCard;
        changed?.Invoke();
    }

    public virtual void HideInfo()
    {
        HideMenu(true);
        displayText = "";
        zoomedCard = null;
        changed?.Invoke();
    }
}
