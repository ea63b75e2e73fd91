using Highkeep.Engine.Core;
using Highkeep.Engine.Platform;
using Highkeep.Engine.Scene;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation.Views;

namespace Highkeep.Play;

/// <summary>
/// Scene 1, the game: a fresh hub, a view for each of its menus, then the hub's start. With --battle a battle
/// starts at once; with --new-run the hero menu opens at once and the autopilot plays the run; otherwise the
/// autopilot walks a first start through the notice, the cutscene and the tutorial back to the title screen.
/// </summary>
public sealed class HubScene(GameContent content, PlaySettings settings, EngineServices services, AutopilotInput? pilot) : GameScene
{
    /// <summary>Seconds after the hub's start before a --battle begins: after the main menu's own delayed opening.</summary>
    public const float BattleDelay = 0.3f;

    public override void Build(Host host, Node root)
    {
        bool playsRun = settings.newRun && pilot is not null;
        var hub = GameBoot.CreateHub(content, settings, services, host);
        hub.reloadMainScene = () => host.LoadScene(GameSession.MainScene);
        var screens = root.CreateChild("Screens");
        screens.Stretch();

        // Screens stack up (a shop over the map, a confirmation over the deck): the ones at rest are one copied picture.
        screens.cacheStillChildren = true;
        HubViewBuilder.Build(hub, screens);
        if (Replay.ReplaySession.Build(hub, root))
        {
            return;
        }

        // The title screen's own menus open over it, once it has come up, without a hero or a track.
        if (settings.screen is "credits" or "history")
        {
            hub.Start();
            bool credits = settings.screen == "credits";
            hub.delayedCall(MenuControl.MainMenuDelay + BattleDelay, () =>
            {
                if (credits)
                {
                    hub.creditsMenu.ShowCredits();
                }
                else
                {
                    hub.historyMenu.ShowHistory();
                }
            });
            return;
        }

        if (settings.screen is { } screen)
        {
            BetweenBattlesScene.Build(host, root, screens, hub, content, screen, pilot);
            return;
        }

        hub.Start();
        if (settings.battle is { } battleID)
        {
            var battleBot = root.AddComponent<BattleAutopilot>();
            battleBot.input = pilot;
            battleBot.hub = hub;
            battleBot.mode = settings.autopilotInput;
            hub.delayedCall(BattleDelay, () =>
            {
                if (!BattleStart.Start(hub, content, battleID))
                {
                    host.Quit();
                }
            });
            return;
        }

        NewRunStart.Schedule(hub, settings);
        if (playsRun)
        {
            var bot = root.AddComponent<RunAutopilot>();
            bot.input = pilot;
            bot.hub = hub;
            bot.screens = screens;
            bot.mode = settings.autopilotInput;

            // The run's battles are fought on the battle screen, skipping each turn's playback to keep a run short.
            bot.battleBot = root.AddComponent<BattleAutopilot>();
            bot.battleBot.input = pilot;
            bot.battleBot.hub = hub;
            bot.battleBot.mode = settings.autopilotInput;
            bot.battleBot.quitAtEnd = false;
            bot.battleBot.endsFrame = false;
            bot.battleBot.skipPlayback = true;
        }
        else if (pilot is not null)
        {
            var bot = root.AddComponent<FrontAutopilot>();
            bot.input = pilot;
            bot.hub = hub;
            bot.screens = screens;
        }
    }
}
