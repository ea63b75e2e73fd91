namespace Highkeep.Game.Core.Events;

/// <summary>The spell is in its final zone.</summary>
public class GameEventSpellCastCompleted : GameEvent
{
    public Unit targetUnit = null!;
    public bool payCost;
    public int floorIndex;
}
