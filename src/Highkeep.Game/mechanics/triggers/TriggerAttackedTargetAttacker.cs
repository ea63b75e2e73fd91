using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Fires on the attacker after its unit has been attacked, whatever either unit's zone is by then.</summary>
public class TriggerAttackedTargetAttacker : Trigger
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is GameEventUnitAfterAttack attack && attack.targetUnit == thisCard)
        {
            PerformTrigger(thisCard, thisEffect, attack.gameEventCard as Unit);
        }
    }
}
