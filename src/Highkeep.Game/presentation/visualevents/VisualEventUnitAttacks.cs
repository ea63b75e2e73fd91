/*
 * Plays an attack when the queue reaches it, in one of three forms: a dip in brightness under
 * reduced motion, a spinning rise with a projectile for a card that has SnipeEffect, or a lunge
 * and return. The method only starts tweens and returns, and completion callbacks run the later
 * stages. Stage lengths are fractions of the queue timer T, so a longer timer slows the whole
 * attack.
 */
using System.Numerics;
using Highkeep.Engine.Tweens;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>The attacker's move: a lunge at the defender, or for a ranged unit a spinning rise and a projectile.</summary>
public class VisualEventUnitAttacks : VisualEvent
{
    public override void RenderEvent()
    {
        if (gameEvent is not GameEventUnitBeforeAttack attack || attack.gameEventCard is not { } attackerCard || attack.targetUnit == null)
        {
            return;
        }

        var attacker = Visuals.GetVisibleCard(attackerCard, false);
        var defender = Visuals.GetVisibleCard(attack.targetUnit, false);
        if (attacker == null || defender == null)
        {
            return;
        }

        var node = attacker.Node;
        node.SetAsLastSibling();
        // Both positions are read before this attack's tweens start, since the callbacks need the
        // starting place after the node has moved.
        var p = node.Position;
        var d = defender.Node.Position;
        bool ranged = attackerCard.GetEffectByID("SnipeEffect") != null;
        if (FadeInsteadOfMotion(node, T * 4f / 3f))
        {
            MenuControl.Instance.PlaySound("Battle", ranged ? "AttackRanged" : "AttackMelee");
            return;
        }

        if (ranged)
        {
            // Rise and return take 2T/3 each, matching the 4T/3 spin; the projectile leaves from
            // the raised position.
            Visuals.Animate(node.MoveTo(p + new Vector3(0f, 1f, 0f), T * 2f / 3f).SetEase(Ease.OutSine).OnComplete(() =>
            {
                Visuals.Animate(node.MoveTo(p, T * 2f / 3f).SetEase(Ease.InSine));
                MenuControl.Instance.PlaySound("Battle", "AttackRanged");
                Visuals.LaunchProjectile(node.Position, d, T * 2f / 3f);
            }));
            Visuals.Animate(node.SpinBy(Vector3.UnitY, 720f, T * 4f / 3f).SetEase(Ease.OutSine));
            return;
        }

        float tilt = attackerCard.player.GetIndex() == 0 ? 15f : -15f;
        // Winds up away from the defender: p (0,0,0) and d (5,0,0) give (-1,1,0). Contact comes at
        // T/3 + 2T/3 = T.
        Visuals.Animate(node.MoveTo(p - (0.2f * (d - p)) + new Vector3(0f, 1f, 0f), T / 3f).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            MenuControl.Instance.PlaySound("Battle", "AttackMelee");
            Visuals.Animate(node.MoveTo(d, T * 2f / 3f).SetEase(Ease.InQuint).OnComplete(() =>
                Visuals.Animate(node.MoveTo(p, T).SetEase(Ease.OutQuint))));
        }));
        Visuals.Animate(node.RotateTo(tilt, T / 3f).SetEase(Ease.InOutSine).OnComplete(() =>
            Visuals.Animate(node.RotateTo(-tilt, T * 2f / 3f).SetEase(Ease.InQuint).OnComplete(() =>
                Visuals.Animate(node.RotateTo(0f, T).SetEase(Ease.OutQuint))))));
    }
}
