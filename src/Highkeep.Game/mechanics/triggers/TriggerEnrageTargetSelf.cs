using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Enrage: fires on its unit whenever the unit loses health. The damage event comes before the loss is
/// recorded, so even a lethal hit lets the ability act first, and an ability that raises health in time
/// saves the unit.
/// </summary>
public class TriggerEnrageTargetSelf : Trigger<GameEventUnitSufferedDamage>
{
    public override bool HearsOnlyOnBoard => true;

    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitSufferedDamage damage)
    {
        if (damage.gameEventCard == thisCard && AsBoardUnit(thisCard) is { } self)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
