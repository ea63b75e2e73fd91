using Highkeep.Engine.Core;
using Highkeep.Engine.Platform;
using Highkeep.Engine.Scene;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Presentation.Views;
using Highkeep.Placeholder;

namespace Highkeep.Play;

/// <summary>
/// Scene 1, the game: a fresh hub, a view for each of its menus, then the hub's start. Until the title screen
/// has its own look, the placeholder showcase is drawn behind the menus. With --new-run the hero menu opens
/// at once, and the autopilot plays the run instead of the showcase.
/// </summary>
public sealed class HubScene(GameContent content, PlaySettings settings, EngineServices services, PlaceholderArt art, AutopilotInput? pilot) : GameScene
{
    public override void Build(Host host, Node root)
    {
        bool playsRun = settings.newRun && pilot is not null;
        if (settings.screen is null)
        {
            new PlaceholderScene(art, clip => services.Audio.PlayClip(clip), playsRun ? null : pilot, settings.reduceMotion).Build(host, root);
        }

        var hub = GameBoot.CreateHub(content, settings, services, host);
        hub.reloadMainScene = () => host.LoadScene(GameSession.MainScene);
        var screens = root.CreateChild("Screens");
        screens.Stretch();
        HubViewBuilder.Build(hub, screens);
        if (settings.screen is { } screen)
        {
            BetweenBattlesScene.Build(host, root, screens, hub, content, screen, pilot);
            return;
        }

        hub.Start();
        NewRunStart.Schedule(hub, settings);
        if (playsRun)
        {
            var bot = root.AddComponent<RunAutopilot>();
            bot.input = pilot;
            bot.hub = hub;
            bot.screens = screens;
        }
    }
}
