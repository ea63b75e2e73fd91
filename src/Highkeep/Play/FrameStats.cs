using System.Globalization;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;

namespace Highkeep.Play;

/// <summary>
/// Writes one line per frame (frame number, update ms, draw ms, whole frame ms) and, at the end, prints the
/// 50th, 95th and 99th percentiles of the whole frame. Frames that drew nothing new are in the file with a
/// draw time of the skipped present; the summary counts them apart. After those four columns each line has the
/// frame's phases (update, layout, prepare, draw calls, present, young collections, GC pause ms), and the summary
/// says what the slowest twentieth of the drawn frames spent their time on.
/// </summary>
public sealed class FrameStats : IDisposable
{
    private readonly StreamWriter writer;
    private readonly List<double> frames = [];
    private readonly List<double> drawnFrames = [];
    private readonly List<FramePhases> drawnPhases = [];
    private long skipped;
    private double firstFrameMs = -1;

    private FrameStats(StreamWriter writer)
    {
        this.writer = writer;
        writer.WriteLine("# frame update_ms draw_ms frame_ms | update layout prepare drawcalls present gen0 gc_ms | components layers_drawn layers_rendered rendered_kpx unhashable");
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
        var p = host.LastPhases;
        var c = host.LastFrameDrawn ? DrawPass.LastCounts(host.Renderer) : default;
        var line = string.Create(CultureInfo.InvariantCulture, $"{host.FrameCount} {host.LastUpdateMs:F3} {host.LastDrawMs:F3} {host.LastFrameMs:F3} | {p.Update:F3} {p.Layout:F3} {p.Prepare:F3} {p.Draw:F3} {p.Present:F3} {p.Collections} {p.GcPauseMs:F3} | {c.Components} {c.LayersDrawn} {c.LayersRendered} {c.LayerPixelsRendered / 1000} {c.Unhashable}");
        writer.WriteLine(line);
        if (firstFrameMs < 0)
        {
            firstFrameMs = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }

        frames.Add(host.LastFrameMs);
        if (host.LastFrameDrawn)
        {
            drawnFrames.Add(host.LastFrameMs);
            drawnPhases.Add(p);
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

    /// <summary>The mean phases of the slowest twentieth of the drawn frames, and of all drawn frames.</summary>
    public string PhaseSummary()
    {
        if (drawnPhases.Count == 0)
        {
            return "no frame drawn";
        }

        var order = Enumerable.Range(0, drawnPhases.Count).OrderByDescending(i => drawnFrames[i]).ToArray();
        var slow = order.Take(Math.Max(1, order.Length / 20)).Select(i => drawnPhases[i]).ToArray();
        return "drawn frames, mean ms: " + Describe(drawnPhases) + "; slowest 5%: " + Describe(slow);
    }

    private static string Describe(IReadOnlyCollection<FramePhases> phases) => string.Create(
        CultureInfo.InvariantCulture,
        $"update {phases.Average(p => p.Update):F2}, layout {phases.Average(p => p.Layout):F2}, prepare {phases.Average(p => p.Prepare):F2}, "
        + $"draw calls {phases.Average(p => p.Draw):F2}, present {phases.Average(p => p.Present):F2}, "
        + $"collections {phases.Sum(p => p.Collections)} ({phases.Sum(p => p.GcPauseMs):F1} ms paused) in {phases.Count} frames");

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
