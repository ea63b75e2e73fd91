using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Warcry: fires on its unit when the unit itself is summoned onto the board.</summary>
public class TriggerWarcryTargetSelf : Trigger<GameEventUnitSummoned>
{
    public override bool HearsOnlyOnBoard => true;

    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitSummoned summoned)
    {
        if (summoned.gameEventCard == thisCard && AsBoardUnit(thisCard) is { } self)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
