namespace Highkeep.Game.Core.Events;

/// <summary>A unit was destroyed; it is already in the removed zone.</summary>
public class GameEventUnitDestroyed : GameEvent
{
    public Floor? oldFloor;
    public int oldPosition;
}
