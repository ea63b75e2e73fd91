using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>
/// A card leaves the board or the hand: a copy flies, shrinking and spinning, to the pile it went to
/// (discard or removed), and the view goes. A card going anywhere else simply vanishes.
/// </summary>
public abstract class VisualEventCardRemoved : VisualEvent
{
    public CardZone cardZone;

    public override void QueueEvent(GameEvent? gameEvent, float timer)
    {
        base.QueueEvent(gameEvent, timer);
        cardZone = gameEvent?.gameEventCard?.GetZone() ?? CardZone.Limbo;
    }

    public override void RenderEvent()
    {
        var card = gameEvent?.gameEventCard;
        if (card == null)
        {
            return;
        }

        var view = Visuals.GetVisibleCard(card, true);
        var pile = cardZone switch
        {
            CardZone.Discard => Visuals.discardPileText,
            CardZone.Removed => Visuals.removedPileText,
            _ => null,
        };
        if (view != null && pile != null && view.Node.Parent is { } parent)
        {
            var copy = Node.Instantiate(view.Node, parent);
            copy.Name = view.Node.Name + "_Leaving";
            var group = copy.GetOrAddComponent<CanvasGroup>();
            group.interactable = false;
            group.blocksPointer = false;
            foreach (var item in copy.GetComponentsInChildren<VisibleGameItem>(true))
            {
                item.enabled = false;
            }

            Visuals.Animate(copy.MoveTo(pile.Node.Position, 0.3f));
            Visuals.Animate(copy.ScaleTo(new Vector3(0.5f), 0.3f));
            Visuals.Animate(copy.SpinBy(Vector3.UnitZ, 720f, 0.3f).SetDestroyOnComplete());
        }

        Visuals.DestroyVisibleCard(card);
        MenuControl.Instance.PlaySound("Battle", "DiscardCard");
    }
}
