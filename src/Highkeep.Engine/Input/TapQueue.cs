using Highkeep.Engine.Backend;

namespace Highkeep.Engine.Input;

/// <summary>
/// Keeps the quick taps that a frame-by-frame button state cannot show. A backend that only reports where a
/// button ended up each frame sees nothing of a press and release that both fall between two frames (a
/// touchpad tap, a fast double click). Given every press and release the system reported in the frame, this
/// counts the taps the state missed and hands them out one per frame, each as a press and a release in the
/// same frame, which the pointer router turns into a click.
/// </summary>
public sealed class TapQueue
{
    private readonly int[] waiting = new int[3];
    private readonly bool[] delivering = new bool[3];

    /// <summary>
    /// One frame: the presses and releases the system reported for the button since the last frame, and
    /// whether the backend's own state showed a press or a release this frame.
    /// </summary>
    public void Frame(MouseButton button, int presses, int releases, bool statePressed, bool stateReleased)
    {
        int b = (int)button;

        // Each transition the state showed accounts for one reported event; the pairs left over are taps it missed.
        int missed = Math.Min(presses - (statePressed ? 1 : 0), releases - (stateReleased ? 1 : 0));
        waiting[b] += Math.Max(0, missed);

        // A tap goes out only in a frame where the state itself is quiet, so the two never overlap.
        delivering[b] = waiting[b] > 0 && !statePressed && !stateReleased;
        if (delivering[b])
        {
            waiting[b]--;
        }
    }

    /// <summary>True in the frame a kept tap is handed out: the button reads as pressed and released.</summary>
    public bool Tapped(MouseButton button) => delivering[(int)button];
}
