using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Storage;

namespace Highkeep.Play;

/// <summary>
/// Scene 0: raises the once-per-launch early-access flag in the settings store, then loads the main scene.
/// The hub clears the flag when it shows the notice, so the notice appears once per launch.
/// </summary>
public sealed class LoadingScene(SettingsStore settings) : GameScene
{
    public const string ShowEAPrompt = "ShowEAPrompt";

    public override void Build(Host host, Node root)
    {
        settings.SetInt(ShowEAPrompt, 1);
        host.LoadScene(GameSession.MainScene);
    }
}
