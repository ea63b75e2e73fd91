using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Fires on its unit when a combat ends, for units of either side still on the board.</summary>
public class TriggerAfterCombatOnBoardTargetSelf : Trigger<GameEventCombatEnded>
{
    public override bool HearsOnlyOnBoard => true;

    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventCombatEnded gameEvent)
    {
        if (AsBoardUnit(thisCard) is { } self)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
