/*
 * Refreshes the damaged card from its queued snapshot, then adds sound, camera shake and a wobble.
 * Without a visible card, the sound and shake still play.
 */
using Highkeep.Engine.Tweens;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>The hit: the view shows the new numbers, the camera shakes and the card wobbles.</summary>
public class VisualEventUnitSuffersDamage : VisualEventSnapshot
{
    public int damageAmount;

    public void Setup(int amount) => damageAmount = amount;

    public override void RenderEvent()
    {
        var view = RenderSnapshot();
        MenuControl.Instance.PlaySound("Battle", "Damage");
        Visuals.ShakeCamera(damageAmount + 50f, 10f, 0.2f, 0.3f);
        if (view == null)
        {
            return;
        }

        var node = view.Node;
        // An earlier wobble must stop here, or it would compete with the new one for the node's
        // rotation.
        node.LocalRotation = default;
        node.KillTweens();
        if (FadeInsteadOfMotion(node, 0.5f))
        {
            return;
        }

        // Lasts 0.1 + 3 × 0.1 + 0.1 = 0.5 seconds, the same as the fade.
        Visuals.Animate(node.RotateTo(-5f, 0.1f).SetEase(Ease.InOutSine).OnComplete(() =>
            Visuals.Animate(node.RotateTo(5f, 0.1f).SetLoops(2, LoopType.PingPong).SetEase(Ease.InOutSine).OnComplete(() =>
                Visuals.Animate(node.RotateTo(0f, 0.1f).SetEase(Ease.OutQuad))))));
    }
}
