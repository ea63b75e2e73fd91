using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Fires on the unit its unit has just attacked. There is no zone test: after a killing blow the ability
/// acts on a unit that has already left the board.
/// </summary>
public class TriggerAfterAttackTargetSame : Trigger<GameEventUnitAfterAttack>
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitAfterAttack attack)
    {
        if (attack.gameEventCard == thisCard)
        {
            PerformTrigger(thisCard, thisEffect, attack.targetUnit);
        }
    }
}
