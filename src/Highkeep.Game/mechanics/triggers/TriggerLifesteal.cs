using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Lifesteal: each time its unit makes another unit lose health, the unit heals by the whole hit (armor
/// and overkill included, limited by its missing health) and the effect spends one charge, so it works
/// as many times as it has charges.
/// </summary>
public class TriggerLifesteal : Trigger<GameEventUnitSufferedDamage>
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitSufferedDamage damage)
    {
        if (damage.sourceCard != thisCard)
        {
            return;
        }

        if (damage.gameEventCard == null || damage.gameEventCard == thisCard || AsBoardUnit(thisCard) is not { } self)
        {
            return;
        }

        PerformTrigger(thisCard, thisEffect, self);
        self.Heal(thisCard, damage.totalAmount);
        thisEffect?.RemoveCharges(thisCard, 1);
    }
}
