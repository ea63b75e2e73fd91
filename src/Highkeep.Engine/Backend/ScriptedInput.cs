/*
 * Keeps held buttons and keys in sets that last across frames, and this frame's presses and
 * releases in separate sets. Tests change the state before a frame, the frame reads it, and
 * EndFrame then clears only the one-frame part, so a held button stays down but no longer counts
 * as pressed.
 */
using System.Numerics;

namespace Highkeep.Engine.Backend;

/// <summary>
/// Input that tests set by hand. Presses and releases hold for one frame: the headless host calls
/// <see cref="EndFrame"/> after each frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<MouseButton> _down = [];
    private readonly HashSet<MouseButton> _pressed = [];
    private readonly HashSet<MouseButton> _released = [];
    private readonly HashSet<Key> _keysDown = [];
    private readonly HashSet<Key> _keysPressed = [];

    public Vector2 MousePosition { get; set; }

    public float WheelDelta { get; set; }

    public string TextInput { get; set; } = "";

    public bool IsMouseDown(MouseButton button) => _down.Contains(button);

    public bool IsMousePressed(MouseButton button) => _pressed.Contains(button);

    public bool IsMouseReleased(MouseButton button) => _released.Contains(button);

    public bool IsKeyDown(Key key) => _keysDown.Contains(key);

    public bool IsKeyPressed(Key key) => _keysPressed.Contains(key);

    public void PressMouse(MouseButton button = MouseButton.Left)
    {
        // Add is false for a button already down, so a repeated press reports nothing new.
        if (_down.Add(button))
        {
            _pressed.Add(button);
        }
    }

    public void ReleaseMouse(MouseButton button = MouseButton.Left)
    {
        // A press and release within one frame leaves both reported, with the button up.
        if (_down.Remove(button))
        {
            _released.Add(button);
        }
    }

    public void PressKey(Key key)
    {
        _keysDown.Add(key);
        // Unlike the mouse, a key already held reports a new press.
        _keysPressed.Add(key);
    }

    public void ReleaseKey(Key key) => _keysDown.Remove(key);

    /// <summary>Ends the one-frame states: presses, releases, wheel, typed text.</summary>
    public void EndFrame()
    {
        _pressed.Clear();
        _released.Clear();
        _keysPressed.Clear();
        WheelDelta = 0f;
        TextInput = "";
    }
}
