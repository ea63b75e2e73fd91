namespace Highkeep.Game.Core.Events;

/// <summary>A unit takes its attack; also the marker that it has attacked in this combat.</summary>
public class GameEventUnitAttackOpportunity : GameEvent
{
}
