using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The deck event's panel: remove one card or copy one; either completes the event once confirmed.</summary>
public class DeckEventOverview
{
    public bool isVisible;

    /// <summary>The panel's nodes, set by its view builder; null when headless.</summary>
    public Engine.Scene.Node? panel;

    /// <summary>Set by the view builder: fills the panel's texts when it opens.</summary>
    public Action? shown;

    public void Show()
    {
        isVisible = true;
        panel?.SetActive(true);
        shown?.Invoke();
    }

    public void Hide()
    {
        isVisible = false;
        panel?.SetActive(false);
    }

    public void ChoosePurgeCard() => MenuControl.Instance.deckMenu.PurgeACard(Complete);

    public void ChooseDuplicateCard() => MenuControl.Instance.deckMenu.DuplicateACard(Complete);

    private void Complete()
    {
        Hide();
        MenuControl.Instance.adventureMenu.GetCurrentItem()?.CompleteItem(true);
    }
}
