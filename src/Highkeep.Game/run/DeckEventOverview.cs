using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The deck event's panel: remove one card or copy one; either completes the event once confirmed.</summary>
public class DeckEventOverview : OverviewPanel
{
    public void ChoosePurgeCard()
    {
        using var choice = MenuControl.Instance.Choosing("deckevent.purge");
        MenuControl.Instance.deckMenu.PurgeACard(Complete);
    }

    public void ChooseDuplicateCard()
    {
        using var choice = MenuControl.Instance.Choosing("deckevent.duplicate");
        MenuControl.Instance.deckMenu.DuplicateACard(Complete);
    }

    private void Complete()
    {
        Hide();
        MenuControl.Instance.adventureMenu.GetCurrentItem()?.CompleteItem(true);
    }
}
