using Highkeep.Engine.Scene;

namespace Highkeep.Engine.Tweens;

/// <summary>Static entry points on the current runner: delayed calls, value tweens, kill by object.</summary>
public static class Tweens
{
    /// <summary>
    /// Reduced motion: tweens that move, scale or turn something hold still for their whole time instead (at their
    /// end for a one-way tween, at their rest for a there-and-back or endless one); fades and colours still play,
    /// and every callback comes when it would have, so what follows keeps its order and timing.
    /// </summary>
    public static bool ReducedMotion { get; set; }

    /// <summary>Calls the action after the delay, unless the target's tweens are killed first.</summary>
    public static Tween DelayedCall(object? target, float seconds, Action action)
    {
        var tween = new Tween(target, 0f, null, null).SetDelay(seconds).OnComplete(action);
        return TweenRunner.Current.Add(tween);
    }

    /// <summary>Tweens a float from one value to another, calling the step callback with each value.</summary>
    public static Tween To(object? target, float from, float to, float duration, Action<float> onStep)
    {
        var tween = new Tween(target, duration, null, t => onStep(from + ((to - from) * t)));
        return TweenRunner.Current.Add(tween);
    }

    /// <summary>A tween over any value: the getter is read when the tween starts, the setter is given each step.</summary>
    public static Tween Custom<T>(object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        var start = default(T)!;
        var tween = new Tween(target, duration, () => start = getter(), t => setter(lerp(start, end, t)));
        return TweenRunner.Current.Add(tween);
    }

    /// <summary>An empty sequence bound to the target; append its steps, then play it.</summary>
    public static Sequence Sequence(object? target) => new(target);

    public static int Kill(object target, bool complete = false) => TweenRunner.Current.Kill(target, complete);

    public static bool IsTweening(object target) => TweenRunner.Current.IsTweening(target);

    /// <summary>Unclamped linear step, so a curve can be reused for any value type.</summary>
    internal static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    internal static Tween On(Node node, Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter, System.Numerics.Vector3 end, float duration) =>
        Custom(node, getter, setter, end, duration, System.Numerics.Vector3.Lerp);
}
