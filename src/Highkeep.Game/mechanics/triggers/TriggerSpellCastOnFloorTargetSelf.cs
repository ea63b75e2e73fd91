using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Fires on its unit after any spell, by either side, is cast on a unit of either tower standing on the
/// same floor level (taken when the cast began).
/// </summary>
public class TriggerSpellCastOnFloorTargetSelf : Trigger<GameEventAfterSpellCast>
{
    public override bool HearsOnlyOnBoard => true;

    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventAfterSpellCast cast)
    {
        if (AsBoardUnit(thisCard) is not { } self)
        {
            return;
        }

        if (self.GetFloor() is { } floor && floor.index == cast.floorIndex)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
