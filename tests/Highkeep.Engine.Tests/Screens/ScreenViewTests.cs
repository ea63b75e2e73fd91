/*
 * Drives a ScreenView through shows and hides on a headless host and samples it in mid-fade by
 * advancing time with Step. Each test builds its own screen through NewScreen, attaches listeners
 * that count events, and then reads visibility, alpha, scale and node activity.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Screens;
using Highkeep.Engine.UI;
using Xunit;

namespace Highkeep.Engine.Tests.Screens;

public class ScreenViewTests
{
    private readonly HeadlessHost _host = new();

    private ScreenView NewScreen(out Button button)
    {
        var node = _host.Root.CreateChild("menu", new Vector2(400f, 300f));
        var view = node.AddComponent<ScreenView>();
        var buttonNode = node.CreateChild("ok", new Vector2(100f, 50f));
        buttonNode.AddComponent<Image>();
        button = buttonNode.AddComponent<Button>();
        return view;
    }

    [Fact]
    public void An_animated_show_fades_and_grows_in_over_a_quarter_second()
    {
        var view = NewScreen(out _);
        view.Hide(instantly: true);
        var shown = 0;
        view.onShown.AddListener(() => shown++);

        view.Show();
        Assert.True(view.IsVisible);
        Assert.True(view.Node.ActiveSelf);
        // At 0.1 of 0.25 seconds the fade is under way; the wide range leaves the easing curve
        // open. The later 0.2 brings the total to 0.3, past the end.
        _host.Step(0.1f);
        Assert.InRange(view.Group.alpha, 0.2f, 0.9f);
        Assert.True(view.Node.LocalScale.X < 1f);
        _host.Step(0.2f);

        Assert.Equal(1f, view.Group.alpha);
        Assert.Equal(Vector3.One, view.Node.LocalScale);
        Assert.Equal(1, shown);
    }

    [Fact]
    public void Hiding_stops_pointer_input_at_once_and_deactivates_when_the_fade_ends()
    {
        var view = NewScreen(out var button);
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var hidden = 0;
        view.onHidden.AddListener(() => hidden++);

        view.Hide();
        // No Step comes before this click, so Hide itself must cut the input, not the end of the
        // fade.
        _host.Click(Vector2.Zero);
        Assert.Equal(0, clicks);
        Assert.False(view.IsVisible);
        _host.Step(0.3f);

        Assert.False(view.Node.ActiveSelf);
        Assert.Equal(1, hidden);

        view.Show(instantly: true);
        // The same click now counts, which proves that the position hits the button.
        _host.Click(Vector2.Zero);
        Assert.Equal(1, clicks);
        Assert.Equal(1f, view.Group.alpha);
    }

    [Fact]
    public void Showing_during_a_hide_cancels_the_hide()
    {
        var view = NewScreen(out _);
        view.Hide();
        _host.Step(0.1f);

        view.Show();
        // Half a second outlasts both fades, so a hide still running would have deactivated the
        // node by now.
        _host.Step(0.5f);

        Assert.True(view.Node.ActiveSelf);
        Assert.True(view.IsVisible);
        Assert.Equal(1f, view.Group.alpha);
        Assert.True(view.Group.blocksPointer);
    }
}
