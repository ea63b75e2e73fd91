using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Fires on its unit at the start of each of its owner's turns while it is on the board.</summary>
public class TriggerStartOfTurnOnBoardTargetSelf : Trigger<GameEventTurnStarted>
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventTurnStarted gameEvent)
    {
        if (!IsOwnersTurn(thisCard, gameEvent))
        {
            return;
        }

        if (AsBoardUnit(thisCard) is { } self)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
