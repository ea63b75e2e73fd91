using System.Numerics;
using Highkeep.Engine.Backend;

namespace Highkeep.Play;

/// <summary>How the --autopilot bot plays: dragging cards, clicking them (never holding a button), or the keyboard alone.</summary>
public enum AutopilotMode
{
    Drag,
    Click,
    Keys,
}

/// <summary>
/// Input for --autopilot: the keyboard stays the player's, the buttons are a script's, and the bot moves the
/// pointer. With a warp the bot moves the real system pointer and reads it back through the window's own
/// mapping, so the bot also proves that the mouse lands where the picture is; without one it only scripts it.
/// Keys the bot presses count as pressed for one whole frame, from frame start to frame end, so every screen
/// reads them once whichever order the components update in.
/// </summary>
public sealed class AutopilotInput(IInputSource device, Action<Vector2>? warp = null) : IInputSource
{
    private readonly ScriptedInput pointer = new();
    private readonly HashSet<Key> pendingKeys = [];
    private readonly HashSet<Key> pressedKeys = [];

    public Vector2 MousePosition => warp is null ? pointer.MousePosition : device.MousePosition;

    public float WheelDelta => 0f;

    public string TextInput => device.TextInput;

    public bool IsMouseDown(MouseButton button) => pointer.IsMouseDown(button);

    public bool IsMousePressed(MouseButton button) => pointer.IsMousePressed(button);

    public bool IsMouseReleased(MouseButton button) => pointer.IsMouseReleased(button);

    public bool IsKeyDown(Key key) => pressedKeys.Contains(key) || device.IsKeyDown(key);

    public bool IsKeyPressed(Key key) => pressedKeys.Contains(key) || device.IsKeyPressed(key);

    /// <summary>Mouse presses the bots made, counted so a keyboard-only run can show it made none.</summary>
    public int MousePresses { get; private set; }

    /// <summary>Key taps the bots made.</summary>
    public int KeyPresses { get; private set; }

    /// <summary>Ends this frame's presses and releases; what the bot does next shows on the next frame.</summary>
    public void NextFrame() => pointer.EndFrame();

    /// <summary>At the end of a frame: this frame's keys are let go and the keys pressed during it go down for the next.</summary>
    public void EndFrameKeys()
    {
        pressedKeys.Clear();
        pressedKeys.UnionWith(pendingKeys);
        pendingKeys.Clear();
    }

    public void MoveTo(Vector2 canvas)
    {
        pointer.MousePosition = canvas;
        warp?.Invoke(canvas);
    }

    public void Press(MouseButton button = MouseButton.Left)
    {
        MousePresses++;
        pointer.PressMouse(button);
    }

    public void Release(MouseButton button = MouseButton.Left) => pointer.ReleaseMouse(button);

    /// <summary>A tap of a key: down for the whole of the next frame, then up.</summary>
    public void Tap(Key key)
    {
        KeyPresses++;
        pendingKeys.Add(key);
    }
}
