/*
 * Checks that a VisibleGameItem passes pointer events on to the menu assigned to it. Two items, a
 * card and a slot, sit under one screen root and share a recording menu, which notes each call
 * with the name of the node it came from. The test moves, clicks and drags the pointer by node
 * path and compares the notes, then hides the menu and clicks again.
 */
using System.Numerics;
using Highkeep.Game.Presentation;
using Highkeep.Game.Presentation.Views;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

public class VisibleGameItemTests
{
    [Fact]
    public void AViewForwardsHoverClickAndDragToItsMenuAndNothingOnceTheMenuIsHidden()
    {
        var screen = new ScreenFixture();
        var menu = new RecordingMenu();
        var view = ScreenRoot.Create(screen.Screens, "Recording");
        menu.view = view;
        var card = view.Node.CreateChild("Card", new Vector2(120f, 160f));
        // Card and slot are 120 wide and their positions lie 400 apart, so the pointer is never
        // over both.
        card.AnchoredPosition = new Vector2(-200f, 0f);
        var item = card.AddComponent<VisibleGameItem>();
        item.menu = menu;
        var slot = view.Node.CreateChild("Slot", new Vector2(120f, 160f));
        slot.AnchoredPosition = new Vector2(200f, 0f);
        slot.AddComponent<VisibleGameItem>().menu = menu;
        menu.ShowMenu(true);

        screen.Hover("Recording/Card");
        screen.Click("Recording/Card");
        // The unhover is sent only when the pointer leaves the card, so it has to be moved away
        // before the calls are compared.
        screen.HoverNothing();
        Assert.Equal(["hover Card", "click Card", "unhover Card"], menu.calls);

        menu.calls.Clear();
        screen.Drag("Recording/Card", "Recording/Slot");
        // Dropping everything that contains "hover" removes the unhover notes too, and Distinct
        // folds repeated drag notes into one while keeping first-seen order. The drop on the slot
        // must come before the card's dragStop.
        var dragging = menu.calls.Where(c => !c.Contains("hover")).Distinct();
        Assert.Equal(["dragStart Card", "drag Card", "drop Slot", "dragStop Card"], dragging);

        menu.HideMenu(true);
        // Cleared after hiding, so calls made by the hiding itself do not count.
        menu.calls.Clear();
        screen.Click("Recording/Card");

        // Leaving the vanished slot may still say unhover (tooltips close); nothing else gets through.
        Assert.DoesNotContain(menu.calls, c => c.StartsWith("click", StringComparison.Ordinal) || c.StartsWith("hover", StringComparison.Ordinal));
    }

    private sealed class RecordingMenu : BasicMenu
    {
        public List<string> calls = [];

        public override void OnHoverVisibleGameItem(VisibleGameItem view) => calls.Add("hover " + view.Node.Name);

        public override void OnUnHoverVisibleGameItem(VisibleGameItem view) => calls.Add("unhover " + view.Node.Name);

        public override void OnClickVisibleGameItem(VisibleGameItem view) => calls.Add("click " + view.Node.Name);

        public override void OnDragStartVisibleGameItem(VisibleGameItem view) => calls.Add("dragStart " + view.Node.Name);

        public override void OnDragVisibleGameItem(VisibleGameItem view) => calls.Add("drag " + view.Node.Name);

        public override void OnDragStopVisibleGameItem(VisibleGameItem view) => calls.Add("dragStop " + view.Node.Name);

        public override void OnDropVisibleGameItem(VisibleGameItem view) => calls.Add("drop " + view.Node.Name);
    }
}
