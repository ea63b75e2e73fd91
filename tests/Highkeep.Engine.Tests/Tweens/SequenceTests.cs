/*
 * Checks sequences, which chain timed steps, waits and calls into a single tween on one clock.
 * Steps are only collected until Play, after which stepping the host moves the sequence on. xUnit
 * makes a new instance of the class for each test, so the host is fresh and in place before a
 * tween is created. The TweenApi alias is needed because plain Tweens would mean this namespace
 * here.
 */
using Highkeep.Engine.Core;
using Xunit;
using TweenApi = Highkeep.Engine.Tweens.Tweens;

namespace Highkeep.Engine.Tests.Tweens;

public class SequenceTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Steps_run_in_order_on_one_clock_with_waits_and_calls_between_them()
    {
        var target = new object();
        var log = new List<string>();
        float a = 0f, b = 0f;
        var done = false;
        var tween = TweenApi.Sequence(target)
            .Call(() => log.Add("start"))
            .Append(0.5f, t => a = t, begin: () => log.Add("a"))
            .Wait(0.25f)
            .Call(() => log.Add("after wait"))
            .Then(0.5f, t => b = t * 10f, begin: () => log.Add("b"))
            .Play()
            .OnComplete(() => done = true);

        // 0.25 of the 0.5 second step has passed, so a is halfway; the first call and the begin
        // callback have both run by then.
        _host.Step(0.25f);
        Assert.Equal(0.5f, a, 2);
        Assert.Equal(["start", "a"], log);

        // The clock is now at 0.75, exactly where the 0.5 step and the 0.25 wait end. The next
        // step has begun, but its progress is still 0.
        _host.Step(0.5f);
        Assert.Equal(1f, a);
        Assert.Equal(["start", "a", "after wait", "b"], log);
        Assert.Equal(0f, b, 3);

        // The second step starts inside the frame the wait ends in: no frame is lost between links.
        _host.Step(0.25f);
        Assert.Equal(5f, b, 1);
        // The sequence lasts 1.25 in all and the clock reaches 1.3, so the last step is clamped to
        // exactly 10.
        _host.Step(0.3f);
        Assert.Equal(10f, b);
        Assert.True(done && tween.IsComplete);
        Assert.Equal(["start", "a", "after wait", "b"], log);
    }

    [Fact]
    public void Killing_the_target_stops_the_sequence_before_its_later_steps()
    {
        var target = new object();
        var calls = 0;
        TweenApi.Sequence(target).Wait(0.2f).Call(() => calls++).Wait(0.2f).Call(() => calls++).Play();

        // The first wait ends at 0.2 and the second at 0.4, so at 0.3 one call has run and one is
        // pending.
        _host.Step(0.3f);
        Assert.Equal(1, calls);
        // The count is 1 because the whole sequence is one tween, however many steps it has.
        Assert.Equal(1, TweenApi.Kill(target));
        _host.Step(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_empty_sequence_of_calls_runs_them_at_once_and_a_sequence_plays_only_once()
    {
        var calls = 0;
        var sequence = TweenApi.Sequence(null).Call(() => calls++).Call(() => calls++);
        sequence.Play();
        _host.Frame();
        Assert.Equal(2, calls);
        // Play may be called once; a second call throws instead of running the steps again.
        Assert.Throws<InvalidOperationException>(() => sequence.Play());
    }
}
