/*
 * Checks when a node with cacheAsTexture is rendered into its layer again and when the stored
 * layer is just drawn once more. The tests build a scene on a headless host, change something,
 * step frames and compare the counters of a renderer that puts nothing on a screen. Fixture has
 * already drawn one frame when a test gets it, so its counts start from one render per card. Where
 * only the left card is changed, the right one shows that the work did not spread.
 */
using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Xunit;

namespace Highkeep.Engine.Tests.Scene;

public class CachedLayerTests
{
    /// <summary>Two cached cards side by side, each a frame, a picture with a caption, and a badge.</summary>
    private sealed class Fixture
    {
        public readonly NullRenderer renderer = new();
        public readonly HeadlessHost host;
        public readonly Node left;
        public readonly Node right;

        public Fixture()
        {
            host = new HeadlessHost(renderer);
            left = Card(host.Root, "Left", new Vector2(-300f, 0f));
            right = Card(host.Root, "Right", new Vector2(300f, 0f));
            // Renders both layers for the first time, which is the 1 that later counts build on.
            host.Frame();
        }

        /// <summary>
        /// Counts renders into the node's layer, not how often that layer was drawn on screen.
        /// </summary>
        public int Renders(Node node) => DrawPass.LayerRenders(renderer, node);

        private static Node Card(Node root, string name, Vector2 position)
        {
            var card = root.CreateChild(name, new Vector2(200f, 280f));
            card.AnchoredPosition = position;
            card.cacheAsTexture = true;
            card.AddComponent<CanvasGroup>();
            card.AddComponent<Image>().color = Color.FromBytes(200, 180, 140);
            var picture = card.CreateChild("Picture", new Vector2(160f, 100f));
            picture.AnchoredPosition = new Vector2(0f, 50f);
            picture.AddComponent<Image>().color = Color.FromBytes(90, 40, 30);
            var caption = picture.CreateChild("Caption", new Vector2(160f, 30f));
            caption.AddComponent<Label>().text = "Ember Warden";
            var badge = card.CreateChild("Badge", new Vector2(40f, 40f));
            // With centred anchors the badge reaches to -110 and 150, ten units past the card's
            // edges at -100 and 140, so the layer has to hold more than the card's own rectangle.
            badge.AnchoredPosition = new Vector2(-90f, 130f);
            badge.AddComponent<Image>().cornerRadius = 20f;
            return card;
        }
    }

    /// <summary>
    /// Each name must match a case in the test's switch; one without a case would change nothing
    /// and fail with 1 render where 2 are expected.
    /// </summary>
    public static TheoryData<string> ChangesUnderTheCard =>
    [
        "move a child", "turn a child", "resize a child", "recolour an image", "change a caption", "restyle a caption",
        "hide a child", "add a child", "destroy a child", "reorder children", "disable a component", "tint for hover",
    ];

    [Theory]
    [MemberData(nameof(ChangesUnderTheCard))]
    public void A_change_under_a_cached_node_renders_its_layer_again_and_no_other(string change)
    {
        var f = new Fixture();
        Assert.Equal(1, f.Renders(f.left));
        Assert.Equal(1, f.Renders(f.right));

        var picture = f.left.Find("Picture")!;
        var caption = f.left.Find("Picture/Caption")!.GetComponent<Label>()!;
        switch (change)
        {
            case "move a child": picture.AnchoredPosition += new Vector2(0f, 3f); break;
            case "turn a child": picture.LocalRotation = new Vector3(0f, 0f, 5f); break;
            case "resize a child": picture.SizeDelta += new Vector2(4f, 0f); break;
            case "recolour an image": picture.GetComponent<Image>()!.color = Color.White; break;
            case "change a caption": caption.text = "Ember Warden +1"; break;
            case "restyle a caption": caption.fontSize = 30f; break;
            case "hide a child": picture.SetActive(false); break;
            case "add a child": f.left.CreateChild("Glow").AddComponent<Image>(); break;
            case "destroy a child": picture.Destroy(); break;
            // Picture stands before Badge, so this does change the order; on the last child it
            // would do nothing.
            case "reorder children": picture.SetAsLastSibling(); break;
            case "disable a component": picture.GetComponent<Image>()!.enabled = false; break;
            // The tint is separate from the image's colour, and has to count as a change just the
            // same.
            case "tint for hover": f.left.Find("Badge")!.GetComponent<Image>()!.stateTint = new Color(1.2f, 1.1f, 1f); break;
        }

        // The first frame takes up the change and the second must add nothing, so a layer rendered
        // every frame would show up as 3 instead of 2.
        f.host.Frame();
        f.host.Frame();

        Assert.Equal(2, f.Renders(f.left));
        Assert.Equal(1, f.Renders(f.right));
    }

