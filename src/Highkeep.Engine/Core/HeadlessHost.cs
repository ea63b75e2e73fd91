using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.Core;

/// <summary>
/// A host without a window for tests and simulations: nothing is drawn, the clock moves only when
/// stepped, and the pointer and keys are driven by hand. Pointer helpers take canvas units.
/// </summary>
public sealed class HeadlessHost : Host
{
    public const float FrameTime = 1f / 60f;

    public HeadlessHost(IRenderer? renderer = null, IAssetProvider? assets = null)
        : base(new Backends(renderer ?? new NullRenderer(), new ScriptedInput(), assets ?? new NullAssetProvider(), new ManualWindow()))
    {
    }

    public ScriptedInput ScriptedInput => (ScriptedInput)Input;

    public ManualWindow Clock => (ManualWindow)Window;

    /// <summary>One frame of the given length.</summary>
    public void Frame(float seconds = FrameTime)
    {
        Clock.Advance(seconds);
        RunFrame(seconds);
        ScriptedInput.EndFrame();
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs whole frames of 1/60 s covering the time, the last one shorter if needed.</summary>
    public void Step(float seconds)
    {
        var whole = (int)MathF.Floor((seconds / FrameTime) + 1e-4f);
        StepFrames(whole);
        var rest = seconds - (whole * FrameTime);
        if (rest > 1e-5f)
        {
            Frame(rest);
        }
    }

    /// <summary>Moves the pointer and runs a frame.</summary>
    public void MovePointer(Vector2 canvas)
    {
        ScriptedInput.MousePosition = canvas;
        Frame();
    }

    /// <summary>Moves, presses and releases over a point: three frames.</summary>
    public void Click(Vector2 canvas)
    {
        MovePointer(canvas);
        ScriptedInput.PressMouse();
        Frame();
        ScriptedInput.ReleaseMouse();
        Frame();
    }

    /// <summary>Clicks the centre of a node's rectangle.</summary>
    public void Click(Node node) => Click(CenterOf(node));

    /// <summary>Presses at one point, moves to the other in steps (a frame each) and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        MovePointer(from);
        ScriptedInput.PressMouse();
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            ScriptedInput.MousePosition = Vector2.Lerp(from, to, i / (float)steps);
            Frame();
        }

        ScriptedInput.ReleaseMouse();
        Frame();
    }

    public void Scroll(Vector2 canvas, float wheel)
    {
        ScriptedInput.MousePosition = canvas;
        ScriptedInput.WheelDelta = wheel;
        Frame();
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        ScriptedInput.PressKey(key);
        Frame();
        ScriptedInput.ReleaseKey(key);
    }

    public static Vector2 CenterOf(Node node) => node.CanvasBounds.Center;
}
