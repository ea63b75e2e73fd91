using System.Numerics;

namespace Highkeep.Engine.Backend;

/// <summary>
/// Input as read at the start of a frame. The mouse position is in canvas units (origin at the centre,
/// y up), already mapped back through the letterbox. "Pressed" and "released" hold for the one frame in
/// which the change happened.
/// </summary>
public interface IInputSource
{
    Vector2 MousePosition { get; }

    /// <summary>Wheel movement this frame; positive scrolls up (content moves down).</summary>
    float WheelDelta { get; }

    bool IsMouseDown(MouseButton button);

    bool IsMousePressed(MouseButton button);

    bool IsMouseReleased(MouseButton button);

    bool IsKeyDown(Key key);

    bool IsKeyPressed(Key key);

    /// <summary>Characters typed this frame, in order.</summary>
    string TextInput { get; }
}
