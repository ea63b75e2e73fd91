using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Fires on its unit each time the unit makes another unit lose health, by attack or by ability. Damage
/// that armor stops entirely raises no suffered-damage event and so does not count. On a card that is
/// not a unit there is nothing to target, and it does not fire.
/// </summary>
public class TriggerDealDamageTargetSelf : Trigger<GameEventUnitSufferedDamage>
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitSufferedDamage damage)
    {
        if (damage.sourceCard != thisCard)
        {
            return;
        }

        if (thisCard is Unit self && damage.gameEventCard != thisCard)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
