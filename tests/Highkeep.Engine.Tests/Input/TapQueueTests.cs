/*
 * Feeds a TapQueue scripted frames and checks on which of them it reports a tap. Each row is split
 * into Frame calls for the left button, with Tapped read once after each, so a row needs as many
 * frames as its expected string has characters. The queue is built anew per row, so no tap carries
 * over.
 */
using Highkeep.Engine.Backend;
using Highkeep.Engine.Input;
using Xunit;

namespace Highkeep.Engine.Tests.Input;

public sealed class TapQueueTests
{
    /// <summary>
    /// Frames as "presses releases state", the state being "-" (quiet), "p" (pressed), "r" (released) or
    /// "pr"; the expected taps handed out, one character per frame.
    /// </summary>
    [Theory]
    [InlineData("1 1 -", "T")]
    [InlineData("3 3 -|0 0 -|0 0 -|0 0 -", "TTT-")]
    [InlineData("1 0 p|0 1 r", "--")]
    [InlineData("2 1 p|0 1 r|0 0 -", "--T")]
    [InlineData("2 2 pr|0 0 -", "-T")]
    [InlineData("1 1 -|1 0 p|0 1 r|0 0 -", "T---")]
    [InlineData("0 1 r|1 0 p", "--")]
    [InlineData("6 5 -|5 6 -|0 0 -|0 0 -|0 0 -|0 0 -|0 0 -|0 0 -|0 0 -|0 0 -|0 0 -|0 0 -", "TTTTTTTTTTT-")]
    [InlineData("1 0 -|0 0 p|0 1 r|0 0 -", "----")]
    [InlineData("0 0 p|1 0 -|0 0 r|0 1 -|0 0 -", "-----")]
    [InlineData("1 0 -|0 0 -|0 1 -|0 0 -", "----")]
    public void Taps_between_frames_are_kept_and_handed_out_one_per_quiet_frame(string frames, string expected)
    {
        var queue = new TapQueue();
        var seen = "";
        foreach (var frame in frames.Split('|'))
        {
            var parts = frame.Split(' ');
            queue.Frame(MouseButton.Left, int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture),
                int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), parts[2].Contains('p'), parts[2].Contains('r'));
            // Read after Frame, so a tap can show in the frame that brought it: "3 3 -" gives T at
            // once, and the two quiet frames after it hand out the other two.
            seen += queue.Tapped(MouseButton.Left) ? "T" : "-";
        }

        Assert.Equal(expected, seen);
        Assert.False(queue.Tapped(MouseButton.Right));
    }
}
