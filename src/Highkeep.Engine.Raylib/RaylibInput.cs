using System.Numerics;
using System.Text;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Input;
using Raylib_cs;
using EngineMouseButton = Highkeep.Engine.Backend.MouseButton;
using RL = Raylib_cs.Raylib;

namespace Highkeep.Engine.Raylib;

/// <summary>Mouse and keyboard, with the mouse mapped back through the window's letterbox to canvas units.</summary>
public sealed class RaylibInput : IInputSource
{
    private readonly RaylibWindow window;
    private readonly StringBuilder typed = new();
    private long typedFrame = -1;

    private readonly X11ButtonEvents? buttonEvents = X11ButtonEvents.TryOpen();
    private readonly TapQueue taps = new();

    internal RaylibInput(RaylibWindow window)
    {
        this.window = window;
        if (buttonEvents is not null)
        {
            window.FrameStarted += CountTaps;
        }
    }

    /// <summary>Once a frame, right after raylib read its events: the taps it could not show are kept for later frames.</summary>
    private void CountTaps()
    {
        // Raw events come from the whole screen: only those while our window has the keyboard and the pointer
        // count. The pointer is compared with the window's size rather than asked of raylib, which only learns
        // it is inside when the pointer enters, not when the window opens under it.
        var pointer = RL.GetMousePosition();
        var inside = pointer.X >= 0f && pointer.Y >= 0f && pointer.X < RL.GetScreenWidth() && pointer.Y < RL.GetScreenHeight();
        buttonEvents!.Drain(count: RL.IsWindowFocused() && inside);
        foreach (var button in (ReadOnlySpan<EngineMouseButton>)[EngineMouseButton.Left, EngineMouseButton.Right, EngineMouseButton.Middle])
        {
            taps.Frame(button, buttonEvents.Presses(button), buttonEvents.Releases(button),
                RL.IsMouseButtonPressed((Raylib_cs.MouseButton)button), RL.IsMouseButtonReleased((Raylib_cs.MouseButton)button));
        }
    }

    /// <summary>The pointer in canvas units; window coordinates are scaled to render pixels first, as on high-density screens they differ.</summary>
    public Vector2 MousePosition
    {
        get
        {
            var mouse = RL.GetMousePosition();
            var screen = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
            var render = new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight());
            if (screen.X > 0f && screen.Y > 0f)
            {
                mouse *= render / screen;
            }

            return window.Letterbox.ScreenToCanvas(mouse);
        }
    }

    public float WheelDelta => RL.GetMouseWheelMove();

    public string TextInput
    {
        get
        {
            // Raylib hands out typed characters once; gather them on the first read of each frame.
            if (typedFrame != window.FrameCount)
            {
                typedFrame = window.FrameCount;
                typed.Clear();
                for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
                {
                    typed.Append(char.ConvertFromUtf32(c));
                }
            }

            return typed.ToString();
        }
    }

    public bool IsMouseDown(EngineMouseButton button) => RL.IsMouseButtonDown((Raylib_cs.MouseButton)button);

    public bool IsMousePressed(EngineMouseButton button) => RL.IsMouseButtonPressed((Raylib_cs.MouseButton)button) || taps.Tapped(button);

    public bool IsMouseReleased(EngineMouseButton button) => RL.IsMouseButtonReleased((Raylib_cs.MouseButton)button) || taps.Tapped(button);

    public bool IsKeyDown(Key key) => key != Key.None && RL.IsKeyDown((KeyboardKey)key);

    public bool IsKeyPressed(Key key) => key != Key.None && window.WasKeyPressed((KeyboardKey)key);
}
