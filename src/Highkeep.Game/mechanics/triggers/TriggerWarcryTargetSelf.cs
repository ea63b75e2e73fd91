using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Warcry: fires on its unit when the unit itself is summoned onto the board.</summary>
public class TriggerWarcryTargetSelf : Trigger
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is GameEventUnitSummoned summoned && summoned.gameEventCard == thisCard
            && AsBoardUnit(thisCard) is { } self)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
