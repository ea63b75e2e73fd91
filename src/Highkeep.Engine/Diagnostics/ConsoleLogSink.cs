/*
 * Filters out debug lines when asked to, then writes and flushes each remaining line under a lock
 * so that concurrent lines do not mix.
 */
namespace Highkeep.Engine.Diagnostics;

/// <summary>Writes debug lines to standard output and error lines to standard error.</summary>
public sealed class ConsoleLogSink(TextWriter? output = null, TextWriter? error = null, bool showDebug = true) : ILogSink
{
    private readonly Lock gate = new();

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !showDebug)
        {
            return;
        }

        lock (gate)
        {
            // Console writers are looked up per call, so a later Console.SetOut takes effect.
            var writer = level == LogLevel.Error ? error ?? Console.Error : output ?? Console.Out;
            writer.WriteLine(level == LogLevel.Error ? "[error] " + message : message);
            writer.Flush();
        }
    }
}
