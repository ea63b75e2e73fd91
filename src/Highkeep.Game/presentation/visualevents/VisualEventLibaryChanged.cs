/*
 * Takes the library count when queued and writes it to the pile's text when rendered, so that
 * playback does not show later draws early.
 */
using System.Globalization;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>The number of cards in the owner's library, counted when queued.</summary>
public class VisualEventLibaryChanged : VisualEvent
{
    public int count;

    public override void QueueEvent(GameEvent? gameEvent, float timer)
    {
        base.QueueEvent(gameEvent, timer);
        // Zero if there is no event or no card.
        count = gameEvent?.gameEventCard?.player.cardsInLibrary.Count ?? 0;
    }

    public override void RenderEvent()
    {
        if (Visuals.libraryPileText != null)
        {
            Visuals.libraryPileText.text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
