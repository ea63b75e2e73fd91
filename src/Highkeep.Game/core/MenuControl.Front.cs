using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Effects;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Mechanics.Triggers;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Core;

/// <summary>The front door's services: quitting, the community link and the dissolve effect on pictures.</summary>
public partial class MenuControl
{
    /// <summary>The shader both dissolve materials draw with.</summary>
    public const string DissolveShader = "Dissolve";

    public Material dissolve2DInMaterial = new(DissolveShader);
    public Material dissolve2DOutMaterial = new(DissolveShader);

    /// <summary>Asks the host to end the application; wired by the composition root, nothing headless.</summary>
    public Action? quitApplication;

    /// <summary>Opens an https address in the system's browser; wired by the composition root. False when refused.</summary>
    public Func<string, bool>? openUrl;

    /// <summary>Starts the game again from its first scene (after the developer wipe); wired by the composition root.</summary>
    public Action? restartGame;

    /// <summary>The community invite link of the settings screen, from the designer's settings.</summary>
    public string inviteLink = "";

    /// <summary>The battle screen's side of the tutorial; until a screen offers one, prompts show at once.</summary>
    public ITutorialStage tutorialStage = new ImmediateTutorialStage();

    /// <summary>What the tutorial does at one of its moments; the presentation's script by default.</summary>
    public Action<TriggerTutorial, TutorialStep, GameEvent> tutorialStepReached = TutorialScript.RunStep;

    public void QuitGame()
    {
        Log.Debug("Quit");
        quitApplication?.Invoke();
    }

    /// <summary>The picture burns into view: dissolve amount 1 to 0 after the delay, then the plain image stays.</summary>
    public void Dissolve2DImageIn(Image image, float timer, float delay, float scale)
    {
        Tweens.Kill(image);
        var material = new Material(dissolve2DInMaterial);
        material.SetFloat(Material.DissolveAmount, 1f);
        material.SetFloat(Material.NoiseScale, scale);
        image.material = material;
        Tweens.To(image, 1f, 0f, timer, amount => material.SetFloat(Material.DissolveAmount, amount))
            .SetDelay(delay)
            .SetEase(Ease.InOutQuad)
            .OnComplete(() => image.material = null);
    }

    /// <summary>The picture burns away: dissolve amount 0 to 1; the material stays, so it stays gone.</summary>
    public void Dissolve2DImageOut(Image image, float timer, float delay, float scale)
    {
        Tweens.Kill(image);
        var material = new Material(dissolve2DOutMaterial);
        material.SetFloat(Material.DissolveAmount, 0f);
        material.SetFloat(Material.NoiseScale, scale);
        image.material = material;
        Tweens.To(image, 0f, 1f, timer, amount => material.SetFloat(Material.DissolveAmount, amount))
            .SetDelay(delay)
            .SetEase(Ease.OutQuad);
    }
}
