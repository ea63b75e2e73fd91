namespace Highkeep.Game.Core.Events;

/// <summary>A trigger fired, just before its ability runs.</summary>
public class GameEventTriggerFired : GameEvent
{
    public Trigger trigger = null!;
    public Effect effect = null!;
    public Unit? targetUnit;

    /// <summary>The firing card's floor when it is a unit standing on one.</summary>
    public Floor? floor;
}
