/*
 * Checks the popup service of a host: copying registered templates, showing queued popups one
 * after another, hiding them, and layering them above the scene. The test class is built anew for
 * each test, so each gets its own host with one template registered in the constructor. Make takes
 * a hidden copy of that template and titles it, and the tests then show or enqueue it and step the
 * host for as long as a show or hide needs.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Screens;
using Highkeep.Engine.UI;
using Xunit;

namespace Highkeep.Engine.Tests.Screens;

public class PopupsTests
{
    private readonly HeadlessHost _host = new();

    private Popups Popups => _host.Popups;

    public PopupsTests()
    {
        var template = new Node("notification") { SizeDelta = new Vector2(300f, 120f) };
        template.AddComponent<Image>();
        template.CreateChild("title").AddComponent<Label>();
        Popups.Register("RightNotificationNoOverlay", template);
    }

    private Popup Make(string title)
    {
        // Each call gives a separate copy, so setting its title leaves the template and other
        // popups as they were.
        var popup = Popups.Get("RightNotificationNoOverlay")!;
        popup.Node.Find("title")!.GetComponent<Label>()!.text = title;
        return popup;
    }

    /// <summary>
    /// Gives "none" when there is no popup, so a failed comparison names the empty queue instead of
    /// throwing.
    /// </summary>
    private static string Title(Popup? popup) => popup?.Node.Find("title")!.GetComponent<Label>()!.text ?? "none";

    [Fact]
    public void A_copy_of_a_template_starts_hidden_on_the_popup_layer()
    {
        var popup = Make("a");

        Assert.Same(_host.PopupLayer, popup.Node.Parent);
        Assert.False(popup.IsVisible);
        Assert.False(popup.Node.ActiveSelf);
        Assert.Equal("RightNotificationNoOverlay", popup.popupName);
        Assert.Empty(Popups.Visible);
    }

    [Fact]
    public void The_queue_shows_one_popup_at_a_time_in_order()
    {
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");

        Popups.Enqueue(a);
        Popups.Enqueue(b);
        Popups.Enqueue(c);
        Assert.Equal("a", Title(Popups.CurrentQueued));
        // Counts those behind the current popup: a is showing, b and c wait.
        Assert.Equal(2, Popups.Waiting);
        Assert.False(b.Node.ActiveSelf);

        Popups.HideCurrent();
        // The next popup takes over at once, while the node of a is destroyed later, within the
        // half second stepped below.
        Assert.Equal("b", Title(Popups.CurrentQueued));
        _host.Step(0.5f);
        Assert.True(a.Node.IsDestroyed);

        Popups.HideCurrent(instantly: true);
        Assert.Equal("c", Title(Popups.CurrentQueued));
        Popups.HideCurrent();
        Assert.Null(Popups.CurrentQueued);
        Assert.Equal(0, Popups.Waiting);
    }

    [Fact]
    public void Hiding_all_empties_the_queue_and_hides_directly_shown_popups_too()
    {
        var direct = Make("direct");
        direct.Show();
        Popups.Enqueue(Make("q1"));
        Popups.Enqueue(Make("q2"));
        // The direct popup and q1 are visible; q2 waits behind q1 and does not count.
        Assert.Equal(2, Popups.Visible.Count);

        Popups.HideAll();
        _host.Step(0.5f);

        Assert.Empty(Popups.Visible);
        Assert.Null(Popups.CurrentQueued);
        Assert.Equal(0, Popups.Waiting);
        // No children left means that q2, which was still waiting, had its node removed as well.
        Assert.Equal(0, _host.PopupLayer.ChildCount);
    }

    [Fact]
    public void An_unknown_template_gives_none_and_an_error_line()
    {
        // Opened before the call, so that the error line lands in it.
        using var sink = new CapturingLogSink();

        Assert.Null(Popups.Get("Missing"));

        Assert.Contains(sink.Errors, l => l.Contains("Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void Popups_are_drawn_and_hit_above_the_scene()
    {
        var sceneButton = _host.Root.CreateChild("under", new Vector2(400f, 400f));
        sceneButton.AddComponent<Image>();
        var underClicks = 0;
        sceneButton.AddComponent<Button>().onClick.AddListener(() => underClicks++);
        var popup = Make("top");
        var popupClicks = 0;
        popup.Node.AddComponent<Button>().onClick.AddListener(() => popupClicks++);
        Popups.Enqueue(popup);
        // Lets the popup finish appearing before the click. The point clicked lies on both boxes,
        // so the layer order decides which button hears it.
        _host.Step(0.3f);

        _host.Click(Vector2.Zero);

        Assert.Equal(1, popupClicks);
        Assert.Equal(0, underClicks);
    }
}
