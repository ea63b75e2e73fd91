using System.Numerics;
using Highkeep.Engine.Backend;

namespace Highkeep.Play;

/// <summary>
/// Input for --autopilot: the keyboard stays the player's, the buttons are a script's, and the bot moves the
/// pointer. With a warp the bot moves the real system pointer and reads it back through the window's own
/// mapping, so the bot also proves that the mouse lands where the picture is; without one it only scripts it.
/// </summary>
public sealed class AutopilotInput(IInputSource device, Action<Vector2>? warp = null) : IInputSource
{
    private readonly ScriptedInput pointer = new();

    public Vector2 MousePosition => warp is null ? pointer.MousePosition : device.MousePosition;

    public float WheelDelta => 0f;

    public string TextInput => device.TextInput;

    public bool IsMouseDown(MouseButton button) => pointer.IsMouseDown(button);

    public bool IsMousePressed(MouseButton button) => pointer.IsMousePressed(button);

    public bool IsMouseReleased(MouseButton button) => pointer.IsMouseReleased(button);

    public bool IsKeyDown(Key key) => device.IsKeyDown(key);

    public bool IsKeyPressed(Key key) => device.IsKeyPressed(key);

    /// <summary>Ends this frame's presses and releases; what the bot does next shows on the next frame.</summary>
    public void NextFrame() => pointer.EndFrame();

    public void MoveTo(Vector2 canvas)
    {
        pointer.MousePosition = canvas;
        warp?.Invoke(canvas);
    }

    public void Press() => pointer.PressMouse();

    public void Release() => pointer.ReleaseMouse();
}
