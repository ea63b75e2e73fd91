using System.Globalization;

namespace Highkeep.Bench;

/// <summary>
/// Processor time of the calling thread (Linux), so a figure "per core" holds on a machine that is busy with
/// other work: wall time then counts the waits for a core, this does not. 0 where it cannot be read.
/// </summary>
internal static class ThreadCpu
{
    public static double Seconds()
    {
        try
        {
            // Fields 14 and 15 (utime, stime) in clock ticks, counted after the command name's closing bracket.
            string stat = File.ReadAllText("/proc/thread-self/stat");
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            return ticks / 100.0;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    /// <summary>"N per core second", or nothing where thread time cannot be read.</summary>
    public static string PerCore(double count, double cpuSeconds) =>
        cpuSeconds > 0 ? $", {count / cpuSeconds:F0} per core second" : "";
}
