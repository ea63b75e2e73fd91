using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Fires on the unit its unit has just attacked. There is no zone test: after a killing blow the ability
/// acts on a unit that has already left the board.
/// </summary>
public class TriggerAfterAttackTargetSame : Trigger
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is GameEventUnitAfterAttack attack && attack.gameEventCard == thisCard)
        {
            PerformTrigger(thisCard, thisEffect, attack.targetUnit);
        }
    }
}