    [Fact]
    public void Moving_fading_and_redrawing_the_cached_node_itself_reuse_its_layer()
    {
        var f = new Fixture();
        // Position, rotation and alpha of the card itself are applied when its layer is drawn, so
        // what the layer holds stays valid through all three changes.
        f.left.AnchoredPosition += new Vector2(40f, -25f);
        f.host.Frame();
        f.left.LocalRotation = new Vector3(0f, 0f, 8f);
        f.host.Frame();
        f.left.GetComponent<CanvasGroup>()!.alpha = 0.5f;
        f.host.StepFrames(10);

        Assert.Equal(1, f.Renders(f.left));
        Assert.Equal(1, f.Renders(f.right));

        // Each card is one quad a frame, whatever lies on it.
        Assert.Equal(2, f.renderer.LayersDrawnLastFrame);
        Assert.Equal(2, f.renderer.PrimitivesLastFrame);
    }

    [Fact]
    public void A_cached_node_inside_a_cached_node_renders_both_when_it_changes_and_only_the_outer_when_the_outer_does()
    {
        var f = new Fixture();
        var picture = f.left.Find("Picture")!;
        picture.cacheAsTexture = true;
        // Lets the picture get a layer of its own before the counts are taken, so renders caused
        // by this setup are left out.
        f.host.Frame();
        var outerBefore = f.Renders(f.left);
        var innerBefore = f.Renders(picture);

        // The caption lies in the inner layer, and the outer layer contains the inner one, so both
        // are out of date.
        picture.Find("Caption")!.GetComponent<Label>()!.text = "Changed";
        f.host.Frame();
        Assert.Equal((outerBefore + 1, innerBefore + 1), (f.Renders(f.left), f.Renders(picture)));

        // The badge lies outside the picture, so the outer layer is rendered again with the inner
        // one reused: 2 more for the outer by now, still 1 for the inner.
        f.left.Find("Badge")!.GetComponent<Image>()!.color = Color.Black;
        f.host.Frame();
        Assert.Equal((outerBefore + 2, innerBefore + 1), (f.Renders(f.left), f.Renders(picture)));
    }

    [Fact]
    public void A_zoom_renders_at_coarse_steps_while_it_runs_and_once_more_where_it_rests()
    {
        var f = new Fixture();
        f.left.ScaleTo(2f, 1f);
        f.host.Step(1f);
        // Takes off the render from the fixture's first frame.
        var duringZoom = f.Renders(f.left) - 1;
        // The render at the final size comes only once the scale has stopped changing; these still
        // frames give it time, and would also reveal a render too many.
        f.host.StepFrames(3);

        // From 1x to 2x in steps of about a fifth: four renders for sixty frames, then one at the final size.
        Assert.InRange(duringZoom, 3, 6);
        // One render from the fixture, those of the zoom and one at rest: with four during the
        // zoom, six in all.
        Assert.Equal(duringZoom + 2, f.Renders(f.left));
        Assert.Equal(1, f.Renders(f.right));
    }

    [Fact]
    public void A_hidden_cached_node_gives_its_layer_back_after_a_while()
    {
        var f = new Fixture();
        Assert.Equal(2, f.renderer.LiveLayers);
        f.left.SetActive(false);
        // The 40 frames on top leave room for a release that does not come on the exact frame the
        // limit is reached.
        f.host.StepFrames(DrawPass.ReleaseAfterFrames + 40);
        Assert.Equal(1, f.renderer.LiveLayers);

        f.right.DestroyImmediate();
        // A destroyed node cannot be shown again, so its layer must be gone after 40 frames, with
        // no ReleaseAfterFrames added to the wait.
        f.host.StepFrames(40);
        Assert.Equal(0, f.renderer.LiveLayers);
    }

