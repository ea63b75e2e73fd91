using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Slaughter: fires on its unit for every unit it destroys, while it is itself on the board.</summary>
public class TriggerSlaughterTargetSelf : Trigger
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is GameEventUnitDestroyed destroyed && destroyed.sourceCard == thisCard
            && AsBoardUnit(thisCard) is { } self)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
