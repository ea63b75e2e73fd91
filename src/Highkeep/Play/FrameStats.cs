using System.Globalization;
using Highkeep.Engine.Core;

namespace Highkeep.Play;

/// <summary>
/// Writes one line per frame (frame number, update ms, draw ms, whole frame ms) and, at the end, prints the
/// 50th, 95th and 99th percentiles of the whole frame. Frames that drew nothing new are in the file with a
/// draw time of the skipped present; the summary counts them apart.
/// </summary>
public sealed class FrameStats : IDisposable
{
    private readonly StreamWriter writer;
    private readonly List<double> frames = [];
    private readonly List<double> drawnFrames = [];
    private long skipped;
    private double firstFrameMs = -1;

    private FrameStats(StreamWriter writer)
    {
        this.writer = writer;
        writer.WriteLine("# frame update_ms draw_ms frame_ms");
    }

    /// <summary>Opens the file (its folder must exist); null, with the reason, when it cannot be written.</summary>
    public static FrameStats? Open(string path, out string? problem)
    {
        try
        {
            problem = null;
            return new FrameStats(new StreamWriter(path, append: false) { AutoFlush = false });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return null;
        }
    }

    public void Record(Host host)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{host.FrameCount} {host.LastUpdateMs:F3} {host.LastDrawMs:F3} {host.LastFrameMs:F3}");
        writer.WriteLine(line);
        if (firstFrameMs < 0)
        {
            firstFrameMs = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }

        frames.Add(host.LastFrameMs);
        if (host.LastFrameDrawn)
        {
            drawnFrames.Add(host.LastFrameMs);
        }
        else
        {
            skipped++;
        }
    }

    /// <summary>The summary line printed at exit.</summary>
    public string Summary()
    {
        var all = Percentiles(frames);
        var drawn = Percentiles(drawnFrames);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"first frame after {firstFrameMs:F0} ms; frames {frames.Count}: p50 {all.P50:F2} ms, p95 {all.P95:F2} ms, p99 {all.P99:F2} ms, max {all.Max:F2} ms; "
            + $"{drawnFrames.Count} drawn (p50 {drawn.P50:F2}, p95 {drawn.P95:F2}, p99 {drawn.P99:F2} ms), {skipped} unchanged");
    }

    public static (double P50, double P95, double P99, double Max) Percentiles(IReadOnlyCollection<double> values)
    {
        if (values.Count == 0)
        {
            return (0, 0, 0, 0);
        }

        var sorted = values.Order().ToArray();
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return (At(0.50), At(0.95), At(0.99), sorted[^1]);
    }

    public void Dispose() => writer.Dispose();
}
