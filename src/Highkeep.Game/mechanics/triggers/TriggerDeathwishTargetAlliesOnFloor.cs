using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>Deathwish: fires on every unit of the floor the destroyed unit stood on.</summary>
public class TriggerDeathwishTargetAlliesOnFloor : Trigger<GameEventUnitDestroyed>
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitDestroyed destroyed)
    {
        if (destroyed.gameEventCard == thisCard && destroyed.oldFloor is { } floor)
        {
            FireOnEachUnitOnBoard(thisCard, thisEffect, new List<Unit>(floor.units));
        }
    }
}
