using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Slaughter: fires on its unit for every unit it destroys, while it is itself on the board.</summary>
public class TriggerSlaughterTargetSelf : Trigger<GameEventUnitDestroyed>
{
    public override bool HearsOnlyOnBoard => true;

    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitDestroyed destroyed)
    {
        if (destroyed.sourceCard == thisCard && AsBoardUnit(thisCard) is { } self)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
