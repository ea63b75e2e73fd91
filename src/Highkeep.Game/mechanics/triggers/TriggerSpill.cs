using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Spill: the damage of an attack left over after the attacked unit carries on to the other units of
/// that floor, in the order the attacker would have chosen them, until it is used up.
/// </summary>
public class TriggerSpill : Trigger<GameEventUnitAfterAttack>
{
    public override bool HearsOnlyOnBoard => true;

    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventUnitAfterAttack attack)
    {
        if (attack.gameEventCard != thisCard || !IsOnBoard(thisCard))
        {
            return;
        }

        int remaining = attack.remainingDamage;
        if (remaining <= 0)
        {
            return;
        }

        PerformTrigger(thisCard, thisEffect, attack.targetUnit);
        if (attack.floor == null)
        {
            return;
        }

        var units = new List<Unit>(attack.floor.units);
        if (thisCard.HasEffect(KeywordEffects.Snipe))
        {
            // A sniper works from the back, so its spill does too.
            units.Reverse();
        }

        foreach (var unit in units)
        {
            if (remaining <= 0)
            {
                break;
            }

            if (unit != attack.targetUnit && IsOnBoard(unit))
            {
                remaining = unit.SufferDamage(thisCard, remaining);
            }
        }
    }
}
