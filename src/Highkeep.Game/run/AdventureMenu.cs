using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The adventure track's screen and controller.</summary>
public class AdventureMenu : BasicMenu
{
    /// <summary>Every designer-authored adventure item, battles of all indices and the event objects.</summary>
    public List<AdventureItem> allAdventureItems = [];

    /// <summary>The run's track.</summary>
    public List<AdventureItem> adventureItems = [];

    /// <summary>Position in <see cref="adventureItems"/> of the item being played.</summary>
    public int currentIndex;
}
