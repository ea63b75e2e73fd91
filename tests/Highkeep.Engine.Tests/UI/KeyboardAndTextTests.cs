/*
 * Drives keyboard focus, text entry and the targeting arrow through a HeadlessHost that feeds
 * scripted keys, clicks and typed text and runs frames. Menu builds a screen with a FocusGroup and
 * named buttons, and each button adds its name to a list when pressed, so tests can read both
 * where the focus is and what was activated. Type does the same for text fields by setting the
 * scripted text and running one frame. xUnit makes a new instance for each test, so every test
 * starts with its own host and empty scene.
 */
using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.UI;
using Xunit;

namespace Highkeep.Engine.Tests.UI;

public class KeyboardAndTextTests
{
    private readonly HeadlessHost _host = new();

    private (FocusGroup Group, List<string> Pressed, Button[] Buttons) Menu(params string[] names)
    {
        var pressed = new List<string>();
        var screen = _host.Root.CreateChild("Screen");
        var group = screen.AddComponent<FocusGroup>();
        var buttons = names.Select(name =>
        {
            var button = screen.CreateChild(name).AddComponent<Button>();
            button.playClickSound = false;
            button.onClick.AddListener(() => pressed.Add(name));
            return button;
        }).ToArray();
        // The order of the names becomes the order in which the focus moves.
        group.items.AddRange(buttons);
        return (group, pressed, buttons);
    }

    [Fact]
    public void Arrows_and_tab_move_the_focus_wrapping_and_skipping_what_cannot_be_pressed_and_enter_presses()
    {
        var (group, pressed, buttons) = Menu("New", "Continue", "Quit");
        buttons[1].interactable = false;

        // Nothing has the focus at first, so Down picks New. Tab passes over the disabled Continue
        // to Quit, Down wraps round to New, and Up wraps back to Quit, which Enter and Space then
        // press once each.
        _host.PressKey(Key.Down);
        Assert.Same(buttons[0], group.Focused);
        Assert.True(buttons[0].IsFocused);
        _host.PressKey(Key.Tab);
        Assert.Same(buttons[2], group.Focused);
        Assert.False(buttons[0].IsFocused);
        _host.PressKey(Key.Down);
        Assert.Same(buttons[0], group.Focused);
        _host.PressKey(Key.Up);
        _host.PressKey(Key.Enter);
        _host.PressKey(Key.Space);
        Assert.Equal(["Quit", "Quit"], pressed);
    }

    [Fact]
    public void Escape_runs_the_back_action_and_a_hidden_screen_takes_no_keys()
    {
        var (group, pressed, _) = Menu("Only");
        var backs = 0;
        group.onBack.AddListener(() => backs++);
        _host.PressKey(Key.Escape);
        Assert.Equal(1, backs);

        // With the screen's node inactive the same keys do nothing: the count stays at the 1 from
        // before, and no button is pressed.
        group.Node.SetActive(false);
        _host.PressKey(Key.Escape);
        _host.PressKey(Key.Down);
        _host.PressKey(Key.Enter);
        Assert.Equal(1, backs);
        Assert.Empty(pressed);
    }

    [Fact]
    public void Handed_bindings_replace_the_default_keys_and_shift_reverses_the_cycle_key()
    {
        var (group, pressed, buttons) = Menu("New", "Continue", "Quit");
        var keys = new Highkeep.Engine.Input.KeyBindings(FocusGroup.Actions);
        // An action has numbered key slots. Next gets J in slot 0 and loses slot 1, so neither
        // Down nor Right moves the focus any more. Activate changes only slot 1, where K takes the
        // place of Space, and Cycle swaps Tab for N.
        keys.TryBind(FocusGroup.Next, 0, Key.J, out _);
        keys.Clear(FocusGroup.Next, 1);
        keys.TryBind(FocusGroup.Activate, 1, Key.K, out _);
        keys.TryBind(FocusGroup.Cycle, 0, Key.N, out _);
        group.bindings = keys;

        _host.PressKey(Key.Down);
        _host.PressKey(Key.Right);
        Assert.Null(group.Focused);
        // The first J focuses New and the second Continue.
        _host.PressKey(Key.J);
        _host.PressKey(Key.J);
        Assert.Same(buttons[1], group.Focused);
        _host.PressKey(Key.Space);
        _host.PressKey(Key.K);
        // Space and K were both pressed but only one press is recorded, because Space is no longer
        // bound.
        Assert.Equal(["Continue"], pressed);
        _host.PressKey(Key.Tab);
        Assert.Same(buttons[1], group.Focused);

        // Shift goes through ScriptedInput so that it stays down while N is pressed, until
        // ReleaseKey lets it go. N then steps back from Continue to New, and without Shift forward
        // again.
        _host.ScriptedInput.PressKey(Key.LeftShift);
        _host.PressKey(Key.N);
        Assert.Same(buttons[0], group.Focused);
        _host.ScriptedInput.ReleaseKey(Key.LeftShift);
        _host.PressKey(Key.N);
        Assert.Same(buttons[1], group.Focused);
    }

    [Fact]
    public void A_text_field_takes_typing_only_while_focused_keeps_to_its_limit_and_filter_and_submits_on_enter()
    {
        var node = _host.Root.CreateChild("Seed", new Vector2(300f, 60f));
        var label = node.CreateChild("Text").AddComponent<Label>();
        var field = node.AddComponent<TextField>();
        field.label = label;
        field.placeholder = "Seed";
        field.characterLimit = 6;
        field.allowCharacter = char.IsLetterOrDigit;
        var submitted = new List<string>();
        field.onSubmit.AddListener(submitted.Add);
        // A frame has to run before the label shows the placeholder.
        _host.Frame();
        Assert.Equal("Seed", label.text);

        Type("ab");
        Assert.Equal("", field.Text);

        _host.Click(node);
        Type("ab<c>d 12345");
        // The filter drops the angle brackets and the space before the limit counts, leaving
        // "abcd12345", of which the first six are kept. Cutting the raw text to six first would
        // have left only "abcd".
        Assert.Equal("abcd12", field.Text);
        // The caret is drawn in the label only and is not part of Text.
        Assert.Equal("abcd12|", label.text);
        Assert.False(label.richText);

        _host.PressKey(Key.Backspace);
        _host.PressKey(Key.Enter);
        Assert.Equal(["abcd1"], submitted);
        // Enter submits and also gives up the focus, so the caret disappears from the label.
        Assert.False(field.IsFocused);
        Assert.Equal("abcd1", label.text);
    }

    [Fact]
    public void The_targeting_arrow_curves_above_the_straight_line_and_ends_pointing_along_its_last_direction()
    {
        var arrow = _host.Root.CreateChild("Arrow").AddComponent<TargetingArrow>();
        arrow.start = new Vector2(-200f, -100f);
        arrow.end = new Vector2(200f, -100f);
        Assert.Equal(arrow.start, arrow.PointAt(0f));
        Assert.Equal(arrow.end, arrow.PointAt(1f));
        // The straight line runs at y = -100, so the middle of the curve lies 70 above it.
        Assert.Equal(-30f, arrow.PointAt(0.5f).Y, 3);
        var tangent = arrow.TangentAt(1f);
        // At its end the curve is still going right and already coming down, and that is the
        // direction for the head.
        Assert.True(tangent.X > 0f && tangent.Y < 0f, $"the head points {tangent}");
    }

    private void Type(string text)
    {
        // The text must be set before the frame, since it is during the frame that the focused
        // field reads it.
        _host.ScriptedInput.TextInput = text;
        _host.Frame();
    }
}
