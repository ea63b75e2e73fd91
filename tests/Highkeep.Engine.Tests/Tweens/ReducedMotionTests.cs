/*
 * Plays tweens on a HeadlessHost, stepping time by hand, while the static ReducedMotion flag is
 * on. The constructor sets the flag before each test and Dispose clears it afterwards. Start and
 * Read both switch on Kind and must be kept in step: Start begins a one-second movement, and Read
 * scales its progress so that the start reads 0 and the end 100, which lets one test body serve
 * all the kinds.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Xunit;
using TweenApi = Highkeep.Engine.Tweens.Tweens;

namespace Highkeep.Engine.Tests.Tweens;

/// <summary>Reduced motion holds moves, scales and turns still, keeps fades playing, and keeps every callback on time.</summary>
public sealed class ReducedMotionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ReducedMotionTests() => TweenApi.ReducedMotion = true;

    /// <summary>
    /// The flag is static and outlives the test instance, so leaving it on would hold movement
    /// still in tests that run later.
    /// </summary>
    public void Dispose() => TweenApi.ReducedMotion = false;

    public enum Kind
    {
        Move,
        LocalMoveY,
        Scale,
        Rotate,
        Spin,
    }

    private static Tween Start(Node node, Kind kind) => kind switch
    {
        Kind.Move => node.LocalMoveTo(new Vector3(100f, 0f, 0f), 1f),
        Kind.LocalMoveY => node.LocalMoveYTo(100f, 1f),
        Kind.Scale => node.ScaleTo(2f, 1f),
        Kind.Rotate => node.RotateTo(90f, 1f),
        _ => node.SpinBy(Vector3.UnitZ, 90f, 1f),
    };

    /// <summary>
    /// A scale of 2 gives (2 - 1) x 100 = 100, and 90 degrees divided by 0.9 gives 100. Rotate and
    /// Spin share the last arm.
    /// </summary>
    private static float Read(Node node, Kind kind) => kind switch
    {
        Kind.Move => node.LocalPosition.X,
        Kind.LocalMoveY => node.LocalPosition.Y,
        Kind.Scale => (node.LocalScale.X - 1f) * 100f,
        _ => node.LocalRotation.Z / 0.9f,
    };

    [Theory]
    [InlineData(Kind.Move)]
    [InlineData(Kind.LocalMoveY)]
    [InlineData(Kind.Scale)]
    [InlineData(Kind.Rotate)]
    [InlineData(Kind.Spin)]
    public void A_one_way_movement_stands_at_its_end_at_once_and_completes_when_it_would_have(Kind kind)
    {
        var node = _host.Root.CreateChild("n");
        bool done = false;
        Start(node, kind).SetEase(Ease.InOutQuad).OnComplete(() => done = true);

        _host.Step(0.1f);
        // A tenth of the way in, an InOutQuad movement would normally read about 2, so 100 shows
        // that it jumped to its end. The callback still waits: the next step brings the time to
        // 1.05 seconds, just past the duration.
        Assert.Equal(100f, Read(node, kind), 2);
        Assert.False(done);

        _host.Step(0.95f);
        Assert.True(done);
        Assert.Equal(100f, Read(node, kind), 2);
    }

    [Theory]
    [InlineData(Kind.Move, 1)]
    [InlineData(Kind.Scale, 1)]
    [InlineData(Kind.Scale, -1)]
    [InlineData(Kind.Spin, -1)]
    public void A_there_and_back_or_endless_movement_rests_where_it_starts(Kind kind, int loops)
    {
        var node = _host.Root.CreateChild("n");
        Start(node, kind).SetLoops(loops, kind == Kind.Spin ? LoopType.Restart : LoopType.PingPong);
        // Twenty steps of 0.13 make 2.6 seconds, which covers a second out, a second back and some
        // time after. The value is checked after every step, so even a brief jump to the end would
        // fail.
        for (int i = 0; i < 20; i++)
        {
            _host.Step(0.13f);
            Assert.Equal(0f, Read(node, kind), 3);
        }
    }

    [Fact]
    public void Fades_still_play_and_motion_plays_again_once_the_setting_is_off()
    {
        var node = _host.Root.CreateChild("n");
        var group = node.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.FadeTo(1f, 1f).SetEase(Ease.Linear);
        _host.Step(0.5f);
        Assert.Equal(0.5f, group.alpha, 2);

        // The new movement starts after the flag is cleared, so half its duration brings it to
        // half its distance.
        TweenApi.ReducedMotion = false;
        node.LocalMoveTo(new Vector3(100f, 0f, 0f), 1f).SetEase(Ease.Linear);
        _host.Step(0.5f);
        Assert.Equal(50f, node.LocalPosition.X, 2);
    }
}
