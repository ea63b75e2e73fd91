using System.Globalization;
using System.Text;
using System.Text.Json;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Storage;

namespace Highkeep.Engine.Analytics;

/// <summary>
/// Records named events as JSON lines, <c>{"time":"...","event":"..."}</c>, in a local file of the data
/// directory. Nothing is sent anywhere. A file that cannot be written is reported once and the events are
/// dropped.
/// </summary>
public sealed class AnalyticsLog
{
    // JSON-lines readers expect the first line to start with '{', not a byte-order mark.
    private static readonly UTF8Encoding NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public const string DefaultFileName = "analytics.jsonl";

    private readonly string? filePath;
    private readonly Func<DateTimeOffset> clock;
    private bool reportedFailure;

    /// <param name="filePath">The file to append to; null records nothing.</param>
    /// <param name="clock">The time stamp of each event; the system clock by default.</param>
    public AnalyticsLog(string? filePath, Func<DateTimeOffset>? clock = null)
    {
        this.filePath = filePath;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>When false, events are dropped.</summary>
    public bool Enabled { get; set; } = true;

    public string? FilePath => filePath;

    public static AnalyticsLog Open(DataDirectory directory, string fileName = DefaultFileName) => new(directory.GetPath(fileName));

    /// <summary>Appends one event line; false when it was not recorded (disabled, no file, or a write error).</summary>
    public bool LogEvent(string eventName)
    {
        if (!Enabled || filePath is null)
        {
            return false;
        }

        string line = FormatLine(clock(), eventName);
        try
        {
            File.AppendAllText(filePath, line + "\n", NoBom);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!reportedFailure)
            {
                reportedFailure = true;
                Log.Error($"Analytics file {filePath} could not be written: {ex.Message}");
            }

            return false;
        }
    }

    public static string FormatLine(DateTimeOffset time, string eventName)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("event", eventName);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
