using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>One step of a run's track. Items are shared by every track that uses them and keep no state.</summary>
public class AdventureItem : GameItem
{
    public virtual void PerformItem()
    {
    }
}
