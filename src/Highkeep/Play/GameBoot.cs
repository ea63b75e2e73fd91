using Highkeep.Engine.Audio;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Platform;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Run;
using TweenApi = Highkeep.Engine.Tweens.Tweens;

namespace Highkeep.Play;

/// <summary>
/// Makes the hub for a load of the main scene: the content (read once per process) installed, test mode and
/// language from the command line, the process's services attached, deferred steps on the tween clock.
/// </summary>
public static class GameBoot
{
    /// <summary>Reads the shipped content and its texts once; every problem is an error line and the game goes on without it.</summary>
    public static GameContent LoadContent(string contentRoot)
    {
        var content = GameContentLoader.Load(contentRoot);
        content.LogProblems();
        if (!StringUtil.SetKey(content.Settings.saveKey))
        {
            Log.Error("The content's saveKey is not 8 printable ASCII characters; saves use the built-in key");
        }

        Log.Debug($"Content: {content.Factions.Count} factions, {content.Cards.Count} cards, {content.Battles.Count} battles, {content.Localization.Count} terms");
        return content;
    }

    /// <summary>Gives the audio the content's named sound databases; once per process, as the audio lives that long.</summary>
    public static void InstallSounds(GameContent content, AudioSystem audio)
    {
        foreach (var database in content.Settings.soundDatabases)
        {
            if (database != null)
            {
                audio.AddDatabase(database.ToSoundDatabase());
            }
        }
    }

    /// <summary>A hub wired to the services, not yet started: its views are built before it starts.</summary>
    public static MenuControl CreateHub(GameContent content, PlaySettings settings, EngineServices services, Host host)
    {
        var hub = new MenuControl { testMode = settings.testMode };
        content.Install(hub);
        ChooseLanguage(content, settings.language ?? StoredLanguage(services));
        hub.randomGenerator = services.Random;
        services.Audio.Random = services.Random;
        hub.audio = services.Audio;
        hub.settingsStore = services.Settings;
        hub.dataControl.saveFile = new SaveFile(services.Data) { utcNow = () => DateTime.UtcNow };
        hub.dataControl.runHistory = new RunHistory(services.Data);
        hub.dataControl.utcNow = () => DateTime.UtcNow;
        hub.popups = host.Popups;
        NotificationTemplates.RegisterAll(host.Popups);
        hub.sendAnalyticsEvent = name => services.Analytics.LogEvent(name);
        hub.delayedCall = (seconds, action) => TweenApi.DelayedCall(hub, seconds, action);
        hub.settingsMenu.audioMixer = services.Audio.Mixer;
        hub.settingsMenu.RestoreInterfaceVolume();
        hub.keyBindings.Load(services.Settings);
        hub.quitApplication = host.Quit;
        hub.openUrl = host.OpenUrl;
        hub.restartGame = () => host.LoadScene(GameSession.LoadingScene);
        hub.creditsMenu.creditsFile = FindCredits();
        return hub;
    }

    /// <summary>The credits document, beside the executable where the build copies it; none when it is not there.</summary>
    public static string? FindCredits()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, CreditsFileName);
        return File.Exists(beside) ? beside : null;
    }

    public const string CreditsFileName = "CREDITS.md";

    /// <summary>The language chosen in the settings screen, when one was.</summary>
    private static string? StoredLanguage(EngineServices services) =>
        services.Settings.HasKey(PlayerSettings.Language)
            ? ((MenuControl.Languages)Math.Clamp(services.Settings.GetInt(PlayerSettings.Language), 0, 2)).ToString()
            : null;

    private static void ChooseLanguage(GameContent content, string? language)
    {
        if (language is null)
        {
            return;
        }

        if (content.Localization.Table.Languages.Contains(language))
        {
            content.Localization.CurrentLanguage = language;
            Log.Debug("Language: " + language);
        }
        else
        {
            Log.Error($"Unknown language \"{language}\"; the texts stay in {content.Localization.CurrentLanguage}. Languages: "
                + string.Join(", ", content.Localization.Table.Languages));
        }
    }
}
