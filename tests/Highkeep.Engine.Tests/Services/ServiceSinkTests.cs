/*
 * Exercises the services that write to the data directory: the analytics file, the file and
 * console log sinks, and the bundle that EngineServices opens. Files go to a temporary directory
 * and are read back from disk, so the tests check what was written and not what is held in memory.
 * Log is static and shared, so a sink that stays registered would also receive lines from later
 * code. Where a time stamp is compared, the clock is a delegate that returns a constant.
 */
using System.Text.Json;
using Highkeep.Engine.Analytics;
using Highkeep.Engine.Audio;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Platform;
using Highkeep.Engine.Random;
using Highkeep.Engine.Storage;
using Xunit;

namespace Highkeep.Engine.Tests.Services;

public sealed class ServiceSinkTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 24, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void AnalyticsWritesOneJsonLinePerEvent()
    {
        using var dir = new TempDirectory();
        var analytics = AnalyticsLog.Open(new DataDirectory(dir.Path));
        // The first instance serves to find the path that Open picks; the second writes to that
        // path with a constant clock, so the whole line can be compared.
        var fixedClock = new AnalyticsLog(analytics.FilePath, () => Noon);

        Assert.True(fixedClock.LogEvent("StartRun_Embers"));
        Assert.True(fixedClock.LogEvent("Quote\"And\\Slash"));

        // The first byte must be the brace itself, because a byte order mark would come before the
        // first JSON object and upset line-by-line readers.
        Assert.Equal((byte)'{', File.ReadAllBytes(dir.File(AnalyticsLog.DefaultFileName))[0]);
        string[] lines = File.ReadAllLines(dir.File(AnalyticsLog.DefaultFileName));
        Assert.Equal("{\"time\":\"2026-12-24T12:00:00.000Z\",\"event\":\"StartRun_Embers\"}", lines[0]);
        // The second name holds a quote and a backslash, so it is parsed as JSON to show that
        // escaping brings back the same text.
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Quote\"And\\Slash", second.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void DisabledAnalyticsWritesNothing()
    {
        using var dir = new TempDirectory();
        var analytics = new AnalyticsLog(dir.File("a.jsonl")) { Enabled = false };

        Assert.False(analytics.LogEvent("GameLoaded"));
        Assert.False(File.Exists(dir.File("a.jsonl")));
    }

    [Fact]
    public void UnwritableAnalyticsFileIsReportedOnce()
    {
        using var dir = new TempDirectory();
        // The path names an existing directory, so opening it as a file fails on each LogEvent
        // call. Both calls return false, but the second adds no error line.
        var analytics = new AnalyticsLog(dir.Path);
        using var log = new CapturingLogSink();

        Assert.False(analytics.LogEvent("A"));
        Assert.False(analytics.LogEvent("B"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void FileSinkCreatesTheErrorLogOnlyForErrors()
    {
        using var dir = new TempDirectory();
        string logs = Path.Combine(dir.Path, "logs");
        using (var sink = FileLogSink.Open(new DataDirectory(dir.Path), () => Noon))
        {
            sink.Write(LogLevel.Debug, "started");
            Assert.True(File.Exists(sink.DebugLogPath));
            Assert.False(File.Exists(sink.ErrorLogPath));

            sink.Write(LogLevel.Error, "Missing upgradeID: X");
            Assert.Equal(["2026-12-24T12:00:00.000Z [error] Missing upgradeID: X"], File.ReadAllLines(sink.ErrorLogPath));
            // The debug log takes both levels, so it holds the debug line and the error line,
            // while the error log holds one.
            Assert.Equal(2, File.ReadAllLines(sink.DebugLogPath).Length);
        }

        // Opening a sink on a folder that already has logs moves them to the previous names, and
        // the new error log does not exist until an error is written. The first sink is disposed
        // before this, which closes its files.
        using var next = new FileLogSink(logs);
        Assert.False(File.Exists(next.ErrorLogPath));
        Assert.True(File.Exists(Path.Combine(logs, "errors.previous.log")));
        Assert.True(File.Exists(Path.Combine(logs, "highkeep.previous.log")));
    }

    [Fact]
    public void LogReachesRegisteredSinksOnly()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var console = new ConsoleLogSink(output, errors);
        // Debug text goes to the first writer unchanged; errors go to the second with a level
        // prefix. The line logged after RemoveSink must be in neither.
        Log.AddSink(console);
        Log.Debug("hello");
        Log.Error("broken");
        Log.RemoveSink(console);
        Log.Error("after removal");

        Assert.Equal("hello" + Environment.NewLine, output.ToString());
        Assert.Equal("[error] broken" + Environment.NewLine, errors.ToString());
    }

    [Fact]
    public void ServicesOpenInTheDataDirectoryAndProblemsReachTheErrorLog()
    {
        using var dir = new TempDirectory();
        string content = Path.Combine(dir.Path, "content");
        Directory.CreateDirectory(content);
        string data = Path.Combine(dir.Path, "data");
        var random = new RandomGenerator(1);

        // The audio backend comes from a factory, not a ready object, so that it runs once the
        // logs are open. The error raised inside it proves the order by turning up in errors.log.
        using (var services = EngineServices.Open(data, content, random, () =>
        {
            Log.Error("audio opened after the logs");
            return new SilentAudioBackend();
        }, urls: new UrlOpener(_ => true)))
        {
            services.Settings.SetInt("ShowEAPrompt", 1);
            services.Analytics.LogEvent("GameLoaded");
            // The starter delegate returns true, so the false result comes from the address check,
            // which also logs the refused address.
            Assert.False(services.Urls.Open("http://example.com/"));
            Assert.Same(random, services.Audio.Random);
        }

        // Logged after the services are disposed, so this line must not reach their file; Dispose
        // has to take their sink out of the shared Log.
        Log.Error("after dispose");
        string errors = File.ReadAllText(Path.Combine(data, "logs", "errors.log"));
        Assert.Contains("audio opened after the logs", errors);
        Assert.Contains("http://example.com/", errors);
        Assert.DoesNotContain("after dispose", errors);
        Assert.True(File.Exists(Path.Combine(data, "settings.json")));
        Assert.True(File.Exists(Path.Combine(data, "analytics.jsonl")));
    }
}
