using Highkeep.Engine.Analytics;
using Highkeep.Engine.Diagnostics;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using TweenApi = Highkeep.Engine.Tweens.Tweens;

namespace Highkeep.Play;

/// <summary>
/// Makes the hub for a load of the main scene: the content (read once per process) installed, test mode and
/// language from the command line, analytics to the local file, deferred steps on the tween clock, then the
/// hub's start-up.
/// </summary>
public static class GameBoot
{
    /// <summary>Reads the shipped content once; every problem is an error line and the game goes on without it.</summary>
    public static GameContent LoadContent(string contentRoot)
    {
        var content = GameContentLoader.Load(contentRoot);
        content.LogProblems();
        Log.Debug($"Content: {content.Factions.Count} factions, {content.Cards.Count} cards, {content.Battles.Count} battles, {content.Localization.Count} terms");
        return content;
    }

    public static MenuControl StartHub(GameContent content, PlaySettings settings, AnalyticsLog analytics)
    {
        var hub = new MenuControl { testMode = settings.testMode };
        content.Install(hub);
        ChooseLanguage(content, settings.language);
        hub.sendAnalyticsEvent = name => analytics.LogEvent(name);
        hub.delayedCall = (seconds, action) => TweenApi.DelayedCall(hub, seconds, action);
        hub.Start();
        return hub;
    }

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
