using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// On a spell: fires on the spell's target once the spell's own ability has run, while the target is
/// still on the board.
/// </summary>
public class TriggerThisSpellCastTargetSame : Trigger<GameEventAfterSpellCast>
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventAfterSpellCast cast)
    {
        if (cast.sourceCard != thisCard)
        {
            return;
        }

        if (cast.targetUnit is { } target && IsOnBoard(target))
        {
            PerformTrigger(thisCard, thisEffect, target);
        }
    }
}
