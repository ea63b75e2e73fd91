/*
 * Drives buttons, sliders and scroll views through a HeadlessHost: a test builds nodes under the
 * host's root, sends pointer or wheel input, then reads the state the control reached. xUnit
 * creates the class anew for each test case, so no node or input carries over in _host. Pointer
 * positions are measured from the canvas centre with Y upwards, so a node created without a
 * position lies around (0, 0).
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Xunit;

namespace Highkeep.Engine.Tests.UI;

public class ControlsTests
{
    private readonly HeadlessHost _host = new();

    private Button NewButton(Node parent, out Func<int> clicks)
    {
        var node = parent.CreateChild("button", new Vector2(200f, 80f));
        node.AddComponent<Image>();
        var button = node.AddComponent<Button>();
        // Both lambdas share this captured local, so calling clicks later returns the live count;
        // an out parameter itself could not be captured.
        var count = 0;
        button.onClick.AddListener(() => count++);
        clicks = () => count;
        return button;
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_button_clicks_only_when_it_and_every_group_above_are_interactable(bool buttonOn, bool groupOn, int expected)
    {
        var panel = _host.Root.CreateChild("panel", new Vector2(400f, 400f));
        panel.AddComponent<CanvasGroup>().interactable = groupOn;
        var button = NewButton(panel, out var clicks);
        button.interactable = buttonOn;
        var sounds = 0;
        Button.ClickSound = _ => sounds++;
        try
        {
            _host.Click(Vector2.Zero);
        }
        finally
        {
            // ClickSound is static, so it is cleared even when the click throws; otherwise this
            // counter would stay hooked up for later tests.
            Button.ClickSound = null;
        }

        Assert.Equal(expected, clicks());
        Assert.Equal(expected, sounds);
    }

    [Fact]
    public void A_button_tints_its_image_for_hover_press_and_disabled()
    {
        var button = NewButton(_host.Root, out _);
        var image = button.Node.GetComponent<Image>()!;

        _host.MovePointer(Vector2.Zero);
        _host.Frame();
        Assert.Equal(button.highlightedColor, image.stateTint);
        _host.ScriptedInput.PressMouse();
        _host.Frame();
        _host.Frame();
        Assert.Equal(button.pressedColor, image.stateTint);
        _host.ScriptedInput.ReleaseMouse();
        // The button reaches 100 units to either side of the centre, so the release happens well
        // off it and the tint falls back to normal, not to highlighted.
        _host.MovePointer(new Vector2(600f, 0f));
        _host.Frame();
        Assert.Equal(button.normalColor, image.stateTint);
        button.interactable = false;
        _host.Frame();
        Assert.Equal(button.disabledColor, image.stateTint);
    }

    [Fact]
    public void A_slider_follows_the_pointer_within_its_range_and_reports_changes()
    {
        var node = _host.Root.CreateChild("volume", new Vector2(400f, 40f));
        var slider = node.AddComponent<Slider>();
        slider.minValue = -80f;
        slider.maxValue = 0f;
        slider.wholeNumbers = true;
        var changes = new List<float>();
        slider.onValueChanged.AddListener(changes.Add);

        // The slider spans x from -200 to 200, so -100 is a quarter of the way: -80 + 0.25 * 80 =
        // -60. The drag ends far past the right edge and is held at the maximum, 0.
        _host.Click(new Vector2(-100f, 0f));
        _host.Drag(new Vector2(100f, 0f), new Vector2(900f, 0f));

        Assert.Equal(0f, slider.Value);
        Assert.Equal(-60f, changes[0]);
        Assert.Equal(0f, changes[^1]);
        slider.Value = 50f;
        Assert.Equal(0f, slider.Value);
        slider.SetValueWithoutNotify(-40f);
        Assert.Equal(-40f, slider.Value);
        Assert.Equal(0.5f, slider.NormalizedValue);
        Assert.Equal(0f, changes[^1]);
    }

    private ScrollView NewList(int rows, out Node content)
    {
        var view = _host.Root.CreateChild("view", new Vector2(300f, 200f));
        view.AddComponent<Mask>();
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollView>();
        content = view.CreateChild("content", new Vector2(300f, rows * 50f));
        // Hanging the content from its top edge makes an anchored Y of 0 the start of the list; a
        // growing Y moves it up and reveals later rows.
        content.SetAnchorsAndPivot(new Vector2(0.5f, 1f));
        var group = content.AddComponent<LayoutGroup>();
        group.kind = LayoutKind.Vertical;
        group.fitHeight = true;
        for (var i = 0; i < rows; i++)
        {
            content.CreateChild($"row{i}", new Vector2(300f, 50f)).AddComponent<Image>();
        }

        scroll.content = content;
        return scroll;
    }

    [Fact]
    public void The_wheel_scrolls_the_content_and_stops_at_both_ends()
    {
        var scroll = NewList(10, out var content);

        // Ten rows of 50 in a 200 high view leave 300 to scroll. One step moves 40, so 100 steps
        // would ask for 4000 and are held at 300.
        _host.Scroll(Vector2.Zero, -1f);
        Assert.Equal(40f, content.AnchoredPosition.Y, 3);
        _host.Scroll(Vector2.Zero, -100f);
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);
        _host.Scroll(Vector2.Zero, 100f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Dragging_a_row_without_its_own_drag_handler_scrolls_the_list()
    {
        var scroll = NewList(10, out var content);

        _host.Drag(new Vector2(0f, -50f), new Vector2(0f, 50f));

        Assert.Equal(100f, content.AnchoredPosition.Y, 3);
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_at_the_top_and_the_fixed_axis_is_left_alone()
    {
        NewList(2, out var content);
        // Two rows fill only 100 of 200 units, so nothing scrolls vertically. The X of 20 must
        // survive although the content is now narrower than the view and the drag also moves 60
        // sideways.
        content.SizeDelta = content.SizeDelta with { X = 200f };
        content.AnchoredPosition = new Vector2(20f, 0f);

        _host.Scroll(Vector2.Zero, -3f);
        _host.Drag(Vector2.Zero, new Vector2(60f, 80f));

        Assert.Equal(new Vector2(20f, 0f), content.AnchoredPosition);
    }
}
