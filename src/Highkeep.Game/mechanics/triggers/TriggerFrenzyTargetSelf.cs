using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Frenzy: fires on its unit after each of its attacks, every extra strike included.</summary>
public class TriggerFrenzyTargetSelf : Trigger
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is GameEventUnitAttackResolved resolved && resolved.gameEventCard == thisCard
            && AsBoardUnit(thisCard) is { } self)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
