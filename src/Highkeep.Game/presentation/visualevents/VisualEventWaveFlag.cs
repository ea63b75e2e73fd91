/*
 * Swings a flag in a chain of tweens, each started by the completion of the one before. Setup must
 * supply the flag before rendering; with none, the entry shows nothing.
 */
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation;

/// <summary>A side's flag swings and settles: whose turn begins.</summary>
public class VisualEventWaveFlag : VisualEvent
{
    public Image? flagToWave;

    public void Setup(Image? flagToWave) => this.flagToWave = flagToWave;

    public override void RenderEvent()
    {
        if (flagToWave?.Node is not { } flag)
        {
            return;
        }

        // Clears what an unfinished wave left behind, so the new swing starts from a known
        // rotation.
        flag.LocalRotation = default;
        flag.KillTweens();
        if (FadeInsteadOfMotion(flag, 0.6f))
        {
            return;
        }

        Visuals.Animate(flag.RotateTo(-5f, 0.1f).SetEase(Ease.InOutSine).OnComplete(() =>
            Visuals.Animate(Swing(flag, 5f).OnComplete(() =>
                Visuals.Animate(Swing(flag, 3.5f).OnComplete(() =>
                    Visuals.Animate(Swing(flag, 2f).OnComplete(() =>
                        Visuals.Animate(flag.RotateTo(0f, 0.2f).SetEase(Ease.OutQuad))))))))));
    }

    /// <summary>
    /// Goes to the angle and back in 0.4 seconds, so each swing returns to -5 while the far peak
    /// shrinks from 5 to 3.5 to 2.
    /// </summary>
    private static Tween Swing(Node flag, float angle) =>
        Visuals.Animate(flag.RotateTo(angle, 0.2f).SetLoops(1, LoopType.PingPong).SetEase(Ease.InOutSine));
}
