using Highkeep.Engine.Audio;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Platform;
using Highkeep.Engine.Random;
using Highkeep.Engine.Raylib;
using Highkeep.Engine.UI;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Replay;

namespace Highkeep.Play;

/// <summary>
/// The composition root of a play session. The process's services (data folder, logs, settings, analytics,
/// audio, the one generator) open here once through <see cref="EngineServices.Open"/>, the content and its
/// texts load once, and every load of the main scene builds a fresh hub on top of them.
/// </summary>
public static class GameSession
{
    public const int LoadingScene = 0;
    public const int MainScene = 1;

    /// <summary>The sound of a button press, under content/audio.</summary>
    public const string ClickSound = "ui/click";

    /// <summary>The marked default picture under content/art, shown wherever a picture is missing.</summary>
    public const string MissingPicture = "ui/missing";

    /// <summary>Runs the game; 0 after a normal quit, 1 after an error (which is in the error log).</summary>
    public static int Run(PlaySettings settings)
    {
        var contentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        using var services = EngineServices.Open(settings.dataDir, contentRoot, new RandomGenerator());
        try
        {
            return RunWindow(settings, services, contentRoot);
        }
        catch (Exception ex)
        {
            Log.Error("Unhandled error: " + ex);
            return 1;
        }
    }

    private static int RunWindow(PlaySettings settings, EngineServices services, string contentRoot)
    {
        if (!Directory.Exists(Path.Combine(contentRoot, "data")))
        {
            // Without content nothing can be drawn or played; one clear line beats a screenful of missing files.
            Log.Error($"The installation is broken: the content folder {contentRoot} is missing; reinstall the game");
            return 1;
        }

        if (settings.replay is { } replayPath && ReplaySession.Prepare(replayPath, contentRoot, Console.Out) is { } unreadable)
        {
            Console.Error.WriteLine("replay: " + unreadable);
            return ReplayRunner.Unreadable;
        }

        using var recorder = OpenRecorder(settings, contentRoot);
        if (settings.record is not null && recorder is null)
        {
            return 1;
        }

        // Reading the content needs no window: it runs while the window opens.
        StartupMark("window and content started");
        var loading = Task.Run(() =>
        {
            var content = GameBoot.LoadContent(contentRoot);
            StartupMark("content read on the worker");
            return content;
        });
        using var platform = RaylibPlatform.TryOpen(new WindowOptions
        {
            size = settings.window,
            frameLimit = settings.frames,
            screenshotPath = settings.screenshot,
            contentRoot = contentRoot,
        });
        if (platform is null)
        {
            return 1;
        }

        StartupMark("window open");
        services.OpenAudio(RaylibAudioBackend.Open());
        StartupMark("audio open");
        platform.Textures.FallbackPath = MissingPicture;

        // Every button clicks unless it opts out, at the interface volume.
        Button.ClickSound = _ =>
        {
            if (!services.Audio.PlaySound(MenuControl.InterfaceSounds, "Click"))
            {
                services.Audio.PlayClip(ClickSound, group: AudioMixer.InterfaceVolume);
            }
        };
        try
        {
            int code = RunHost(settings, platform, services, loading);
            return code == 0 && settings.replay is not null ? ReplayPilot.ExitCode : code;
        }
        finally
        {
            Button.ClickSound = null;
            services.CloseAudio();
        }
    }

    /// <summary>The session's recorder when --record asks for one; none, with an error line, when the file cannot be made.</summary>
    private static ReplayRecorder? OpenRecorder(PlaySettings settings, string contentRoot)
    {
        if (settings.record is not { } path)
        {
            return null;
        }

        try
        {
            string mode = settings.battle is not null ? "battle" : "run";
            ReplaySession.recorder = new ReplayRecorder(path, ReplayFile.ContentHash(contentRoot), mode);
            return ReplaySession.recorder;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"The recording cannot be written to {path}: {ex.Message}");
            return null;
        }
    }

    /// <summary>The window mode chosen in the settings, now and whenever it changes.</summary>
    private static void ApplyWindowMode(RaylibPlatform platform, EngineServices services)
    {
        if (services.Settings.GetInt(PlayerSettings.Fullscreen) != 0)
        {
            platform.Window.SetFullscreen(true);
        }

        PlayerSettings.Changed += key =>
        {
            if (key == PlayerSettings.Fullscreen)
            {
                platform.Window.SetFullscreen(services.Settings.GetInt(PlayerSettings.Fullscreen) != 0);
            }
        };
    }

    private static int RunHost(PlaySettings settings, RaylibPlatform platform, EngineServices services, Task<GameContent> loading)
    {
        var pilot = settings.autopilot ? new AutopilotInput(platform.Input, platform.Window.WarpPointer) : null;
        var host = new Host(new Backends(platform.Renderer, pilot ?? (IInputSource)platform.Input, platform.Assets, platform.Window))
        {
            UrlOpener = services.Urls.Open,
        };

        var content = loading.GetAwaiter().GetResult();
        StartupMark("content loaded");
        GameBoot.InstallSounds(content, services.Audio);
        host.RegisterScene(LoadingScene, () => new LoadingScene(services.Settings));
        if (settings.artSheet is { } faction)
        {
            host.RegisterScene(MainScene, () => new ArtSheetScene(ArtSheetScene.PicturesOf(content, faction)));
            host.LoadScene(MainScene);
            host.Run();
            return settings.screenshot is null || platform.Window.ScreenshotWritten ? 0 : 1;
        }


        // The game reads its own fullscreen key, which the player may rebind, and keeps the choice in the settings.
        platform.Window.HandlesFullscreenKey = settings.cardSheet is not null;

        // Loading the main scene again restarts the game from a fresh hub, as after a finished run.
        host.RegisterScene(MainScene, () => settings.cardSheet is { } sheet
            ? new CardSheetScene(content, sheet, services.Settings)
            : new HubScene(content, settings, services, pilot));
        host.FrameEnded += h => services.Audio.Update(h.DeltaTime);
        if (pilot is not null)
        {
            host.FrameEnded += _ => pilot.EndFrameKeys();
        }

        ApplyWindowMode(platform, services);
        using var stats = OpenFrameStats(settings.frameStats);
        if (stats is not null)
        {
            host.FrameEnded += stats.Record;
        }

        host.FrameEnded += FirstFrameMark;
        using var text = TextReport.Open(settings.textReport, () => platform.Renderer.CurrentLetterbox.scale, () => host.ClearColor,
            sprite => platform.Textures.MeanColour(sprite.texture, sprite.rect));
        host.LoadScene(LoadingScene);
        host.Run();
        if (stats is not null)
        {
            Console.WriteLine(stats.PhaseSummary());
            Console.WriteLine(stats.Summary());
        }

        if (text is not null)
        {
            Console.WriteLine(text.Summary());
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
}
