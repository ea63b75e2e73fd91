/*
 * Builds tweens that read their start value from a getter when they begin and write through a
 * setter at each step. Each one is queued on the current TweenRunner and first advances in a later
 * Update, so a caller can still configure the returned tween. Moves, scales and turns are flagged
 * as motion, which reduced motion holds still; fades and colours are not.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Engine.Tweens;

/// <summary>The fluent tweens on nodes and components; each is bound to the object it animates.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position.</summary>
    public static Tween MoveTo(this Node node, Vector3 world, float duration) =>
        Tweens.On(node, () => node.Position, v => node.Position = v, world, duration).AsMotion();

    public static Tween LocalMoveTo(this Node node, Vector3 local, float duration) =>
        Tweens.On(node, () => node.LocalPosition, v => node.LocalPosition = v, local, duration).AsMotion();

    /// <summary>
    /// Each step rereads the position and replaces only Y, so X and Z changes made elsewhere during
    /// the tween survive.
    /// </summary>
    public static Tween LocalMoveYTo(this Node node, float y, float duration) =>
        Tweens.Custom(node, () => node.LocalPosition.Y, v => node.LocalPosition = node.LocalPosition with { Y = v }, y, duration, Tweens.Lerp).AsMotion();

    public static Tween AnchoredMoveTo(this Node node, Vector2 anchored, float duration) =>
        Tweens.Custom(node, () => node.AnchoredPosition, v => node.AnchoredPosition = v, anchored, duration, Vector2.Lerp).AsMotion();

    public static Tween ScaleTo(this Node node, float scale, float duration) => node.ScaleTo(new Vector3(scale), duration);

    public static Tween ScaleTo(this Node node, Vector3 scale, float duration) =>
        Tweens.On(node, () => node.LocalScale, v => node.LocalScale = v, scale, duration).AsMotion();

    /// <summary>Turns the local z rotation to an angle, in degrees.</summary>
    public static Tween RotateTo(this Node node, float zDegrees, float duration) =>
        Tweens.Custom(node, () => node.LocalRotation.Z, v => node.LocalRotation = node.LocalRotation with { Z = v }, zDegrees, duration, Tweens.Lerp).AsMotion();

    /// <summary>Turns by an angle about one of the node's local axes (x, y or z; the dominant component of the axis is used).</summary>
    public static Tween SpinBy(this Node node, Vector3 axis, float degrees, float duration)
    {
        var delta = AxisDelta(axis, degrees);
        // Captured when the tween begins, not here, so a delayed spin turns from the rotation the
        // node has by then. Steps add to this fixed start, so rounding does not build up, and 720
        // degrees gives two full turns.
        var start = Vector3.Zero;
        var tween = new Tween(node, duration, () => start = node.LocalRotation, t => node.LocalRotation = start + (delta * t)) { IsMotion = true };
        return TweenRunner.Current.Add(tween);
    }

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.Custom(group, () => group.alpha, v => group.alpha = v, alpha, duration, Tweens.Lerp);

    /// <summary>
    /// Animates the image's own colour; a button's stateTint is a separate multiplier, so both
    /// apply.
    /// </summary>
    public static Tween ColorTo(this Image image, Color color, float duration) =>
        Tweens.Custom(image, () => image.color, v => image.color = v, color, duration, Color.Lerp);

    public static Tween ColorTo(this Label label, Color color, float duration) =>
        Tweens.Custom(label, () => label.color, v => label.color = v, color, duration, Color.Lerp);

    /// <summary>Kills every tween of this node (and of its components).</summary>
    public static int KillTweens(this Node node, bool complete = false) => Tweens.Kill(node, complete);

    /// <summary>
    /// Only the sign of the dominant component counts, not its length: axis (0, -2, 1) with 90
    /// degrees gives (0, -90, 0). Ties prefer X, then Y, and a zero axis gives no turn.
    /// </summary>
    private static Vector3 AxisDelta(Vector3 axis, float degrees)
    {
        var magnitude = Vector3.Abs(axis);
        if (magnitude.X >= magnitude.Y && magnitude.X >= magnitude.Z)
        {
            return new Vector3(MathF.Sign(axis.X) * degrees, 0f, 0f);
        }

        return magnitude.Y >= magnitude.Z
            ? new Vector3(0f, MathF.Sign(axis.Y) * degrees, 0f)
            : new Vector3(0f, 0f, MathF.Sign(axis.Z) * degrees);
    }

    private static Tween AsMotion(this Tween tween)
    {
        tween.IsMotion = true;
        return tween;
    }
}
