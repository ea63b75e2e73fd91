using Highkeep.Engine.Analytics;
using Highkeep.Engine.Audio;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Random;
using Highkeep.Engine.Storage;

namespace Highkeep.Engine.Platform;

/// <summary>
/// The services of one process, opened once by the composition root in the order that keeps every problem
/// visible: the data directory and the log files first, so errors met while opening the rest are already
/// written down. The texts are not here: the game's content loads them once with the rest of its data.
/// </summary>
public sealed class EngineServices : IDisposable
{
    private readonly List<ILogSink> sinks = [];
    private string audioRoot = "";

    private EngineServices(DataDirectory data)
    {
        Data = data;
    }

    public DataDirectory Data { get; }

    public SettingsStore Settings { get; private set; } = null!;

    public AnalyticsLog Analytics { get; private set; } = null!;

    /// <summary>Sound and music; silent until a device is opened.</summary>
    public AudioSystem Audio { get; private set; } = null!;

    /// <summary>The one generator of the process; every hub draws from it.</summary>
    public RandomGenerator Random { get; private set; } = null!;

    public IUrlOpener Urls { get; private set; } = null!;

    /// <param name="dataDirectory">The --data-dir value, or null for the platform's folder.</param>
    /// <param name="contentRoot">The content folder holding audio/.</param>
    /// <param name="random">The process's single generator, which also picks among a sound's clips.</param>
    /// <param name="openAudio">
    /// Opens the sound device, after the logs. Null leaves audio closed until <see cref="OpenAudio"/>: the
    /// window's library wants its device opened after the window and closed before it.
    /// </param>
    /// <param name="consoleDebug">Whether debug lines also go to the console (errors always do).</param>
    public static EngineServices Open(
        string? dataDirectory,
        string contentRoot,
        RandomGenerator random,
        Func<IAudioBackend>? openAudio = null,
        bool consoleDebug = false,
        IUrlOpener? urls = null)
    {
        var services = new EngineServices(DataDirectory.Open(dataDirectory));
        services.AddSink(new ConsoleLogSink(showDebug: consoleDebug));
        services.AddSink(FileLogSink.Open(services.Data));
        Log.Debug($"Data directory: {services.Data.Root}");

        services.Settings = SettingsStore.Open(services.Data);
        services.Analytics = AnalyticsLog.Open(services.Data);
        services.Random = random;
        services.Audio = new AudioSystem(new SilentAudioBackend(), random);
        services.audioRoot = Path.Combine(contentRoot, "audio");
        services.Urls = urls ?? new UrlOpener();
        if (openAudio != null)
        {
            services.OpenAudio(openAudio());
        }

        return services;
    }

    /// <summary>Opens sound on the given device; until then <see cref="Audio"/> is silent.</summary>
    public AudioSystem OpenAudio(IAudioBackend backend)
    {
        CloseAudio();
        Audio = new AudioSystem(backend, Random, audioRoot);
        return Audio;
    }

    /// <summary>Closes the sound device; <see cref="Audio"/> goes back to silence.</summary>
    public void CloseAudio()
    {
        Audio.Dispose();
        Audio = new AudioSystem(new SilentAudioBackend(), Random, audioRoot);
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
