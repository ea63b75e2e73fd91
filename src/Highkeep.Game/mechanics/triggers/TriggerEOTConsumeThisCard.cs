using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Makes a card temporary: at the end of its owner's turn it leaves play from wherever it is. It does not
/// fire in the ordinary way (no fired event, no ability): the removal is all it does.
/// </summary>
public class TriggerEOTConsumeThisCard : Trigger<GameEventTurnEnded>
{
    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventTurnEnded gameEvent)
    {
        if (!IsOwnersTurn(thisCard, gameEvent))
        {
            return;
        }

        if (thisCard.GetZone() != CardZone.Removed)
        {
            thisCard.ChangeZone(thisCard, CardZone.Removed, -1);
        }
    }
}
