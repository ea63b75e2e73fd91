using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// On a spell: fires on the spell's target once the spell's own ability has run, while the target is
/// still on the board.
/// </summary>
public class TriggerThisSpellCastTargetSame : Trigger
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is not GameEventAfterSpellCast cast || cast.sourceCard != thisCard)
        {
            return;
        }

        if (cast.targetUnit is { } target && IsOnBoard(target))
        {
            PerformTrigger(thisCard, thisEffect, target);
        }
    }
}
