using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Fires on an enemy unit that leaves this unit's floor level for another floor and is still on the board,
/// for example an enemy climbing after combat.
/// </summary>
public class TriggerEnemiesLeaveFloor : Trigger<GameEventUnitChangeFloorPosition>
{
    public override bool HearsOnlyOnBoard => true;

    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitChangeFloorPosition move)
    {
        if (AsBoardUnit(thisCard) is not { } self)
        {
            return;
        }

        if (move.gameEventCard is not Unit moved || moved == self || move.oldFloor == null || move.oldFloor == move.newFloor)
        {
            return;
        }

        if (self.GetFloor() is { } floor && move.oldFloor.index == floor.index && moved.player != self.player
            && IsOnBoard(moved))
        {
            PerformTrigger(thisCard, thisEffect, moved);
        }
    }
}