    [Fact]
    public void Frames_that_would_show_nothing_new_are_skipped_until_something_moves()
    {
        var f = new Fixture();
        f.renderer.SkipUnchangedFrames = true;
        // The fixture has drawn already, so later counts are taken relative to this.
        var drawn = f.renderer.FramesDrawn;

        f.host.StepFrames(30);
        Assert.Equal(drawn, f.renderer.FramesDrawn);
        Assert.Equal(30, f.renderer.FramesSkipped);

        // A tween of half a second draws every one of its frames, then the screen rests again.
        f.right.AnchoredMoveTo(new Vector2(250f, 0f), 0.5f);
        f.host.StepFrames(30);
        Assert.Equal(drawn + 30, f.renderer.FramesDrawn);
        f.host.StepFrames(30);
        // Allows one more draw after the tween, to show the place where the card came to rest.
        Assert.InRange(f.renderer.FramesDrawn - drawn, 30, 31);
        // The card itself moved, so the frames were drawn anew but its layer was reused.
        Assert.Equal(1, f.Renders(f.right));
    }

    private sealed class Sparks : Component
    {
        /// <summary>
        /// Overrides nothing but Draw, so nothing tells the cache whether the next frame would look
        /// different.
        /// </summary>
        protected override void Draw(DrawContext context) => context.Renderer.FillCircle(Vector2.Zero, 2f, Color.White);
    }

    [Fact]
    public void A_component_that_draws_without_saying_what_it_looks_like_is_drawn_every_frame()
    {
        var f = new Fixture();
        f.renderer.SkipUnchangedFrames = true;
        f.left.Find("Picture")!.AddComponent<Sparks>();
        var drawn = f.renderer.FramesDrawn;
        f.host.StepFrames(5);

        Assert.Equal(drawn + 5, f.renderer.FramesDrawn);

        // Its card is drawn directly rather than rendered into a layer it would outdate every frame.
        Assert.Equal(1, f.Renders(f.left));
        // The one layer left is that of the right card.
        Assert.Equal(1, f.renderer.LayersDrawnLastFrame);
    }

    /// <summary>
    /// The flag tells whether the layer may be drawn without blending; a single pixel that is not
    /// solid is enough for false.
    /// </summary>
    public static TheoryData<string, bool> Backdrops => new()
    {
        { "solid colour", true },
        { "solid gradient", true },
        { "picture without see-through texels", true },
        { "picture with see-through texels", false },
        { "solid picture kept to its aspect", false },
        { "solid picture with a faded tint", false },
        { "translucent gradient", false },
        { "solid picture and a child reaching past it", false },
    };

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void A_cached_backdrop_goes_on_screen_unblended_only_when_it_covers_every_pixel(string backdrop, bool opaque)
    {
        var renderer = new NullRenderer();
        var host = new HeadlessHost(renderer);
        var node = host.Root.CreateChild("Backdrop");
        node.Stretch();
        node.cacheAsTexture = true;
        var image = node.AddComponent<Image>();
        var glow = node.CreateChild("Glow", new Vector2(300f, 300f));
        // A faint child on top of a solid backdrop leaves every pixel solid, so its low alpha
        // alone must not change the answer.
        glow.AddComponent<Image>().color = Color.White.WithAlpha(0.1f);
        var solid = new Sprite(new TextureHandle(1, 64, 36, opaque: true));
        switch (backdrop)
        {
            case "solid colour":
                image.color = Color.FromBytes(40, 26, 20);
                break;
            case "solid gradient":
                image.gradientBottom = Color.FromBytes(10, 6, 5);
                break;
            case "picture without see-through texels":
                image.sprite = solid;
                break;
            case "picture with see-through texels":
                image.sprite = new Sprite(new TextureHandle(1, 64, 36));
                break;
            case "solid picture kept to its aspect":
                image.sprite = solid;
                // Keeping the aspect can leave strips of the node uncovered, so a solid texture is
                // not enough.
                image.preserveAspect = true;
                break;
            case "solid picture with a faded tint":
                image.sprite = solid;
                image.color = Color.White.WithAlpha(0.9f);
                break;
            case "translucent gradient":
                // An alpha of 240 out of 255 is about 94 percent, which still lets what lies
                // behind show through.
                image.gradientBottom = Color.FromBytes(10, 6, 5, 240);
                break;
            case "solid picture and a child reaching past it":
                image.sprite = solid;
                // The glow's centre moves 800 to the side, so its right edge lies 950 from the
                // middle; the part beyond the backdrop has only its own alpha of 0.1.
                glow.AnchoredPosition = new Vector2(800f, 0f);
                break;
        }

        host.Frame();

        // A layer is used in each case, so a 0 below means that it was blended and not that the
        // backdrop was drawn without one.
        Assert.Equal(1, renderer.LayersDrawnLastFrame);
        Assert.Equal(opaque ? 1 : 0, renderer.OpaqueLayersDrawnLastFrame);
    }
}
