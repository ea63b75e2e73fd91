using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Fires on its unit when a combat ends, for units of either side still on the board.</summary>
public class TriggerAfterCombatOnBoardTargetSelf : Trigger
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is GameEventCombatEnded && AsBoardUnit(thisCard) is { } self)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
