using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Fires on its unit at the end of each of its owner's turns while it is on the board.</summary>
public class TriggerEndOfTurnOnBoardTargetSelf : Trigger<GameEventTurnEnded>
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventTurnEnded gameEvent)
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
