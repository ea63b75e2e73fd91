/*
 * Checks the node tree: how anchors, pivots and parents place a rect, how siblings and active
 * flags behave, and how nodes are copied and destroyed. The layout tests start from a canvas of
 * 1600 by 900 units with its origin in the centre, where 100 canvas units make one world unit. The
 * tests on order, copying and destruction use bare nodes without a canvas or a host. Nothing runs
 * frames here, so the test that destroys a node has to flush the removal itself.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Xunit;

namespace Highkeep.Engine.Tests.Scene;

public class NodeTests
{
    private static Node Canvas() => Host.CreateCanvas("canvas");

    /// <summary>
    /// An anchor is a fraction of the parent's size, counted from its lower left corner. In the
    /// second row the anchor 0, 0 lies at -800, -450, and the offset 10, 20 puts the pivot at -790,
    /// -430. When the anchors differ, the size is the span between them plus the size delta: 1600 -
    /// 100 = 1500 in the sixth row.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta -> expected canvas position of the pivot and size
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 0f, 0f, 100f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 50f, -790f, -430f, 50f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, 790f, 440f, 50f, 50f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, 0f, 300f, 80f, 0f, 450f, 300f, 80f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1600f, 900f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, -100f, 60f, 0f, -450f, 1500f, 60f)]
    [InlineData(0f, 0.5f, 0f, 0.5f, 0f, 0.5f, 50f, 10f, 200f, 360f, -750f, 10f, 200f, 360f)]
    public void Anchors_pivot_and_anchored_position_place_the_rect(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float deltaX, float deltaY,
        float expectedX, float expectedY, float expectedWidth, float expectedHeight)
    {
        var canvas = Canvas();
        var node = canvas.CreateChild("n");
        node.AnchorMin = new Vector2(minX, minY);
        node.AnchorMax = new Vector2(maxX, maxY);
        node.Pivot = new Vector2(pivotX, pivotY);
        node.SizeDelta = new Vector2(deltaX, deltaY);
        node.AnchoredPosition = new Vector2(posX, posY);

        Assert.Equal(expectedX, node.CanvasPosition.X, 3);
        Assert.Equal(expectedY, node.CanvasPosition.Y, 3);
        Assert.Equal(new Vector2(expectedWidth, expectedHeight), node.Size);
        // Position is in world units, a hundredth of a canvas unit, so -790 becomes -7.9.
        Assert.Equal(expectedX / 100f, node.Position.X, 4);
    }

    [Fact]
    public void A_child_follows_its_parents_offset_rotation_and_scale()
    {
        var canvas = Canvas();
        var parent = canvas.CreateChild("parent", new Vector2(200f, 200f));
        parent.AnchoredPosition = new Vector2(100f, 0f);
        parent.LocalRotation = new Vector3(0f, 0f, 90f);
        parent.LocalScale = new Vector3(2f);
        var child = parent.CreateChild("child");
        child.AnchoredPosition = new Vector2(10f, 0f);

        Assert.Equal(100f, child.CanvasPosition.X, 3);
        // The child's offset 10, 0 is scaled by 2 to 20, 0, turned by 90 degrees to 0, 20 and then
        // added to the parent's 100, 0.
        Assert.Equal(20f, child.CanvasPosition.Y, 3);
        Assert.Equal(90f, child.WorldRotationZ, 3);
        // The parent's scale of 2 times the canvas scale of 0.01.
        Assert.Equal(new Vector3(0.02f), child.LossyScale);
    }

    [Fact]
    public void Setting_the_world_position_under_a_turned_parent_round_trips()
    {
        var canvas = Canvas();
        var parent = canvas.CreateChild("parent");
        parent.AnchoredPosition = new Vector2(-200f, 50f);
        parent.LocalRotation = new Vector3(0f, 0f, 30f);
        // Uneven scale together with a rotation makes the setter undo both in the right order;
        // with an even scale a wrong order would go unnoticed.
        parent.LocalScale = new Vector3(1.5f, 0.5f, 1f);
        var child = parent.CreateChild("child");

        child.Position = new Vector3(1.25f, -2f, 3f);

        Assert.Equal(1.25f, child.Position.X, 4);
        Assert.Equal(-2f, child.Position.Y, 4);
        Assert.Equal(3f, child.Position.Z, 4);
    }

    [Fact]
    public void A_parent_that_grows_carries_its_anchored_children()
    {
        var canvas = Canvas();
        var panel = canvas.CreateChild("panel", new Vector2(200f, 100f));
        var corner = panel.CreateChild("corner", new Vector2(20f, 20f));
        corner.SetAnchorsAndPivot(new Vector2(1f, 1f));

        panel.SizeDelta = new Vector2(400f, 100f);

        // The corner is pinned by anchor and pivot to the panel's upper right, half the new size
        // from its centre: 400 / 2 = 200 and 100 / 2 = 50. Nothing touches the corner after the
        // panel grows, so its position has to follow from the panel's current size.
        Assert.Equal(new Vector3(200f, 50f, 0f), corner.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_local_values_or_the_world_position_when_asked()
    {
        var canvas = Canvas();
        var a = canvas.CreateChild("a");
        a.AnchoredPosition = new Vector2(300f, 0f);
        var b = canvas.CreateChild("b");
        b.AnchoredPosition = new Vector2(-300f, 100f);
        var moved = a.CreateChild("moved");
        moved.AnchoredPosition = new Vector2(10f, 0f);
        var kept = a.CreateChild("kept");
        kept.AnchoredPosition = new Vector2(10f, 0f);

        moved.SetParent(b);
        kept.SetParent(b, worldPositionStays: true);

        // The local offset of 10 now counts from b: -300 + 10 = -290 and 100 + 0 = 100.
        Assert.Equal(new Vector2(-290f, 100f), moved.CanvasPosition);
        // Keeps the place it had under a, 300 + 10 = 310, so its offset from b must have been
        // worked out anew.
        Assert.Equal(310f, kept.CanvasPosition.X, 3);
        Assert.Equal(0f, kept.CanvasPosition.Y, 3);
        // A node cannot move under its own descendant, as that would close the tree into a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a.CreateChild("x")));
    }

    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(5f, 0f, -90f)]
    [InlineData(-5f, 0f, 90f)]
    [InlineData(0f, -5f, -180f)]
    public void Pointing_up_at_a_target_turns_about_z_through_a_turned_parent(float targetX, float targetY, float worldAngle)
    {
        var canvas = Canvas();
        var parent = canvas.CreateChild("parent");
        // The arrow has to make up for this turn: a world angle of -90 needs a local one of -120.
        parent.LocalRotation = new Vector3(0f, 0f, 30f);
        var arrow = parent.CreateChild("arrow");

        arrow.PointUpAt(new Vector3(targetX, targetY, 0f));

        // TransformNormal leaves out the translation, so this is the pure direction in which the
        // arrow's up axis points.
        var up = Vector2.Normalize(Vector2.TransformNormal(Vector2.UnitY, arrow.WorldMatrix));
        var expected = Vector2.Normalize(new Vector2(targetX, targetY));
        Assert.Equal(expected.X, up.X, 4);
        Assert.Equal(expected.Y, up.Y, 4);
        // Brings the angle into the range from -180 up to but not including 180, so that equal
        // directions compare equal. Both 180 and -180 come out as -180, which is why the row
        // pointing straight down expects that value.
        Assert.Equal(worldAngle, ((arrow.WorldRotationZ % 360f) + 540f) % 360f - 180f, 3);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_set()
    {
        var root = new Node("root");
        var a = root.CreateChild("a");
        var b = root.CreateChild("b");
        var c = root.CreateChild("c");

        // The order goes from a, b, c to c, a, b here, and to c, b, a with the next line.
        c.SiblingIndex = 0;
        a.SetAsLastSibling();

        Assert.Equal(["c", "b", "a"], root.Children.Select(n => n.Name));
        Assert.Equal(1, b.SiblingIndex);
        Assert.Same(c, root.GetChild(0));
        Assert.Same(b, root.Find("b"));
        Assert.Null(root.Find("missing"));
    }

    [Fact]
    public void Active_in_hierarchy_needs_every_ancestor_active()
    {
        var root = new Node("root");
        var middle = root.CreateChild("middle");
        var leaf = middle.CreateChild("leaf");

        middle.SetActive(false);

        Assert.True(leaf.ActiveSelf);
        Assert.False(leaf.ActiveInHierarchy);
        // Null because there is no Image yet; the same check after adding one is null because the
        // leaf's parent is inactive.
        Assert.Null(root.GetComponentInChildren<Image>());
        leaf.AddComponent<Image>();
        Assert.Null(root.GetComponentInChildren<Image>());
        Assert.NotNull(root.GetComponentInChildren<Image>(includeInactive: true));
    }

    [Fact]
    public void Instantiate_makes_an_independent_deep_copy_with_inner_references_remapped()
    {
        var outside = new Node("outside");
        var template = new Node("card") { SizeDelta = new Vector2(120f, 180f), LocalRotation = new Vector3(0f, 0f, 5f) };
        var art = template.CreateChild("art");
        var artImage = art.AddComponent<Image>();
        artImage.color = Color.Red;
        var label = template.CreateChild("name").AddComponent<Label>();
        label.text = "Knight";
        var button = template.AddComponent<Button>();
        button.targetGraphic = artImage;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var scroll = template.AddComponent<ScrollView>();
        scroll.content = art;
        // Points outside the copied tree, so the copy must keep this very node, while references
        // to nodes and components inside the tree must lead to their copies.
        scroll.viewport = outside;
        template.CreateChild("hidden").SetActive(false);

        var parent = new Node("hand");
        var copy = Node.Instantiate(template, parent);

        Assert.Same(parent, copy.Parent);
        Assert.Equal(["art", "name", "hidden"], copy.Children.Select(c => c.Name));
        Assert.False(copy.Find("hidden")!.ActiveSelf);
        Assert.Equal(new Vector2(120f, 180f), copy.SizeDelta);
        Assert.Equal(5f, copy.LocalRotation.Z);
        var copyButton = copy.GetComponent<Button>()!;
        var copyArt = copy.Find("art")!.GetComponent<Image>()!;
        Assert.NotSame(button, copyButton);
        Assert.Same(copyArt, copyButton.targetGraphic);
        Assert.Same(copy.Find("art"), copy.GetComponent<ScrollView>()!.content);
        Assert.Same(outside, copy.GetComponent<ScrollView>()!.viewport);

        copyArt.color = Color.Blue;
        copy.Find("name")!.GetComponent<Label>()!.text = "Archer";
        copyButton.onClick.AddListener(() => clicks += 10);
        // Changes the copy's list of children, to show that the template still has its own three.
        copy.Find("art")!.SetParent(null);

        Assert.Equal(Color.Red, artImage.color);
        Assert.Equal("Knight", label.text);
        Assert.Equal(3, template.ChildCount);
        button.onClick.Invoke();
        Assert.Equal(1, clicks);
        copyButton.onClick.Invoke();
        // The copy took over the listener present when it was made and gained one of its own,
        // adding 1 + 10 to the 1 already counted. The original added just 1 above, so the later
        // listener did not reach it.
        Assert.Equal(12, clicks);
    }

    [Fact]
    public void Instantiate_of_a_component_returns_the_copys_matching_component()
    {
        var template = new Node("t");
        template.AddComponent<Image>();
        var label = template.AddComponent<Label>();

        var copy = Node.Instantiate(label);

        Assert.NotSame(label, copy);
        // Copying a component copies the node it sits on, and the result is the Label found on
        // that new node.
        Assert.Same(copy, copy.Node.GetComponent<Label>());
        Assert.NotSame(template, copy.Node);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_removes_the_whole_subtree()
    {
        var root = new Node("root");
        var doomed = root.CreateChild("doomed");
        var child = doomed.CreateChild("child");
        // Sits on the child rather than on the destroyed node, to show that OnDestroy reaches down
        // the subtree.
        var probe = child.AddComponent<DestroyProbe>();

        doomed.Destroy();

        // Until the flush the node stays in the tree and is merely marked, so code still running
        // in the frame can go on using it.
        Assert.Equal(1, root.ChildCount);
        Assert.True(doomed.IsDestroyPending);
        Assert.False(probe.destroyed);

        Node.FlushDestroyed();

        Assert.Equal(0, root.ChildCount);
        Assert.True(doomed.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(probe.destroyed);
    }

    private sealed class DestroyProbe : Component
    {
        public bool destroyed;

        protected override void OnDestroy() => destroyed = true;
    }
}
