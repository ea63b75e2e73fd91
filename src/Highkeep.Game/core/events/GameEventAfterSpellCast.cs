namespace Highkeep.Game.Core.Events;

/// <summary>The spell's ability has run.</summary>
public class GameEventAfterSpellCast : GameEvent
{
    public Unit targetUnit = null!;
    public bool payCost;
    public int floorIndex;
}
