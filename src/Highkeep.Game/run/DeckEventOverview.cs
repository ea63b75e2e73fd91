using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The deck event's panel: remove one card or copy one; either completes the event once confirmed.</summary>
public class DeckEventOverview : OverviewPanel
{
    public void ChoosePurgeCard() => MenuControl.Instance.deckMenu.PurgeACard(Complete);

    public void ChooseDuplicateCard() => MenuControl.Instance.deckMenu.DuplicateACard(Complete);

    private void Complete()
    {
        Hide();
        MenuControl.Instance.adventureMenu.GetCurrentItem()?.CompleteItem(true);
    }
}
