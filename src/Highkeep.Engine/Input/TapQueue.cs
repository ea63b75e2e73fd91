using Highkeep.Engine.Backend;

namespace Highkeep.Engine.Input;

/// <summary>
/// Keeps the quick taps that a frame-by-frame button state cannot show. A backend that only reports where a
/// button ended up each frame sees nothing of a press and release that both fall between two frames (a
/// touchpad tap, a fast double click). Given every press and release the system reported in the frame, this
/// counts the taps the state missed and hands them out one per frame, each as a press and a release in the
/// same frame, which the pointer router turns into a click.
/// </summary>
/// <remarks>
/// The reported events and the state may reach us a frame apart, so what one side shows and the other not yet
/// is carried to the next frame instead of being counted or dropped; an imbalance still there a frame later is
/// not a race but events only one side saw, and is forgotten.
/// </remarks>
public sealed class TapQueue
{
    private readonly int[] waiting = new int[3];
    private readonly bool[] delivering = new bool[3];
    private readonly int[] presses = new int[3];
    private readonly int[] releases = new int[3];
    private readonly bool[] carried = new bool[3];

    /// <summary>
    /// One frame: the presses and releases the system reported for the button since the last frame, and
    /// whether the backend's own state showed a press or a release this frame.
    /// </summary>
    public void Frame(MouseButton button, int reportedPresses, int reportedReleases, bool statePressed, bool stateReleased)
    {
        int b = (int)button;
        presses[b] += reportedPresses - (statePressed ? 1 : 0);
        releases[b] += reportedReleases - (stateReleased ? 1 : 0);

        // The pairs the state did not account for are taps it missed.
        int missed = Math.Max(0, Math.Min(presses[b], releases[b]));
        presses[b] -= missed;
        releases[b] -= missed;
        waiting[b] += missed;

        bool unbalanced = presses[b] != 0 || releases[b] != 0;
        if (unbalanced && carried[b])
        {
            presses[b] = 0;
            releases[b] = 0;
            unbalanced = false;
        }

        carried[b] = unbalanced;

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
