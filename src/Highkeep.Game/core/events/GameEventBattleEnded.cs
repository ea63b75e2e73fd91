namespace Highkeep.Game.Core.Events;

/// <summary>The battle's outcome is decided.</summary>
public class GameEventBattleEnded : GameEvent
{
    public bool victory;
}
