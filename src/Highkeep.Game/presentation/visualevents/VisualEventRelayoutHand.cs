/*
 * Records the hand when queued and moves the cards to their slots when rendered. Cards that
 * already have a view slide straight across; newly drawn ones turn upright while flying in by a
 * short detour. Index and total come from the same moment, so the slots fit together even if the
 * hand has changed since.
 */
using System.Numerics;
using Highkeep.Engine.Tweens;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>Lays the hand out as it stood when queued; a card without a view is newly drawn and flies in from the library.</summary>
public class VisualEventRelayoutHand : VisualEvent
{
    public List<VisibleCardData> vcDatas = [];
    public int totalCards;

    public override void QueueEvent(GameEvent? gameEvent, float timer)
    {
        base.QueueEvent(gameEvent, timer);
        // Falls back to player1's hand if there is no event or no card.
        var hand = gameEvent?.gameEventCard?.player.cardsInHand ?? Battle.player1.cardsInHand;
        totalCards = hand.Count;
        foreach (var card in hand)
        {
            vcDatas.Add(VisibleCardData.BuildDataForCard(card));
        }
    }

    public override void RenderEvent()
    {
        foreach (var data in vcDatas)
        {
            // Has to be asked before the next call, which may supply the missing view and so hide
            // that the card is new.
            bool drawn = Visuals.GetVisibleCard(data.card, true) == null;
            var view = Visuals.GetVisibleCard(data.card, false);
            if (view == null)
            {
                continue;
            }

            var node = view.Node;
            if (drawn)
            {
                MenuControl.Instance.PlaySound("Battle", "DrawCard");
                node.LocalRotation = new Vector3(0f, 0f, 180f);
                Visuals.Animate(node.RotateTo(0f, T).SetEase(Ease.OutQuad));
            }

            view.RenderData(data);
            var remembered = node.Position;
            var slot = Visuals.HandSlot(data.handIndex, totalCards);
            // Nothing to move: no slot was given, or the card is already there.
            if (slot == null || slot.Value == remembered)
            {
                continue;
            }

            // Skipped for a drawn card, as it would stop the turn started above.
            if (!drawn)
            {
                node.KillTweens();
                node.LocalRotation = default;
            }

            if (T <= 0f)
            {
                node.Position = slot.Value;
                continue;
            }

            var target = slot.Value;
            if (drawn)
            {
                // The detour point is one unit left of and above the slot. With T = 0.5 the card
                // takes 0.3 seconds to reach it and 0.2 to settle, so both legs together last T.
                var arc = target + new Vector3(-1f, 1f, 0f);
                Visuals.Animate(node.MoveTo(arc, T * 3f / 5f).SetEase(Ease.InOutSine).OnComplete(() =>
                    Visuals.Animate(node.MoveTo(target, T * 2f / 5f).SetEase(Ease.InOutSine))));
            }
            else
            {
                Visuals.Animate(node.MoveTo(target, T).SetEase(Ease.InOutQuad));
            }
        }
    }
}
