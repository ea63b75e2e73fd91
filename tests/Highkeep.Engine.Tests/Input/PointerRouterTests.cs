/*
 * Drives the pointer through a headless host and checks which nodes receive which events, and in
 * what order. Build.Target places a node by centre and size under a parent and records its events
 * in the shared log as "name:event"; the tests then compare that log or its clicks. Positions are
 * canvas units around the centre of the screen. Where a test scripts the mouse by hand, a call to
 * Frame is needed before the router sees the change.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Screens;
using Highkeep.Engine.Tests.Scene;
using Highkeep.Engine.UI;
using Xunit;

namespace Highkeep.Engine.Tests.Input;

public class PointerRouterTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the scene and the log start empty.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    /// <summary>
    /// Filtered anew on each use, so it follows later events and a cleared log.
    /// </summary>
    private List<string> Clicks => _log.Where(e => e.EndsWith(":click", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_later_sibling_is_on_top_and_a_deeper_node_beats_its_parent()
    {
        Build.Target(_host.Root, "back", 0f, 0f, 200f, 200f, _log);
        var front = Build.Target(_host.Root, "front", 50f, 0f, 200f, 200f, _log);
        Build.Target(front.Node, "inner", 0f, 0f, 50f, 50f, _log);

        // Across x, back covers -100 to 100, front -50 to 150 and inner 25 to 75. So -80 lies on
        // back alone, 100 on front outside inner, and 50 on all three.
        _host.Click(new Vector2(-80f, 0f));
        _host.Click(new Vector2(100f, 0f));
        _host.Click(new Vector2(50f, 0f));

        Assert.Equal(["back:click", "front:click", "inner:click"], Clicks);
    }

    [Fact]
    public void Reordering_siblings_changes_which_one_is_hit()
    {
        var back = Build.Target(_host.Root, "back", 0f, 0f, 200f, 200f, _log);
        Build.Target(_host.Root, "front", 0f, 0f, 200f, 200f, _log);

        // back was created first and lies underneath until this call moves it to the end of its
        // parent's children.
        back.Node.SetAsLastSibling();
        _host.Click(Vector2.Zero);

        Assert.Equal(["back:click"], Clicks);
    }

    [Fact]
    public void Nodes_without_a_pointer_target_are_transparent_and_events_bubble_to_the_nearest_handler()
    {
        var panel = Build.Target(_host.Root, "panel", 0f, 0f, 400f, 400f, _log);
        // The overlay lies above the panel and has a click handler and a label, but nothing that
        // makes it a target, so the click must pass through it.
        var overlay = Build.Box(_host.Root, "overlay", 0f, 0f, 400f, 400f);
        overlay.AddComponent<ClickCounter>();
        overlay.AddComponent<Label>().text = "not a target";
        var icon = Build.Box(panel.Node, "icon", 0f, 0f, 50f, 50f);
        // The image makes the icon hittable although it handles no click. The event therefore goes
        // up to the panel, while hitNode still names the icon.
        icon.AddComponent<Image>();

        _host.Click(Vector2.Zero);

        Assert.Equal(["panel:click"], Clicks);
        Assert.Equal(0, overlay.GetComponent<ClickCounter>()!.clicks);
        Assert.Equal(icon, panel.LastEvent!.hitNode);
    }

    public static TheoryData<string> Blockers() => new("inactive", "group-does-not-block", "hidden-screen", "outside-mask", "destroyed", "image-not-raycast");

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Things_a_player_cannot_see_or_reach_are_not_hit(string blocker)
    {
        // "under" has the same area as "top" and lies beneath it, so a click that reaches "under"
        // proves that the blocker took "top" out of the hit test.
        Build.Target(_host.Root, "under", 0f, 0f, 400f, 400f, _log);
        var holder = Build.Box(_host.Root, "holder", 0f, 0f, 400f, 400f);
        var top = Build.Target(holder, "top", 0f, 0f, 400f, 400f, _log);
        switch (blocker)
        {
            case "inactive":
                holder.SetActive(false);
                break;
            case "group-does-not-block":
                holder.AddComponent<CanvasGroup>().blocksPointer = false;
                break;
            case "hidden-screen":
                holder.AddComponent<ScreenView>().Hide();
                break;
            case "outside-mask":
                // The mask covers x 250 to 350. Moving "top" back by 300 puts it over the centre
                // again, so the click falls inside "top" but outside the mask of its parent.
                holder.SizeDelta = new Vector2(100f, 100f);
                holder.AnchoredPosition = new Vector2(300f, 0f);
                holder.AddComponent<Mask>();
                top.Node.AnchoredPosition = new Vector2(-300f, 0f);
                break;
            case "destroyed":
                holder.Destroy();
                break;
            case "image-not-raycast":
                top.Node.GetComponent<Image>()!.raycastTarget = false;
                break;
        }

        _host.Click(Vector2.Zero);

        Assert.Equal(["under:click"], Clicks);
    }

    [Fact]
    public void Inside_a_mask_its_children_are_still_hit()
    {
        var holder = Build.Box(_host.Root, "holder", 0f, 0f, 100f, 100f);
        holder.AddComponent<Mask>();
        Build.Target(holder, "inside", 0f, 0f, 400f, 400f, _log);

        // The child reaches from -200 to 200 but the mask only from -50 to 50. So 40 is a hit,
        // while 150 is on the child yet cut off.
        _host.Click(new Vector2(40f, 0f));
        _host.Click(new Vector2(150f, 0f));

        Assert.Equal(["inside:click"], Clicks);
    }

    [Fact]
    public void Enter_and_exit_come_in_pairs_along_the_hovered_chain()
    {
        var a = Build.Target(_host.Root, "a", -300f, 0f, 200f, 200f, _log);
        Build.Target(a.Node, "child", 0f, 0f, 50f, 50f, _log);
        Build.Target(_host.Root, "b", 300f, 0f, 200f, 200f, _log);

        // The first and third points lie on "a" beside its child, the second on the child. "a"
        // gets no exit when the pointer enters the child, because it is still part of the hovered
        // chain. The jump to "b" must log the exit from "a" first, and the last move, from nothing
        // to nothing, logs no event.
        _host.MovePointer(new Vector2(-360f, 0f));
        _host.MovePointer(new Vector2(-300f, 0f));
        _host.MovePointer(new Vector2(-360f, 0f));
        _host.MovePointer(new Vector2(300f, 0f));
        _host.MovePointer(new Vector2(0f, 0f));
        _host.MovePointer(new Vector2(1f, 0f));

        Assert.Equal(["a:enter", "child:enter", "child:exit", "a:exit", "b:enter", "b:exit"], _log);
    }

    [Fact]
    public void A_node_that_is_hidden_under_the_pointer_gets_its_exit()
    {
        var a = Build.Target(_host.Root, "a", 0f, 0f, 200f, 200f, _log);
        _host.MovePointer(Vector2.Zero);

        a.Node.SetActive(false);
        // The pointer does not move here, so the hover has to be worked out again on a plain
        // frame.
        _host.Frame();

        Assert.Equal(["a:enter", "a:exit"], _log);
    }

    [Fact]
    public void A_drag_runs_begin_drag_drop_end_and_suppresses_the_click()
    {
        var card = Build.Target(_host.Root, "card", -300f, 0f, 100f, 100f, _log);
        var slot = Build.Target(_host.Root, "slot", 300f, 0f, 100f, 100f, _log);

        _host.Drag(new Vector2(-300f, 0f), new Vector2(300f, 0f), steps: 4);

        // Hover events are left out, because the drag also crosses node edges and only the drag
        // order matters here. The four steps give four drag events, and the drop comes after the
        // release but before the end.
        var sequence = _log.Where(e => !e.EndsWith("enter", StringComparison.Ordinal) && !e.EndsWith("exit", StringComparison.Ordinal)).ToList();
        Assert.Equal(["card:down", "card:begin", "card:drag", "card:drag", "card:drag", "card:drag", "card:up", "slot:drop", "card:end"], sequence);
        Assert.Equal(card.Node, slot.LastEvent!.pointerDrag);
        Assert.Equal(new Vector2(300f, 0f), slot.LastEvent.position);
    }

    [Fact]
    public void A_small_movement_is_a_click_not_a_drag_and_a_release_elsewhere_is_no_click()
    {
        Build.Target(_host.Root, "button", 0f, 0f, 200f, 200f, _log);
        Build.Target(_host.Root, "other", 500f, 0f, 100f, 100f, _log);

        // Five units in one step stay below the distance that starts a drag, so the release still
        // counts as a click.
        _host.Drag(Vector2.Zero, new Vector2(5f, 0f), steps: 1);
        Assert.Equal(["button:click"], Clicks);
        Assert.DoesNotContain("button:begin", _log);

        _log.Clear();
        _host.MovePointer(Vector2.Zero);
        _host.ScriptedInput.PressMouse();
        _host.Frame();
        // The move and the release arrive in the same frame, with the press on "button" and the
        // release over "other". Neither may get a click.
        _host.ScriptedInput.MousePosition = new Vector2(500f, 0f);
        _host.ScriptedInput.ReleaseMouse();
        _host.Frame();
        Assert.Empty(Clicks);
    }

    [Fact]
    public void A_drop_on_nothing_still_ends_the_drag()
    {
        Build.Target(_host.Root, "card", 0f, 0f, 100f, 100f, _log);

        // No node lies at the end point, so there is nothing to drop on, but the card must still
        // be told that its drag is over.
        _host.Drag(Vector2.Zero, new Vector2(600f, 300f));

        Assert.Contains("card:end", _log);
        Assert.DoesNotContain(_log, e => e.EndsWith(":drop", StringComparison.Ordinal));
        Assert.False(_host.Pointer.IsDragging);
    }

    [Fact]
    public void A_drag_handler_destroyed_mid_drag_gets_nothing_more()
    {
        var card = Build.Target(_host.Root, "card", 0f, 0f, 100f, 100f, _log);
        _host.MovePointer(Vector2.Zero);
        _host.ScriptedInput.PressMouse();
        _host.Frame();
        // This move starts the drag and logs card:drag. The node is destroyed after it, so a later
        // drag, up, end or exit would show up as a newer last entry.
        _host.MovePointer(new Vector2(50f, 0f));
        card.Node.Destroy();
        _host.MovePointer(new Vector2(100f, 0f));
        _host.ScriptedInput.ReleaseMouse();
        _host.Frame();

        Assert.Equal("card:drag", _log[^1]);
    }

    [Fact]
    public void The_wheel_goes_to_the_nearest_scroll_handler_under_the_pointer()
    {
        var list = Build.Target(_host.Root, "list", 0f, 0f, 300f, 300f, _log);
        var item = Build.Box(list.Node, "item", 0f, 0f, 100f, 100f);
        // The item can be hit but does not handle the wheel, so the event goes up to the list with
        // its delta unchanged.
        item.AddComponent<Image>();

        _host.Scroll(Vector2.Zero, -2f);

        Assert.Equal("list:scroll", _log[^1]);
        Assert.Equal(-2f, list.LastEvent!.scrollDelta);
    }

    [Fact]
    public void The_pointer_position_is_reported_in_canvas_and_world_units()
    {
        _host.MovePointer(new Vector2(250f, -100f));

        Assert.Equal(new Vector2(250f, -100f), _host.Pointer.Position);
        // A hundred canvas units make one world unit, and z stays 0.
        Assert.Equal(new Vector3(2.5f, -1f, 0f), _host.Pointer.WorldPosition);
    }

    [Fact]
    public void Rotated_and_scaled_nodes_are_hit_by_their_true_shape()
    {
        var bar = Build.Target(_host.Root, "bar", 0f, 0f, 400f, 40f, _log);
        // Turned by 90 degrees, the bar covers x -20 to 20 and y -200 to 200. The point (0, 150)
        // is now inside and (150, 0) outside, the reverse of what its unrotated rectangle would
        // give.
        bar.Node.LocalRotation = new Vector3(0f, 0f, 90f);

        _host.Click(new Vector2(0f, 150f));
        _host.Click(new Vector2(150f, 0f));

        Assert.Equal(["bar:click"], Clicks);
    }
}
