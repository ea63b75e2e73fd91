using Highkeep.Engine.Scene;

namespace Highkeep.Engine.Tweens;

/// <summary>
/// Runs tweens in the order they were made. Tweens made during an update start with the next one, so a
/// chain of completions advances one link per frame and the result does not depend on list order.
/// </summary>
public sealed class TweenRunner
{
    private static TweenRunner? _current;
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _added = [];

    /// <summary>The runner the static helpers use: the running host's, or a stand-alone one.</summary>
    public static TweenRunner Current
    {
        get => _current ??= new TweenRunner();
        set => _current = value;
    }

    /// <summary>Multiplies every step (1 is real time; the skip button raises it).</summary>
    public float TimeScale { get; set; } = 1f;

    public int ActiveCount => _tweens.Count(t => t.IsActive) + _added.Count(t => t.IsActive);

    public Tween Add(Tween tween)
    {
        _added.Add(tween);
        return tween;
    }

    public void Update(float deltaTime)
    {
        if (_added.Count > 0)
        {
            _tweens.AddRange(_added);
            _added.Clear();
        }

        var step = deltaTime * TimeScale;
        var count = _tweens.Count;
        // A callback may kill everything (a reset), which empties the list under this loop.
        for (var i = 0; i < count && i < _tweens.Count; i++)
        {
            _tweens[i].Advance(step);
        }

        _tweens.RemoveAll(t => !t.IsActive);
    }

    /// <summary>
    /// Kills every tween bound to the object; for a node also those bound to its components.
    /// With <paramref name="complete"/> they jump to their end and run their callbacks first.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;
        foreach (var tween in All().Where(t => t.IsActive && IsBoundTo(t, target)).ToArray())
        {
            tween.Kill(complete);
            killed++;
        }

        return killed;
    }

    public bool IsTweening(object target) => All().Any(t => t.IsActive && IsBoundTo(t, target));

    public void KillAll()
    {
        foreach (var tween in All().ToArray())
        {
            tween.Kill();
        }

        _tweens.Clear();
        _added.Clear();
    }

    private IEnumerable<Tween> All() => _tweens.Concat(_added);

    private static bool IsBoundTo(Tween tween, object target)
    {
        if (tween.Target is Node { IsDestroyed: true } || tween.Target is Component { IsAttached: true, Node.IsDestroyed: true })
        {
            return false;
        }

        if (ReferenceEquals(tween.Target, target))
        {
            return true;
        }

        return target is Node node && tween.Target is Component { IsAttached: true } component && component.Node == node;
    }
}
