using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Abilities;

/// <summary>
/// Replays the target's own summon and then destruction reactions while it stays where it is. The events
/// are handed straight to the target's triggers and never broadcast: no history, no other listener, and
/// their common fields stay empty. Each trigger hears its event only while the target is on the board.
/// </summary>
public class ActivateWarcryAndDeathwish : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit == null)
        {
            return;
        }

        Replay(targetUnit, (floor, position) => new GameEventUnitSummoned
        {
            gameEventCard = targetUnit,
            floor = floor,
            position = position,
        });
        Replay(targetUnit, (floor, position) => new GameEventUnitDestroyed
        {
            gameEventCard = targetUnit,
            oldFloor = floor,
            oldPosition = position,
        });
    }

    private static void Replay(Unit target, Func<Floor, int, GameEvent> makeEvent)
    {
        foreach (Effect effect in target.GetCurrentEffects())
        {
            foreach (Trigger trigger in effect.GetTriggers())
            {
                // Each trigger's turn reads the unit afresh: an earlier reaction may have moved or removed it.
                if (target.GetZone() == CardZone.Board && target.GetFloor() is Floor floor)
                {
                    trigger.GameEventBroadcast(target, effect, makeEvent(floor, target.GetPosition()));
                }
            }
        }
    }
}
