using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>An entry that shows its card as it stood when queued: the card's view renders the snapshot.</summary>
public abstract class VisualEventSnapshot : VisualEvent
{
    public VisibleCardData? vcData;

    public override void QueueEvent(GameEvent? gameEvent, float timer)
    {
        base.QueueEvent(gameEvent, timer);
        if (gameEvent?.gameEventCard is { } card)
        {
            vcData = VisibleCardData.BuildDataForCard(card);
        }
    }

    public override void RenderEvent() => RenderSnapshot();

    protected VisibleCard? RenderSnapshot()
    {
        if (vcData == null)
        {
            return null;
        }

        var view = Visuals.GetVisibleCard(vcData.card, false);
        view?.RenderData(vcData);
        return view;
    }
}
