/*
 * Checks dragging cards onto a slot with bare nodes on a HeadlessHost, without any game screen.
 * Two cards share one placed counter through onPlaced: the first fills the slot, so the second,
 * dropped on the same slot, has to return home and leave the counter at 1.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.UI;
using Highkeep.Game.Presentation;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

public class DragToSlotTests
{
    [Fact]
    public void ACardDroppedOnAFreeSlotStaysThereAndASecondCardGoesHome()
    {
        var host = new HeadlessHost();
        host.Activate();
        var first = Card(host, "First", new Vector2(-300f, 0f));
        var second = Card(host, "Second", new Vector2(-300f, -250f));
        var slotNode = host.Root.CreateChild("Slot", new Vector2(200f, 280f));
        slotNode.AnchoredPosition = new Vector2(300f, 0f);
        slotNode.AddComponent<PointerTarget>();
        slotNode.AddComponent<CardSlot>();
        int placed = 0;
        first.onPlaced = () => placed++;
        second.onPlaced = () => placed++;

        host.Drag(new Vector2(-300f, 0f), new Vector2(300f, 0f), steps: 8);
        host.Step(0.5f);
        Assert.True(first.IsPlaced);
        Assert.Equal(new Vector2(300f, 0f), first.Node.AnchoredPosition);

        // The drop is 60 above the slot's centre, within its half height of 140, so the card is
        // refused because the slot is taken, not because it missed.
        host.Drag(new Vector2(-300f, -250f), new Vector2(300f, 60f), steps: 8);
        host.Step(0.6f);
        Assert.False(second.IsPlaced);
        Assert.Equal(new Vector2(-300f, -250f), second.Node.AnchoredPosition);
        Assert.Equal(1, placed);
    }

    private static DraggableCard Card(HeadlessHost host, string name, Vector2 at)
    {
        var node = host.Root.CreateChild(name, new Vector2(160f, 220f));
        node.AnchoredPosition = at;
        node.AddComponent<PointerTarget>();
        var card = node.AddComponent<DraggableCard>();
        card.group = node.AddComponent<CanvasGroup>();
        // Must equal the starting position, which the refused card is compared with.
        card.home = at;
        return card;
    }
}
