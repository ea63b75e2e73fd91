using Highkeep.Engine.Analytics;
using Highkeep.Engine.Audio;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Localization;
using Highkeep.Engine.Random;
using Highkeep.Engine.Storage;

namespace Highkeep.Engine.Platform;

/// <summary>
/// The services of one process, opened in the order that keeps every problem visible: the data directory
/// and the log files first, so errors met while opening the rest are already written down.
/// </summary>
public sealed class EngineServices : IDisposable
{
    private readonly List<ILogSink> sinks = [];

    private EngineServices(DataDirectory data)
    {
        Data = data;
    }

    public DataDirectory Data { get; }

    public SettingsStore Settings { get; private set; } = null!;

    public AnalyticsLog Analytics { get; private set; } = null!;

    public LocalizationTable Localization { get; private set; } = null!;

    public AudioSystem Audio { get; private set; } = null!;

    public IUrlOpener Urls { get; private set; } = null!;

    /// <param name="dataDirectory">The --data-dir value, or null for the platform's folder.</param>
    /// <param name="contentRoot">The content folder holding localization/ and audio/.</param>
    /// <param name="audioBackend">The sound device, or a <see cref="SilentAudioBackend"/>.</param>
    /// <param name="random">The game's single generator, which picks among a sound's clips.</param>
    /// <param name="consoleDebug">Whether debug lines also go to the console (errors always do).</param>
    public static EngineServices Open(
        string? dataDirectory,
        string contentRoot,
        IAudioBackend audioBackend,
        RandomGenerator random,
        bool consoleDebug = false,
        IUrlOpener? urls = null)
    {
        var services = new EngineServices(DataDirectory.Open(dataDirectory));
        services.AddSink(new ConsoleLogSink(showDebug: consoleDebug));
        services.AddSink(FileLogSink.Open(services.Data));
        Log.Debug($"Data directory: {services.Data.Root}");

        services.Settings = SettingsStore.Open(services.Data);
        services.Analytics = AnalyticsLog.Open(services.Data);
        services.Localization = LocalizationTable.FromDirectory(Path.Combine(contentRoot, "localization"));
        services.Audio = new AudioSystem(audioBackend, random, Path.Combine(contentRoot, "audio"));
        services.Urls = urls ?? new UrlOpener();
        return services;
    }

    public void Dispose()
    {
        Audio?.Dispose();
        foreach (var sink in sinks)
        {
            Log.RemoveSink(sink);
            (sink as IDisposable)?.Dispose();
        }

        sinks.Clear();
    }

    private void AddSink(ILogSink sink)
    {
        sinks.Add(sink);
        Log.AddSink(sink);
    }
}
