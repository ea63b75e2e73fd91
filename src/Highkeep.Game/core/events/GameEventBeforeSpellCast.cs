namespace Highkeep.Game.Core.Events;

/// <summary>A spell is about to be cast; it is still where it was cast from.</summary>
public class GameEventBeforeSpellCast : GameEvent
{
    public Unit targetUnit = null!;
    public bool payCost;

    /// <summary>The target's floor index when the cast began.</summary>
    public int floorIndex;
}
