using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Fires on its unit at the start of its owner's turn in one given round. Round numbers never repeat, so
/// it fires at most once per battle, and never for a unit that arrives after that round.
/// </summary>
public class TriggerStartOfRound : Trigger<GameEventTurnStarted>
{
    /// <summary>The battle round in which it fires.</summary>
    public int round;

    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventTurnStarted gameEvent)
    {
        if (!IsOwnersTurn(thisCard, gameEvent))
        {
            return;
        }

        if (AsBoardUnit(thisCard) is { } self && round == thisCard.Battle.round)
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }
}
