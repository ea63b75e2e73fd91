using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Abilities;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// The listening half of an effect: every broadcast event is offered to it, and when the event concerns
/// it, it announces that it fired and performs its ability.
/// </summary>
public class Trigger : Ability
{
    public Ability? abilityToPerform;

    public virtual void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
    }

    public void PerformTrigger(Card card, Effect effect, Unit? targetUnit)
    {
        var fired = new GameEventTriggerFired
        {
            trigger = this,
            effect = effect,
            targetUnit = targetUnit,
            floor = card is Unit unit ? unit.GetFloor() : null,
        };
        fired.BroadCast(card, card);
        abilityToPerform?.PerformAbility(card, effect, targetUnit);
    }
}
