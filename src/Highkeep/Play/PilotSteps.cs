using System.Numerics;
using Highkeep.Engine.Backend;

namespace Highkeep.Play;

/// <summary>
/// The autopilot's hands: a queue of small steps (move the pointer over some frames, wait, press or release a
/// mouse button, tap a key, tap a key until something holds) run one frame at a time, as a player's hands would.
/// </summary>
public sealed class PilotSteps
{
    private readonly Queue<Step> steps = new();
    private Step? current;
    private int frame;
    private Vector2 from;

    public bool Idle => current is null && steps.Count == 0;

    public void Clear()
    {
        steps.Clear();
        current = null;
    }

    public void Wait(int frames) => steps.Enqueue(new Step(StepKind.Wait, frames, null, Key.None, null));

    public void Move(Func<Vector2> target, int frames) => steps.Enqueue(new Step(StepKind.Move, frames, target, Key.None, null));

    public void Press(MouseButton button = MouseButton.Left) => steps.Enqueue(new Step(StepKind.Press, 1, null, Key.None, null, button));

    public void Release(MouseButton button = MouseButton.Left) => steps.Enqueue(new Step(StepKind.Release, 1, null, Key.None, null, button));

    /// <summary>A tap of a key, then a few frames for the screen to answer it.</summary>
    public void Tap(Key key, int settle = 4)
    {
        steps.Enqueue(new Step(StepKind.Tap, 1, null, key, null));
        Wait(settle);
    }

    /// <summary>Taps the key every few frames until <paramref name="done"/> holds, at most <paramref name="times"/> taps.</summary>
    public void TapUntil(Key key, Func<bool> done, int times) => steps.Enqueue(new Step(StepKind.TapUntil, times, null, key, done));

    /// <summary>Runs an action when its turn comes (a check of where the earlier steps got to).</summary>
    public void Do(Action action) => steps.Enqueue(new Step(StepKind.Do, 1, null, Key.None, null, action: action));

    /// <summary>A click: move there, rest, press, release, and let the screen settle.</summary>
    public void Click(Func<Vector2> target, int moveFrames, int settle, MouseButton button = MouseButton.Left)
    {
        Move(target, moveFrames);
        Wait(4);
        Press(button);
        Wait(2);
        Release(button);
        Wait(settle);
    }

    /// <summary>Runs this frame's share of the current step; the input's frame has already been ended.</summary>
    public void Run(AutopilotInput input)
    {
        if (current is null)
        {
            if (!steps.TryDequeue(out var next))
            {
                return;
            }

            current = next;
            frame = 0;
            from = input.MousePosition;
        }

        var step = current.Value;
        frame++;
        bool finished = frame >= step.frames;
        switch (step.kind)
        {
            case StepKind.Move:
                var t = Math.Clamp(frame / (float)step.frames, 0f, 1f);
                input.MoveTo(Vector2.Lerp(from, step.target!(), t * t * (3f - (2f * t))));
                break;
            case StepKind.Press:
                input.Press(step.button);
                break;
            case StepKind.Release:
                input.Release(step.button);
                break;
            case StepKind.Tap:
                input.Tap(step.key);
                break;
            case StepKind.Do:
                step.action!();
                break;
            case StepKind.TapUntil:
                // One tap every fourth frame, so the screen has answered the last one before the test is read again.
                int tapFrames = step.frames * 4;
                if (step.done!())
                {
                    finished = true;
                }
                else if (frame % 4 == 1)
                {
                    input.Tap(step.key);
                }

                finished |= frame >= tapFrames;
                break;
        }

        if (finished)
        {
            current = null;
        }
    }

    private enum StepKind
    {
        Wait,
        Move,
        Press,
        Release,
        Tap,
        TapUntil,
        Do,
    }

    private readonly record struct Step(StepKind kind, int frames, Func<Vector2>? target, Key key, Func<bool>? done, MouseButton button = MouseButton.Left, Action? action = null);
}
