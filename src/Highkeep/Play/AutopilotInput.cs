using System.Numerics;
using Highkeep.Engine.Backend;

namespace Highkeep.Play;

/// <summary>
/// Input for --autopilot: the keyboard stays the player's, the mouse is a scripted pointer that a bot
/// moves and clicks, so the bot goes through the same pointer routing as a hand on the mouse.
/// </summary>
public sealed class AutopilotInput(IInputSource keyboard) : IInputSource
{
    private readonly ScriptedInput pointer = new();

    public Vector2 MousePosition => pointer.MousePosition;

    public float WheelDelta => 0f;

    public string TextInput => keyboard.TextInput;

    public bool IsMouseDown(MouseButton button) => pointer.IsMouseDown(button);

    public bool IsMousePressed(MouseButton button) => pointer.IsMousePressed(button);

    public bool IsMouseReleased(MouseButton button) => pointer.IsMouseReleased(button);

    public bool IsKeyDown(Key key) => keyboard.IsKeyDown(key);

    public bool IsKeyPressed(Key key) => keyboard.IsKeyPressed(key);

    /// <summary>Ends this frame's presses and releases; what the bot does next shows on the next frame.</summary>
    public void NextFrame() => pointer.EndFrame();

    public void MoveTo(Vector2 canvas) => pointer.MousePosition = canvas;

    public void Press() => pointer.PressMouse();

    public void Release() => pointer.ReleaseMouse();
}
