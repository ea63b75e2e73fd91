/*
 * Moves a floor's units to their slots from data that Setup copies out of the floor. Setup has to
 * run before rendering, and once per entry, because it adds to the list without clearing it.
 */
using Highkeep.Engine.Tweens;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>Slides the units of one side of a floor into their slots, as the floor stood when queued.</summary>
public class VisualEventRelayoutFloor : VisualEvent
{
    public List<VisibleCardData> vcDatas = [];
    public int floorIndex;
    public int totalUnits;

    public void Setup(Floor floor)
    {
        floorIndex = floor.index;
        totalUnits = floor.units.Count;
        foreach (var unit in floor.units)
        {
            vcDatas.Add(VisibleCardData.BuildDataForCard(unit));
        }
    }

    public override void RenderEvent()
    {
        foreach (var data in vcDatas)
        {
            var view = Visuals.GetVisibleCard(data.card, false);
            if (view == null)
            {
                continue;
            }

            view.RenderData(data);
            var node = view.Node;
            var remembered = node.Position;
            var slot = Visuals.FloorSlot(floorIndex, data.card.player.GetIndex(), data.positionIndex, totalUnits);
            if (slot == null)
            {
                continue;
            }

            // Moves the node to the slot and reads the position back, so the comparison uses two
            // values reported by the node itself.
            node.Position = slot.Value;
            var target = node.Position;
            if (target == remembered)
            {
                continue;
            }

            node.KillTweens();
            // A stopped tween may leave the card half turned, so it is set straight.
            node.LocalRotation = default;
            // With no time to animate, the card simply stays in the slot it was just put in.
            if (T <= 0f)
            {
                continue;
            }

            // Back to the old place, so that the slide starts there.
            node.Position = remembered;
            Visuals.Animate(node.MoveTo(target, T).SetEase(Ease.InOutQuad));
        }
    }
}
