using Highkeep.Engine.Analytics;
using Highkeep.Engine.Audio;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Platform;
using Highkeep.Engine.Random;
using Highkeep.Engine.Raylib;
using Highkeep.Engine.Storage;
using Highkeep.Engine.UI;
using Highkeep.Game.ContentLoading;
using Highkeep.Placeholder;

namespace Highkeep.Play;

/// <summary>The composition root of a play session: logs, data folder, window, sound, scenes and the frame loop.</summary>
public static class GameSession
{
    public const int LoadingScene = 0;
    public const int MainScene = 1;

    /// <summary>The sound of a button press, under content/audio.</summary>
    public const string ClickSound = "ui/click";

    /// <summary>Runs the game; 0 after a normal quit, 1 after an error (which is in the error log).</summary>
    public static int Run(PlaySettings settings)
    {
        var console = new ConsoleLogSink(showDebug: false);
        Log.AddSink(console);
        var data = DataDirectory.Open(settings.dataDir);
        using var files = FileLogSink.Open(data);
        Log.AddSink(files);
        Log.Debug("Data directory: " + data.Root);
        try
        {
            return RunWindow(settings, data);
        }
        catch (Exception ex)
        {
            Log.Error("Unhandled error: " + ex);
            return 1;
        }
        finally
        {
            Log.RemoveSink(files);
            Log.RemoveSink(console);
        }
    }

    private static int RunWindow(PlaySettings settings, DataDirectory data)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");

        // Reading the content and painting the art need no window: they run while it opens.
        var loading = Task.Run(() => GameBoot.LoadContent(content));
        var painting = Task.Run(PaintPixels);
        using var platform = RaylibPlatform.TryOpen(new WindowOptions
        {
            size = settings.window,
            frameLimit = settings.frames,
            screenshotPath = settings.screenshot,
            contentRoot = content,
        });
        if (platform is null)
        {
            return 1;
        }

        StartupMark("window open");

        using var audio = new AudioSystem(RaylibAudioBackend.Open(), new RandomGenerator(1), Path.Combine(content, "audio"));

        // Every button clicks unless it opts out.
        Button.ClickSound = _ => audio.PlayClip(ClickSound);
        try
        {
            return RunHost(settings, platform, audio, data, loading, painting);
        }
        finally
        {
            Button.ClickSound = null;
        }
    }

    private static int RunHost(PlaySettings settings, RaylibPlatform platform, AudioSystem audio, DataDirectory data, Task<GameContent> loading, Task<ArtPixels> painting)
    {
        var pilot = settings.autopilot ? new AutopilotInput(platform.Input, platform.Window.WarpPointer) : null;
        var host = new Host(new Backends(platform.Renderer, pilot ?? (IInputSource)platform.Input, platform.Assets, platform.Window))
        {
            UrlOpener = new UrlOpener().Open,
        };

        var settingsStore = SettingsStore.Open(data);
        var analytics = AnalyticsLog.Open(data);
        var content = loading.GetAwaiter().GetResult();
        StartupMark("content loaded");
        var art = UploadArt(platform.Textures, painting.GetAwaiter().GetResult());
        StartupMark("art painted");
        host.RegisterScene(LoadingScene, () => new LoadingScene(settingsStore));

        // Loading the main scene again restarts the game from a fresh hub, as after a finished run.
        host.RegisterScene(MainScene, () =>
        {
            GameBoot.StartHub(content, settings, analytics);
            StartupMark("hub started");
            return new PlaceholderScene(art, clip => audio.PlayClip(clip), pilot, settings.reduceMotion);
        });
        host.FrameEnded += h => audio.Update(h.DeltaTime);
        using var stats = OpenFrameStats(settings.frameStats);
        if (stats is not null)
        {
            host.FrameEnded += stats.Record;
        }

        host.FrameEnded += FirstFrameMark;
        host.LoadScene(LoadingScene);
        host.Run();
        if (stats is not null)
        {
            Console.WriteLine(stats.Summary());
        }

        if (settings.screenshot is not null && !platform.Window.ScreenshotWritten)
        {
            // Quit came from the game itself: draw one more frame so there is a last frame to keep.
            platform.Window.Close();
            host.RunFrame(0f);
        }

        return settings.screenshot is null || platform.Window.ScreenshotWritten ? 0 : 1;
    }

    /// <summary>A debug line with the time since the process started, to see where start-up goes.</summary>
    private static void StartupMark(string step) =>
        Log.Debug($"Start-up: {step} after {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms");

    private static void FirstFrameMark(Host host)
    {
        StartupMark($"first frame: update {host.LastUpdateMs:F0} ms, draw {host.LastDrawMs:F0} ms");
        StartupMark("first frame shown");
        host.FrameEnded -= FirstFrameMark;
    }

    private static FrameStats? OpenFrameStats(string? path)
    {
        if (path is null)
        {
            return null;
        }

        var stats = FrameStats.Open(path, out var problem);
        if (stats is null)
        {
            Log.Error($"Frame stats cannot be written to {path}: {problem}");
        }

        return stats;
    }

    /// <summary>The placeholder's pictures, painted off the main thread.</summary>
    private sealed record ArtPixels(uint[] Glow, uint[] Vignette, uint[] Parchment, uint[] Keep);

    private static ArtPixels PaintPixels()
    {
        var glow = Task.Run(() => ProceduralArt.Glow(128));
        var vignette = Task.Run(() => ProceduralArt.Vignette(320, 180));
        var parchment = Task.Run(() => ProceduralArt.Parchment(404, 580, 18f, 11));
        var keep = ProceduralArt.KeepAtDusk(356, 228, 5);
        return new ArtPixels(glow.Result, vignette.Result, parchment.Result, keep);
    }

    private static PlaceholderArt UploadArt(TextureStore textures, ArtPixels pixels)
    {
        Sprite Add(string name, int width, int height, uint[] data) => new(textures.AddPixels(name, width, height, data), path: name);

        return new PlaceholderArt(
            glow: Add("generated/glow", 128, 128, pixels.Glow),
            vignette: Add("generated/vignette", 320, 180, pixels.Vignette),
            parchment: Add("generated/parchment", 404, 580, pixels.Parchment),
            cardArt: Add("generated/keep", 356, 228, pixels.Keep));
    }
}
