namespace Highkeep.Engine.Tweens;

/// <summary>
/// Steps played one after another on one clock, as one tween bound to a target (so killing the target's
/// tweens stops the whole sequence). A step's start values are read when the step begins, and a step that
/// ends inside a frame hands the rest of that frame to the next, so a chain does not drift a frame per link.
/// Build it, then <see cref="Play"/>.
/// </summary>
public sealed class Sequence(object? target)
{
    // Step boundaries are sums of float seconds; a frame within this of a boundary has reached it.
    private const float Epsilon = 1e-4f;
    private readonly List<Step> _steps = [];
    private float _end;
    private Tween? _driver;

    /// <summary>Total length in seconds.</summary>
    public float Duration => _end;

    /// <summary>A timed step after everything so far: <paramref name="apply"/> gets eased progress 0..1.</summary>
    public Sequence Append(float duration, Action<float> apply, Ease ease = Ease.Linear, Action? begin = null)
    {
        _steps.Add(new Step(_end, Math.Max(0f, duration), apply, ease, begin));
        _end += Math.Max(0f, duration);
        return this;
    }

    /// <summary>The same as <see cref="Append"/>; reads better in a chain.</summary>
    public Sequence Then(float duration, Action<float> apply, Ease ease = Ease.Linear, Action? begin = null) =>
        Append(duration, apply, ease, begin);

    /// <summary>A pause.</summary>
    public Sequence Wait(float seconds)
    {
        _end += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>A call at this point of the sequence.</summary>
    public Sequence Call(Action action)
    {
        _steps.Add(new Step(_end, 0f, null, Ease.Linear, action));
        return this;
    }

    /// <summary>Starts the sequence on the current runner; returns its tween for delays and completion.</summary>
    public Tween Play()
    {
        if (_driver != null)
        {
            throw new InvalidOperationException("A sequence plays once; build another.");
        }

        _driver = new Tween(target, _end, null, progress => Seek(progress * _end));

        // An empty or zero-length sequence still runs its calls when it starts.
        _driver.OnComplete(() => Seek(float.PositiveInfinity));
        return TweenRunner.Current.Add(_driver);
    }

    private void Seek(float time)
    {
        foreach (var step in _steps)
        {
            if (step.done || time + Epsilon < step.start)
            {
                continue;
            }

            if (!step.started)
            {
                step.started = true;
                step.begin?.Invoke();
            }

            var local = step.duration <= 0f ? 1f : Math.Clamp((time - step.start) / step.duration, 0f, 1f);
            step.apply?.Invoke(Easing.Evaluate(step.ease, local));
            if (local >= 1f - (Epsilon / Math.Max(step.duration, Epsilon)))
            {
                if (local < 1f)
                {
                    step.apply?.Invoke(Easing.Evaluate(step.ease, 1f));
                }

                step.done = true;
            }

            if (_driver is { IsKilled: true })
            {
                return;
            }
        }
    }

    private sealed class Step(float start, float duration, Action<float>? apply, Ease ease, Action? begin)
    {
        public readonly float start = start;
        public readonly float duration = duration;
        public readonly Action<float>? apply = apply;
        public readonly Ease ease = ease;
        public readonly Action? begin = begin;
        public bool started;
        public bool done;
    }
}
