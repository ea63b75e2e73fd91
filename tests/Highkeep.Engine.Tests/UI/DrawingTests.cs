/*
 * Checks what one frame sends to the renderer: a test puts images or labels under the root,
 * DrawOnce runs a frame through the host, and the assertions read what RecordingRenderer kept.
 * Nodes are placed from the canvas centre with Y upwards, while recorded coordinates start at the
 * top left with Y downwards. The expected numbers rest on a canvas of 1600 by 900.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tests.Scene;
using Highkeep.Engine.UI;
using Xunit;

namespace Highkeep.Engine.Tests.UI;

public class DrawingTests
{
    private readonly RecordingRenderer _renderer = new();
    private readonly HeadlessHost _host;

    public DrawingTests()
    {
        // The host is built here because a field initializer cannot refer to another instance
        // field.
        _host = new HeadlessHost(_renderer);
    }

    private Image Fill(Node parent, string name, Color color, float x = 0f, float y = 0f, float size = 100f)
    {
        var node = parent.CreateChild(name, new Vector2(size, size));
        node.AnchoredPosition = new Vector2(x, y);
        var image = node.AddComponent<Image>();
        image.color = color;
        return image;
    }

    private List<string> DrawOnce()
    {
        // Emptying both lists leaves only the coming frame in them; scissors is not emptied and
        // would keep earlier frames. The returned list is the renderer's own, so a second call
        // changes what the first one returned.
        _renderer.calls.Clear();
        _renderer.fills.Clear();
        _host.Frame();
        return _renderer.calls;
    }

    [Fact]
    public void Parents_draw_before_children_and_later_siblings_on_top_skipping_inactive_nodes()
    {
        var a = Fill(_host.Root, "a", Color.Red);
        Fill(a.Node, "a-child", Color.Green);
        var hidden = Fill(_host.Root, "hidden", Color.Black);
        hidden.Node.SetActive(false);
        Fill(_host.Root, "b", Color.Blue);

        Assert.Equal(["rect #FF0000FF", "rect #00FF00FF", "rect #0000FFFF"], DrawOnce());
    }

    [Fact]
    public void Canvas_group_opacity_multiplies_down_the_tree()
    {
        var outer = _host.Root.CreateChild("outer");
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = outer.CreateChild("inner");
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        Fill(inner, "image", Color.White.WithAlpha(0.8f));
        var gone = _host.Root.CreateChild("gone");
        gone.AddComponent<CanvasGroup>().alpha = 0f;
        Fill(gone, "invisible", Color.White);

        DrawOnce();

        // The nested opacities give 0.5 * 0.5 * 0.8 = 0.2. Finding a single fill also shows that
        // an alpha of 0 drops the draw call altogether.
        var fill = Assert.Single(_renderer.fills);
        Assert.Equal(0.2f, fill.color.a, 4);
    }

    [Fact]
    public void The_renderer_gets_the_nodes_top_left_in_canvas_top_left_units()
    {
        var image = Fill(_host.Root, "box", Color.White, x: 100f, y: 50f, size: 200f);
        image.Node.LocalRotation = new Vector3(0f, 0f, 90f);

        DrawOnce();

        var transform = _renderer.fills[0].transform;
        // The transform maps the node's own top-left space, so (0, 0) and (200, 0) are its upper
        // corners. The centre lands at (800 + 100, 450 - 50) = (900, 400); the corner offset
        // (-100, 100) turns into (-100, -100), and flipping Y gives (800, 500).
        var topLeft = Vector2.Transform(Vector2.Zero, transform);
        var topRight = Vector2.Transform(new Vector2(200f, 0f), transform);
        // The centre sits at canvas (100, 50); turned a quarter anticlockwise, the top edge runs upwards on the left.
        Assert.Equal(800f, topLeft.X, 3);
        Assert.Equal(500f, topLeft.Y, 3);
        Assert.Equal(800f, topRight.X, 3);
        Assert.Equal(300f, topRight.Y, 3);
    }

    [Fact]
    public void A_mask_clips_its_children_with_its_bounds()
    {
        var view = Fill(_host.Root, "view", Color.White, x: -700f, y: 400f, size: 100f);
        view.Node.AddComponent<Mask>().showGraphic = false;
        Fill(view.Node, "row", Color.Red);

        var calls = DrawOnce();

        Assert.Equal(["push", "rect #FF0000FF", "pop"], calls);
        // The left edge is 800 - 700 - 50 = 50 and the top edge 450 - 400 - 50 = 0. The mask's own
        // white image is missing from the calls because showGraphic is off.
        Assert.Equal(new RectF(50f, 0f, 100f, 100f), _renderer.scissors[0]);
        Assert.Equal(0, _renderer.ScissorDepth);
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, "text 'ab' at 0,0 Regular 20")]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, "text 'ab' at 40,38 Regular 20")]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, "text 'ab' at 80,76 Regular 20")]
    public void Labels_align_their_lines_in_the_rectangle(HorizontalAlign horizontal, VerticalAlign vertical, string expected)
    {
        var node = _host.Root.CreateChild("label", new Vector2(100f, 100f));
        var label = node.AddComponent<Label>();
        label.text = "ab";
        label.fontSize = 20f;
        label.horizontalAlign = horizontal;
        label.verticalAlign = vertical;

        // At size 20 the text measures 20 by 24, which leaves 80 and 76 units free in the
        // rectangle: none of it goes before the text for left and top, half for the middle, all
        // for right and bottom.
        Assert.Equal([expected], DrawOnce());
    }

    [Fact]
    public void A_shrinking_label_lowers_its_size_until_the_text_fits()
    {
        var node = _host.Root.CreateChild("label", new Vector2(100f, 30f));
        var label = node.AddComponent<Label>();
        // Twenty characters at 10 units each need 200, so at full size they wrap to at least two
        // lines of 24, more than the 30 available.
        label.text = "twenty chars of text";
        label.fontSize = 20f;
        label.overflow = TextOverflow.Shrink;

        DrawOnce();

        Assert.True(label.RenderedFontSize < 20f);
        Assert.True(label.GetLayout().height <= 30f);
        Assert.Equal(20f, label.fontSize);
    }

    [Fact]
    public void A_truncating_label_leaves_out_lines_below_its_rectangle()
    {
        var node = _host.Root.CreateChild("label", new Vector2(50f, 50f));
        var label = node.AddComponent<Label>();
        // Two words with their space take 70 of 50 units, so each word gets its own line. Two
        // lines of 24 fit into 50, and each line drawn is one call.
        label.text = "one two six ten";
        label.fontSize = 20f;
        label.overflow = TextOverflow.Truncate;

        Assert.Equal(2, DrawOnce().Count);
    }
}
