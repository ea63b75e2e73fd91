using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The adventure track's screen and controller.</summary>
public class AdventureMenu : BasicMenu
{
    /// <summary>Every designer-authored adventure item, battles of all indices and the event objects.</summary>
    public List<AdventureItem> allAdventureItems = [];
}
