/*
 * Checks tweens on nodes and components, plain value tweens and delayed calls, all driven by hand
 * through a headless host. A test creates tweens, moves the clock with Step, StepFrames or Frame,
 * and then reads the node or a log filled by callbacks. Frames last 1/60 second unless Frame is
 * given a time, so expected frame counts follow from the durations. The target passed at creation
 * is what Kill later matches, and a null target belongs to no object. Each test gets its own host,
 * since xUnit makes a new instance of the class per test.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Xunit;
using TweenApi = Highkeep.Engine.Tweens.Tweens;

namespace Highkeep.Engine.Tests.Tweens;

public class TweenTests
{
    private readonly HeadlessHost _host = new();

    private Node NewNode(string name = "n") => _host.Root.CreateChild(name);

    [Fact]
    public void A_move_is_at_the_middle_halfway_and_exactly_at_the_target_at_the_end()
    {
        var node = NewNode();
        // Linear is set so that half the time means half the distance: 50 of 100.
        var tween = node.LocalMoveTo(new Vector3(100f, 0f, 0f), 1f).SetEase(Ease.Linear);

        _host.Step(0.5f);
        Assert.Equal(50f, node.LocalPosition.X, 2);
        Assert.True(tween.IsActive);

        _host.Step(0.5f);
        // No tolerance here: the last step must land on the target itself and not on a rounded
        // interpolation.
        Assert.Equal(new Vector3(100f, 0f, 0f), node.LocalPosition);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void World_moves_use_world_units_of_a_hundred_canvas_units()
    {
        var node = NewNode();
        // MoveTo works in world units and one of them is 100 local units, so a move to 1 ends at a
        // local Y of 100.
        node.MoveTo(new Vector3(0f, 1f, 0f), 0.2f);
        _host.Step(0.25f);
        Assert.Equal(100f, node.LocalPosition.Y, 3);
        Assert.Equal(1f, node.Position.Y, 4);
    }

    /// <summary>
    /// For PingPong a loop is a pass out and a pass back, so 1 gives two passes and 2 gives four,
    /// ending at the start scale of 1. For Restart the number is the count of passes, so 3 gives
    /// three that all end at 0. Zero loops is a single pass.
    /// </summary>
    [Theory]
    [InlineData(0, LoopType.PingPong, 0f, "0")]
    [InlineData(1, LoopType.PingPong, 1f, "0 1")]
    [InlineData(2, LoopType.PingPong, 1f, "0 1 0 1")]
    [InlineData(3, LoopType.Restart, 0f, "0 0 0")]
    public void Loops_run_their_passes_then_complete_once_after_the_last_step(int loops, LoopType type, float endScale, string steps)
    {
        var node = NewNode();
        var log = new List<string>();
        var tween = node.ScaleTo(0f, 0.1f).SetLoops(loops, type)
            .OnStepComplete(() => log.Add($"{node.LocalScale.X:0}"))
            .OnComplete(() => log.Add("complete"));
        node.LocalScale = Vector3.One;

        // The text length is at least the number of passes, so this leaves ample time: "0 1 0 1"
        // has 7 characters and gives 1.3 seconds for four passes of 0.1. The surplus also shows
        // that completion fires once.
        _host.Step(0.1f * (steps.Length + 1) + 0.5f);

        Assert.Equal(endScale, node.LocalScale.X, 4);
        Assert.Equal(steps + " complete", string.Join(" ", log));
        Assert.Equal(steps.Split(' ').Length, tween.CompletedPasses);
    }

    [Fact]
    public void A_ping_pong_loop_goes_out_and_back_in_one_duration_each_way()
    {
        var node = NewNode();
        // Without a type the loop is a ping-pong. The duration is for one way, so the round trip
        // takes 0.2 and Y is 10, 5 and 0 at 0.1, 0.15 and 0.2.
        node.LocalMoveYTo(10f, 0.1f).SetLoops(1);

        _host.Step(0.1f);
        Assert.Equal(10f, node.LocalPosition.Y, 3);
        _host.Step(0.05f);
        Assert.Equal(5f, node.LocalPosition.Y, 2);
        _host.Step(0.05f);
        Assert.Equal(0f, node.LocalPosition.Y, 3);
    }

    [Fact]
    public void Infinite_ping_pong_never_completes_until_killed()
    {
        var node = NewNode();
        var completed = false;
        var tween = node.RotateTo(10f, 0.1f).SetLoops(-1).OnComplete(() => completed = true);

        _host.Step(10f);
        Assert.True(tween.IsActive);
        // Ten seconds hold 100 passes of 0.1; 99 leaves room for float rounding at the last edge.
        Assert.True(tween.CompletedPasses >= 99);

        Assert.Equal(1, TweenApi.Kill(node));
        _host.Step(0.5f);
        // A plain Kill ends the tween without its completion callback.
        Assert.False(completed);
        Assert.True(tween.IsKilled);
    }

    [Fact]
    public void Kill_by_target_stops_that_objects_tweens_and_delayed_calls_only()
    {
        var a = NewNode("a");
        var b = NewNode("b");
        var fired = new List<string>();
        a.LocalMoveTo(new Vector3(10f, 0f, 0f), 0.5f);
        TweenApi.DelayedCall(a, 0.2f, () => fired.Add("a"));
        var group = a.AddComponent<CanvasGroup>();
        // The fade acts on a component of node a and is still stopped by killing the node, so the
        // count is three: move, delayed call and fade.
        group.FadeTo(0f, 0.5f);
        b.LocalMoveTo(new Vector3(10f, 0f, 0f), 0.5f);
        TweenApi.DelayedCall(b, 0.2f, () => fired.Add("b"));

        Assert.Equal(3, TweenApi.Kill(a));
        _host.Step(1f);

        Assert.Equal(["b"], fired);
        // The kill came before the first step, so position and alpha keep the values they had.
        Assert.Equal(Vector3.Zero, a.LocalPosition);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(10f, b.LocalPosition.X, 4);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_runs_the_callback()
    {
        var node = NewNode();
        var done = 0;
        node.LocalMoveYTo(50f, 1f).OnComplete(() => done++);
        _host.Step(0.1f);

        // Only 0.1 of the second has passed. With complete set, Kill writes the end value and runs
        // the callback before it returns, with no further frame.
        TweenApi.Kill(node, complete: true);

        Assert.Equal(50f, node.LocalPosition.Y);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// At 60 frames a second 0.2 seconds is 12 frames, 0.3 is 18 and 0.25 is 15. Adding up 1/60 in
    /// floats can fall just short, and the call must not slip a frame because of it. A delay of 0
    /// fires on the next frame, not inside DelayedCall.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 12)]
    [InlineData(0.3f, 18)]
    [InlineData(0.25f, 15)]
    [InlineData(0f, 1)]
    public void A_delayed_call_fires_on_the_frame_its_delay_runs_out(float delay, int frame)
    {
        var firedAt = -1L;
        TweenApi.DelayedCall(null, delay, () => firedAt = _host.FrameCount);
        var start = _host.FrameCount;

        // The extra three frames let a late call show up as a wrong number and not as one that
        // never fired.
        _host.StepFrames(frame + 3);

        Assert.Equal(frame, firedAt - start);
    }

    [Fact]
    public void A_delayed_call_does_not_fire_early_under_an_uneven_clock()
    {
        var fired = false;
        TweenApi.DelayedCall(this, 0.2f, () => fired = true);
        _host.Frame(0.05f);
        _host.Frame(0.1f);
        // The total is 0.199, just short of 0.2; the next 0.002 takes it past. Any tolerance for
        // rounding must stay smaller than that missing millisecond.
        _host.Frame(0.049f);
        Assert.False(fired);
        _host.Frame(0.002f);
        Assert.True(fired);
    }

    [Fact]
    public void Start_values_are_read_when_the_delay_ends()
    {
        var node = NewNode();
        node.LocalMoveTo(new Vector3(100f, 0f, 0f), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        _host.Step(0.25f);
        // The node is moved during the delay. After one second in all, 0.5 of it delay, the tween
        // is halfway from 50 to 100, so X is 75; a start value read at creation would have given
        // 50.
        node.LocalPosition = new Vector3(50f, 0f, 0f);

        _host.Step(0.25f + 0.5f);

        Assert.Equal(75f, node.LocalPosition.X, 1);
    }

    [Fact]
    public void Tweens_complete_in_the_order_they_were_made_and_chains_advance_a_link_per_frame()
    {
        var log = new List<string>();
        TweenApi.DelayedCall(null, 0.1f, () => log.Add("first"));
        TweenApi.DelayedCall(null, 0.1f, () =>
        {
            log.Add("second");
            // A call made inside a callback waits for the next frame even with no delay, so the
            // calls already due finish first and a chain cannot loop within one frame.
            TweenApi.DelayedCall(null, 0f, () => log.Add("chained"));
        });
        TweenApi.DelayedCall(null, 0.1f, () => log.Add("third"));

        _host.Step(0.1f);
        Assert.Equal(["first", "second", "third"], log);
        _host.Frame();
        Assert.Equal(["first", "second", "third", "chained"], log);
    }

    [Fact]
    public void Destroy_on_complete_removes_the_node_at_the_end_of_that_frame()
    {
        var node = NewNode();
        node.ScaleTo(0.5f, 0.1f).SetDestroyOnComplete();

        _host.Step(0.05f);
        Assert.False(node.IsDestroyed);
        // The clock reaches 0.15, past the 0.1 duration, so the node is destroyed and also gone
        // from its parent's children.
        _host.Step(0.1f);

        Assert.True(node.IsDestroyed);
        Assert.Equal(0, _host.Root.ChildCount);
    }

    [Fact]
    public void Destroying_a_node_kills_the_tweens_of_its_subtree()
    {
        var parent = NewNode("parent");
        var child = parent.CreateChild("child");
        var image = child.AddComponent<Image>();
        var log = new List<string>();
        child.LocalMoveTo(Vector3.One, 0.5f).OnComplete(() => log.Add("move"));
        image.ColorTo(Color.Red, 0.5f).OnComplete(() => log.Add("color"));
        TweenApi.DelayedCall(child, 0.5f, () => log.Add("call"));

        // The tweens belong to a child and to a component on it, yet destroying the parent ends
        // them. None may run its callback, and none may stay in the active list.
        parent.Destroy();
        _host.Step(1f);

        Assert.Empty(log);
        Assert.Equal(0, _host.Tweens.ActiveCount);
    }

    [Fact]
    public void Spin_turns_by_an_angle_about_a_local_axis_and_rotate_to_sets_z()
    {
        var node = NewNode();
        node.LocalRotation = new Vector3(0f, 0f, 30f);
        node.SpinBy(new Vector3(0f, 0f, 1f), 720f, 0.3f);
        var flip = NewNode("flip");
        flip.SpinBy(Vector3.UnitY, 180f, 0.3f);
        var turn = NewNode("turn");
        turn.RotateTo(-5f, 0.1f);

        _host.Step(0.5f);

        // SpinBy adds to the starting angle and does not wrap it: 30 + 720 = 750, so several full
        // turns are really made.
        Assert.Equal(750f, node.LocalRotation.Z, 3);
        Assert.Equal(180f, flip.LocalRotation.Y, 3);
        // RotateTo sets the Z angle itself, so the result is -5 and not a turn by -5.
        Assert.Equal(-5f, turn.LocalRotation.Z, 3);
    }

    [Fact]
    public void Value_tweens_report_every_step_and_end_on_the_target()
    {
        var values = new List<float>();
        TweenApi.To(null, 10f, 20f, 0.1f, values.Add).SetEase(Ease.Linear);

        _host.Step(0.2f);

        // 0.1 seconds is six frames, and the setter runs once in each. The frames after the end
        // add nothing.
        Assert.Equal(6, values.Count);
        Assert.Equal(20f, values[^1]);
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second >= p.First));
    }

    [Fact]
    public void A_callback_that_kills_everything_stops_the_rest_of_the_frame()
    {
        var log = new List<string>();
        TweenApi.DelayedCall(null, 0.1f, () =>
        {
            log.Add("reset");
            // Both calls are due in the same frame. KillAll runs while the tweens are being
            // updated, so the update loop has to cope with that and skip the second call.
            _host.Tweens.KillAll();
        });
        TweenApi.DelayedCall(null, 0.1f, () => log.Add("late"));

        _host.Step(0.5f);

        Assert.Equal(["reset"], log);
    }

    [Fact]
    public void The_time_scale_speeds_up_every_tween()
    {
        var node = NewNode();
        node.LocalMoveYTo(10f, 1f);
        // The scale is set after the tween is made and still applies: 0.25 seconds at 4 times the
        // speed covers the whole second.
        _host.Tweens.TimeScale = 4f;

        _host.Step(0.25f);

        Assert.Equal(10f, node.LocalPosition.Y);
    }
}
