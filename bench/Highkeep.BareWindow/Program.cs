/*
 * Opens a bare Raylib window, times each clear-and-present pass, and prints the time to the first
 * frame and, after closing the window, the frame-time percentiles.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The yardstick for the window game: a Raylib window that only clears, timed the same way.
// Usage: bare-window FRAMES [WIDTHxHEIGHT]
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
var size = (args.Length > 1 ? args[1] : "1600x900").Split('x');
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), "bare");
var times = new List<double>();
for (var i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    var start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(20, 15, 12, 255));
    Raylib.EndDrawing();
    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    if (i == 0)
    {
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame after {sinceStart.TotalMilliseconds:F0} ms"));
    }

    // Pads the frame to 1/60 s outside the timed span, so the sleep never enters the figures: a 4
    // ms frame sleeps about 12.7 ms.
    var wait = (1000.0 / 60.0) - times[^1];
    if (wait > 0)
    {
        Thread.Sleep(TimeSpan.FromMilliseconds(wait));
    }
}

Raylib.CloseWindow();
times.Sort();
// Nearest-rank percentile, which relies on the sort above: with 600 frames, q 0.5 gives ceil(300)
// - 1, index 299.
double At(double q) => times[Math.Clamp((int)Math.Ceiling(q * times.Count) - 1, 0, times.Count - 1)];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {times.Count}: p50 {At(0.5):F2} ms, p95 {At(0.95):F2} ms, p99 {At(0.99):F2} ms"));
