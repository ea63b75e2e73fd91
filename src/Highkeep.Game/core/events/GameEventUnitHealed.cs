namespace Highkeep.Game.Core.Events;

/// <summary>A unit was healed.</summary>
public class GameEventUnitHealed : GameEvent
{
    /// <summary>Health restored (0 for a unit at full health).</summary>
    public int amount;
}
