/*
 * Keeps the snapshot taken in Setup when the queued event carries a card, since the base
 * QueueEvent would overwrite it with the card's state at queueing.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>Re-renders a card from the snapshot <see cref="Setup"/> took.</summary>
public class VisualEventUnitStatChanged : VisualEventSnapshot
{
    public void Setup(Card card) => vcData = VisibleCardData.BuildDataForCard(card);

    public override void QueueEvent(GameEvent? gameEvent, float timer)
    {
        var taken = vcData;
        base.QueueEvent(gameEvent, timer);
        // Without a prior Setup, whatever the base call stored stands.
        vcData = taken ?? vcData;
    }
}
