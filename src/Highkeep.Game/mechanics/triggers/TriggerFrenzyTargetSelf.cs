using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Frenzy: fires on its unit after each of its attacks, every extra strike included.</summary>
public class TriggerFrenzyTargetSelf : Trigger<GameEventUnitAttackResolved>
{
    public override bool HearsOnlyOnBoard => true;

    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitAttackResolved resolved)
    {
        if (resolved.gameEventCard == thisCard && AsBoardUnit(thisCard) is { } self)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
