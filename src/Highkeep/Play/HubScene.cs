using Highkeep.Engine.Core;
using Highkeep.Engine.Platform;
using Highkeep.Engine.Scene;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Presentation.Views;
using Highkeep.Placeholder;

namespace Highkeep.Play;

/// <summary>
/// Scene 1, the game: a fresh hub, a view for each of its menus, then the hub's start. Until the title screen
/// has its own look, the placeholder showcase is drawn behind the menus; with --battle a battle starts at once
/// instead, and the autopilot plays it.
/// </summary>
public sealed class HubScene(GameContent content, PlaySettings settings, EngineServices services, PlaceholderArt art, AutopilotInput? pilot) : GameScene
{
    /// <summary>Seconds after the hub's start before a --battle begins: after the main menu's own delayed opening.</summary>
    public const float BattleDelay = 0.3f;

    public override void Build(Host host, Node root)
    {
        if (settings.battle is null)
        {
            new PlaceholderScene(art, clip => services.Audio.PlayClip(clip), pilot, settings.reduceMotion).Build(host, root);
        }

        var hub = GameBoot.CreateHub(content, settings, services, host);
        var screens = root.CreateChild("Screens");
        screens.Stretch();
        HubViewBuilder.Build(hub, screens);
        hub.Start();
        if (settings.battle is not { } battleID)
        {
            return;
        }

        {
            var bot = root.AddComponent<BattleAutopilot>();
            bot.input = pilot;
            bot.hub = hub;
        }

        hub.delayedCall(BattleDelay, () =>
        {
            if (!BattleStart.Start(hub, content, battleID))
            {
                host.Quit();
            }
        });
    }
}
