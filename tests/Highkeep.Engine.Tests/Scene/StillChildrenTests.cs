/*
 * Checks how a stack with cacheStillChildren draws the screens at rest below a busy one into a
 * single picture and copies it afterwards. The fixture's BusyTop changes the top screen and steps
 * a frame each time, which is what lets the others come to rest. FillRecorder then gives two
 * views: Layers tells what was rendered into the picture since the test last cleared it, Frame
 * what the latest frame put on screen.
 */
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Xunit;

namespace Highkeep.Engine.Tests.Scene;

public class StillChildrenTests
{
    /// <summary>A backdrop, a stack of three screens and an overlay after it, each one flat colour named by its red byte.</summary>
    private sealed class Fixture
    {
        public readonly FillRecorder renderer = new();
        public readonly HeadlessHost host;
        public readonly Image backdrop;
        public readonly List<Image> screens = [];
        public readonly Image overlay;
        private int tick;

        public Fixture()
        {
            host = new HeadlessHost(renderer);
            backdrop = Fill(host.Root, "Backdrop", 10);
            var stack = host.Root.CreateChild("Screens");
            stack.Stretch();
            stack.cacheStillChildren = true;
            for (var i = 0; i < 3; i++)
            {
                screens.Add(Fill(stack, "Screen" + i, (byte)(20 + i)));
            }

            overlay = Fill(host.Root, "Overlay", 90);
        }

        /// <summary>Frames in which the top screen changes every time, as a screen does while it is used.</summary>
        public void BusyTop(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Only green moves, so the screen still reads as 22. The cast wraps after 255, but
                // neighbouring frames still differ, and that is what keeps the screen busy.
                screens[2].color = Color.FromBytes(22, (byte)tick++, 0);
                host.Frame();
            }
        }

        private static Image Fill(Node parent, string name, byte red)
        {
            var node = parent.CreateChild(name);
            node.Stretch();
            var image = node.AddComponent<Image>();
            image.color = Color.FromBytes(red, 0, 0);
            return image;
        }
    }

    [Fact]
    public void Screens_at_rest_under_a_busy_one_are_drawn_once_into_a_picture_that_is_then_copied()
    {
        var f = new Fixture();
        f.BusyTop(5);
        // Five frames are too few to count as rest, so everything is still drawn one by one.
        Assert.Equal(["clear", "10", "20", "21", "22", "90"], f.renderer.Frame);
        Assert.Empty(f.renderer.Layers);

        f.BusyTop(40);

        // Everything before the busy screen, the backdrop outside the stack included, went into the picture once.
        Assert.Equal(["clear", "10", "20", "21"], f.renderer.Layers);
        Assert.Equal(["clear", "opaque layer", "22", "90"], f.renderer.Frame);
    }

    [Fact]
    public void A_change_in_what_the_picture_shows_renders_it_again_without_the_changed_screen_until_that_rests()
    {
        var f = new Fixture();
        f.BusyTop(40);
        // Emptied so that the next check sees only what the change itself causes to be rendered.
        f.renderer.Layers.Clear();

        f.screens[1].color = Color.FromBytes(31, 0, 0);
        f.BusyTop(1);
        // Screen 1 has just changed, so the picture now ends at screen 0, and 31 is drawn live on
        // top of it.
        Assert.Equal(["clear", "10", "20"], f.renderer.Layers);
        Assert.Equal(["clear", "opaque layer", "31", "22", "90"], f.renderer.Frame);

        f.renderer.Layers.Clear();
        f.BusyTop(40);
        // After 40 quiet frames screen 1 is taken in again, with one more rendering and no
        // repeats.
        Assert.Equal(["clear", "10", "20", "31"], f.renderer.Layers);
        Assert.Equal(["clear", "opaque layer", "22", "90"], f.renderer.Frame);

        // Outside the stack counts too, before it only: the overlay after it is drawn every frame anyway.
        f.renderer.Layers.Clear();
        f.overlay.color = Color.FromBytes(91, 0, 0);
        f.BusyTop(1);
        Assert.Empty(f.renderer.Layers);
        Assert.Equal(["clear", "opaque layer", "22", "91"], f.renderer.Frame);

        f.backdrop.color = Color.FromBytes(11, 0, 0);
        f.BusyTop(1);
        // A changed backdrop is rendered into the picture in that same frame and isn't left out as
        // a changed screen is: 11 stands beside 20 and 31.
        Assert.Equal(["clear", "11", "20", "31"], f.renderer.Layers);
        Assert.Equal(["clear", "opaque layer", "22", "91"], f.renderer.Frame);
    }

    [Fact]
    public void A_stack_with_nothing_at_rest_below_the_busy_screen_keeps_no_picture()
    {
        var f = new Fixture();
        // With both lower screens inactive, the stack has nothing of its own to put in a picture.
        f.screens[0].Node.SetActive(false);
        f.screens[1].Node.SetActive(false);
        f.BusyTop(40);

        Assert.Empty(f.renderer.Layers);
        // The resting backdrop alone is no reason for a picture, so it is drawn directly and no
        // layer stays allocated.
        Assert.Equal(["clear", "10", "22", "90"], f.renderer.Frame);
        Assert.Equal(0, f.renderer.LiveLayers);
    }
}
