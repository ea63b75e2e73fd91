/*
 * Checks when the renderer may skip what lies under an opaque cached layer. Each test builds a
 * small scene on a HeadlessHost, steps it with Frame() and compares the draws that FillRecorder
 * noted for the latest frame, where a fill is known by its red byte. The first test shows the
 * skipping, the theory shows changes to the layer that must stop it, and the last combines a cover
 * with the cached picture of resting screens. Order matters: a layer that is rendered in a frame
 * hides nothing until the next one.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Xunit;

namespace Highkeep.Engine.Tests.Scene;

public class CoverTests
{
    /// <summary>A backdrop, then a cached scenery layer over the whole canvas, then a card; fills named by their red byte.</summary>
    private sealed class Fixture
    {
        public readonly FillRecorder renderer = new();
        public readonly HeadlessHost host;
        public readonly Node scenery;
        public readonly Image sceneryImage;
        public readonly Image card;

        public Fixture()
        {
            host = new HeadlessHost(renderer);
            var backdrop = host.Root.CreateChild("Backdrop");
            backdrop.Stretch();
            backdrop.AddComponent<Image>().color = Color.FromBytes(10, 0, 0);
            scenery = host.Root.CreateChild("Scenery");
            scenery.Stretch();
            // Puts this node and its Glow child into a layer, so 40 and 41 go to the recorder's
            // Layers list and Frame shows just one "opaque layer".
            scenery.cacheAsTexture = true;
            sceneryImage = scenery.AddComponent<Image>();
            sceneryImage.color = Color.FromBytes(40, 0, 0);
            var glow = scenery.CreateChild("Glow", new Vector2(300f, 300f));
            // Alpha 30 makes the glow see-through, yet the layer still counts as opaque because
            // the scenery's own fill lies under it.
            glow.AddComponent<Image>().color = Color.FromBytes(41, 0, 0, 30);
            card = host.Root.CreateChild("Card", new Vector2(150f, 200f)).AddComponent<Image>();
            card.color = Color.FromBytes(90, 0, 0);
        }
    }

    [Fact]
    public void What_lies_under_an_opaque_layer_over_the_whole_canvas_is_not_drawn()
    {
        var f = new Fixture();
        f.host.Frame();
        // The layer is rendered in this first frame, so the backdrop's 10 is still drawn under it.
        Assert.Equal(["clear", "10", "opaque layer", "90"], f.renderer.Frame);

        // Changing the card leaves the layer's content alone, so the cover holds and 10 drops out.
        f.card.color = Color.FromBytes(91, 0, 0);
        f.host.Frame();
        Assert.Equal(["clear", "opaque layer", "91"], f.renderer.Frame);

        // A change on the scenery renders it again; the frame that does so draws everything, the next one not.
        f.scenery.Find("Glow")!.AnchoredPosition = new Vector2(10f, 0f);
        f.host.Frame();
        Assert.Equal(["clear", "10", "opaque layer", "91"], f.renderer.Frame);
        f.host.Frame();
        Assert.Equal(["clear", "opaque layer", "91"], f.renderer.Frame);
    }

    public static TheoryData<string> Uncovering =>
    [
        "shaken off the edge", "smaller than the canvas", "turned", "faded", "see-through", "hidden under a mask",
    ];

    [Theory]
    [MemberData(nameof(Uncovering))]
    public void A_layer_that_leaves_part_of_the_canvas_showing_hides_nothing(string change)
    {
        var f = new Fixture();
        f.host.Frame();
        switch (change)
        {
            case "shaken off the edge":
                // Even a twentieth of a unit uncovers a strip at one edge, which is enough to need
                // the backdrop.
                f.host.CameraOffset = new Vector2(0.05f, 0f);
                break;
            case "smaller than the canvas":
                f.scenery.SizeDelta = new Vector2(-40f, 0f);
                break;
            case "turned":
                f.scenery.LocalRotation = new Vector3(0f, 0f, 2f);
                break;
            case "faded":
                f.scenery.AddComponent<CanvasGroup>().alpha = 0.5f;
                break;
            case "see-through":
                f.sceneryImage.color = Color.FromBytes(40, 0, 0, 200);
                break;
            case "hidden under a mask":
                var holder = f.host.Root.CreateChild("Holder");
                holder.Stretch();
                holder.AddComponent<Mask>();
                f.scenery.SetParent(holder);
                // The holder was created after the card; index 1 puts it back between backdrop and
                // card, where the scenery used to be drawn.
                holder.SiblingIndex = 1;
                break;
        }

        // The change may cause the layer to be rendered again, and such a frame draws the backdrop
        // anyway. Only the second frame tells whether the cover rule itself refused.
        f.host.Frame();
        f.host.Frame();
        Assert.Contains("10", f.renderer.Frame);
    }

    [Fact]
    public void An_opaque_cover_in_the_screen_in_use_hides_the_picture_of_the_screens_at_rest_under_it()
    {
        var renderer = new FillRecorder();
        var host = new HeadlessHost(renderer);
        var stack = host.Root.CreateChild("Screens");
        stack.Stretch();
        stack.cacheStillChildren = true;
        var map = stack.CreateChild("Map");
        map.Stretch();
        map.AddComponent<Image>().color = Color.FromBytes(20, 0, 0);
        var shop = stack.CreateChild("Shop");
        shop.Stretch();
        var dim = shop.CreateChild("Dim");
        dim.Stretch();
        dim.cacheAsTexture = true;
        var dimImage = dim.AddComponent<Image>();
        dimImage.color = Color.FromBytes(30, 0, 0);
        var card = shop.CreateChild("Card", new Vector2(100f, 100f)).AddComponent<Image>();
        var tick = 0;
        // Changes the card's green byte for 40 frames, which keeps the shop in use and leaves the
        // map at rest long enough to be cached. Red stays 90, so the expected list doesn't change.
        void Busy()
        {
            for (var i = 0; i < 40; i++)
            {
                card.color = Color.FromBytes(90, (byte)tick++, 0);
                host.Frame();
            }
        }

        Busy();
        // The one opaque layer is the dim. The map's picture under it isn't even copied.
        Assert.Equal(["clear", "opaque layer", "90"], renderer.Frame);

        // A see-through dim lets the screens under it show: their picture is copied first.
        dimImage.color = Color.FromBytes(30, 0, 0, 200);
        Busy();
        // Now the opaque layer is the map's picture, and the dim, at alpha 200, follows as a plain
        // "layer".
        Assert.Equal(["clear", "opaque layer", "layer", "90"], renderer.Frame);
    }
}
