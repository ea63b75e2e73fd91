using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Deathwish: a new unit takes the destroyed unit's place on its floor. With no room the new card leaves
/// play at once and the trigger does not fire.
/// </summary>
public class TriggerDeathwishSummonUnitInSamePosition : Trigger<GameEventUnitDestroyed>
{
    /// <summary>The unit summoned in the destroyed unit's place.</summary>
    public CardDefinition? unitTemplate;

    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitDestroyed destroyed)
    {
        if (destroyed.gameEventCard != thisCard || destroyed.oldFloor is not { } floor || unitTemplate == null)
        {
            return;
        }

        var created = thisCard.player.CreateCard(thisCard, unitTemplate);
        if (created is not Unit unit || !unit.CanSummonToFloor(floor.index, destroyed.oldPosition))
        {
            created.ConsumeCard(thisCard);
            return;
        }

        // The floor may have become shorter than the old position in the meantime; the back is then
        // the nearest place there is.
        int length = thisCard.player.GetFloorByIndex(floor.index).units.Count;
        int position = Math.Clamp(destroyed.oldPosition, 0, length);
        unit.SummonToFloor(unit, floor.index, position, false);
        PerformTrigger(thisCard, thisEffect, null);
    }
}
