using Highkeep.Engine.Scene;

namespace Highkeep.Engine.Tweens;

/// <summary>
/// One running animation or delayed call. Made by the extension methods and <see cref="Tweens"/>; the
/// setters return the tween so calls chain. Start values are read when the delay ends.
/// </summary>
public sealed class Tween
{
    private readonly Action? _capture;
    private readonly Action<float>? _apply;
    private Action? _onComplete;
    private Action? _onStepComplete;
    private Action? _onUpdate;
    // Steps of 1/60 s do not add up exactly in floats; a delay or pass within this of its end is over.
    private const float Epsilon = 1e-5f;

    private float _delayLeft;
    private float _elapsed;
    private int _passesDone;

    internal Tween(object? target, float duration, Action? capture, Action<float>? apply)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        _capture = capture;
        _apply = apply;
    }

    /// <summary>The object the tween is bound to: killing that object's tweens stops this one.</summary>
    public object? Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Loops as set: ping-pong round trips or restart passes; -1 repeats for ever, 0 is a single pass.</summary>
    public int Loops { get; private set; }

    /// <summary>One-way passes the tween runs in all; -1 for ever.</summary>
    public int Passes => Loops < 0 ? -1 : Loops == 0 ? 1 : LoopType == LoopType.PingPong ? Loops * 2 : Loops;

    public LoopType LoopType { get; private set; } = LoopType.PingPong;

    public float TimeScale { get; private set; } = 1f;

    public bool DestroyOnComplete { get; private set; }

    /// <summary>A tween of movement (a move, a scale, a turn): held still while <see cref="Tweens.ReducedMotion"/> is on.</summary>
    public bool IsMotion { get; internal set; }

    /// <summary>Progress of the current pass before easing, 0 to 1.</summary>
    public float Progress => Duration <= 0f ? 1f : Math.Clamp(_elapsed / Duration, 0f, 1f);

    public int CompletedPasses => _passesDone;

    public bool IsStarted { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsActive => !IsComplete && !IsKilled;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        _delayLeft = Delay;
        return this;
    }

    /// <summary>
    /// Repeats the tween. Ping-pong (the default): each loop goes there and back, so the tween ends where
    /// it started; restart: each loop is one pass from the start. -1 repeats for ever; 0 is a single pass.
    /// </summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.PingPong)
    {
        Loops = Math.Max(-1, loops);
        LoopType = type;
        return this;
    }

    public Tween SetTimeScale(float scale)
    {
        TimeScale = Math.Max(0f, scale);
        return this;
    }

    /// <summary>Destroys the target's node when the tween completes (not when it is killed).</summary>
    public Tween SetDestroyOnComplete(bool destroy = true)
    {
        DestroyOnComplete = destroy;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Called at the end of every pass, before the completion callback.</summary>
    public Tween OnStepComplete(Action action)
    {
        _onStepComplete += action;
        return this;
    }

    /// <summary>Called after every step that changed the value.</summary>
    public Tween OnUpdate(Action action)
    {
        _onUpdate += action;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and completes first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        IsKilled = true;
    }

    /// <summary>Jumps to the final value of the last pass and runs the completion callbacks.</summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        if (!IsStarted)
        {
            Begin();
        }

        _apply?.Invoke(EasedFor(Passes < 0 ? _passesDone : Passes - 1, 1f));

        Finish();
    }

    /// <summary>Advances by host seconds (before this tween's own time scale).</summary>
    internal void Advance(float seconds)
    {
        if (!IsActive)
        {
            return;
        }

        if (Target is Node { IsDestroyed: true } || Target is Component { IsAttached: true, Node.IsDestroyed: true })
        {
            IsKilled = true;
            return;
        }

        var left = seconds * TimeScale;
        if (_delayLeft > 0f)
        {
            if (left < _delayLeft - Epsilon)
            {
                _delayLeft -= left;
                return;
            }

            left = MathF.Max(0f, left - _delayLeft);
            _delayLeft = 0f;
        }

        if (!IsStarted)
        {
            Begin();
            if (!IsActive)
            {
                return;
            }
        }

        while (IsActive)
        {
            var remaining = Duration - _elapsed;
            if (left < remaining - Epsilon)
            {
                _elapsed += left;
                _apply?.Invoke(EasedFor(_passesDone, Progress));
                _onUpdate?.Invoke();
                return;
            }

            left = MathF.Max(0f, left - remaining);
            _elapsed = Duration;
            _apply?.Invoke(EasedFor(_passesDone, 1f));
            _onUpdate?.Invoke();
            _passesDone++;
            _onStepComplete?.Invoke();
            if (IsKilled)
            {
                return;
            }

            if (Passes >= 0 && _passesDone >= Passes)
            {
                Finish();
                return;
            }

            _elapsed = 0f;
            if (Duration <= 0f)
            {
                // A zero-length loop would spin for ever in one frame; the next pass waits for the next step.
                return;
            }
        }
    }

    private void Begin()
    {
        IsStarted = true;
        _capture?.Invoke();
    }

    private float EasedFor(int pass, float progress)
    {
        if (IsMotion && Tweens.ReducedMotion)
        {
            // A single pass jumps to its end; a loop rests where it starts, which is also where a round trip ends.
            return Loops == 0 ? Easing.Evaluate(Ease, 1f) : Easing.Evaluate(Ease, 0f);
        }

        var backwards = LoopType == LoopType.PingPong && pass % 2 == 1;
        var t = backwards ? 1f - progress : progress;
        return Easing.Evaluate(Ease, t);
    }

    private void Finish()
    {
        IsComplete = true;
        _onComplete?.Invoke();
        if (DestroyOnComplete)
        {
            switch (Target)
            {
                case Node node:
                    node.Destroy();
                    break;
                case Component { IsAttached: true } component:
                    component.Node.Destroy();
                    break;
            }
        }
    }
}
