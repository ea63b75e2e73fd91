/*
 * Takes the discard count when queued and writes it to the pile's text when rendered, so that
 * playback does not show later changes early.
 */
using System.Globalization;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>The number of cards in the owner's discard pile, counted when queued.</summary>
public class VisualEventDiscardChanged : VisualEvent
{
    public int count;

    public override void QueueEvent(GameEvent? gameEvent, float timer)
    {
        base.QueueEvent(gameEvent, timer);
        // Zero if there is no event or no card.
        count = gameEvent?.gameEventCard?.player.cardsInDiscard.Count ?? 0;
    }

    public override void RenderEvent()
    {
        if (Visuals.discardPileText != null)
        {
            Visuals.discardPileText.text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
