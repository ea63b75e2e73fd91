using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>One step of a run's track. Items are shared by every track that uses them and keep no state.</summary>
public class AdventureItem : GameItem
{
    public virtual void PerformItem()
    {
    }

    /// <summary>
    /// Advances the track and saves; then, unless the current screen stays open, goes on to the next item. A deck
    /// pick the item left open ends with it, so it cannot complete the next item too.
    /// </summary>
    public void CompleteItem(bool showAdventureMenu)
    {
        var hub = MenuControl.Instance;
        var adventure = hub.adventureMenu;
        hub.deckMenu.AbandonPick();
        adventure.NextItem();
        if (showAdventureMenu)
        {
            adventure.ContinueAdventure();
        }
    }

    protected static string Text(string key) => MenuControl.Instance.GetLocalizedText(key);
}
