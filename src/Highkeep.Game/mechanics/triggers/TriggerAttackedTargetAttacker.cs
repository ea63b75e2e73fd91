using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Fires on the attacker after its unit has been attacked, whatever either unit's zone is by then.</summary>
public class TriggerAttackedTargetAttacker : Trigger<GameEventUnitAfterAttack>
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitAfterAttack attack)
    {
        if (attack.targetUnit == thisCard)
        {
            PerformTrigger(thisCard, thisEffect, attack.gameEventCard as Unit);
        }
    }
}
