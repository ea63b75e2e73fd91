/*
 * Checks what the host does around the node tree: loading scenes, the order of work within a
 * frame, the clock, pausing, quitting and opening links. The tests drive a HeadlessHost by hand
 * with Step and Frame, and the scene and the probe component write what happens to them into a
 * list. Comparing that list with an expected one checks both the order and the number of events.
 */
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Xunit;
using TweenApi = Highkeep.Engine.Tweens.Tweens;

namespace Highkeep.Engine.Tests.Scene;

public class HostTests
{
    private sealed class CountingScene(List<string> log) : GameScene
    {
        /// <summary>
        /// Static, so it outlives a scene and is shared by the tests; a test that checks it must
        /// set it to 0 first.
        /// </summary>
        public static int builds;

        public override void Build(Host host, Node root)
        {
            builds++;
            var title = root.CreateChild("title");
            title.AddComponent<Label>().text = $"build {builds}";
            // The call is tied to the title, so it is dropped when the title is destroyed. The
            // text reads builds when the call runs, not when it is set up.
            TweenApi.DelayedCall(title, 0.5f, () => log.Add($"delayed from build {builds}"));
        }

        public override void Unload(Host host) => log.Add("unload");
    }

    private sealed class FrameProbe : Component, IPointerClickHandler, IPointerTarget
    {
        public List<string> log = [];

        /// <summary>
        /// Lets the pointer hit the node although it has no Image.
        /// </summary>
        public bool IsPointerTarget => true;

        public void OnPointerClick(PointerEventData eventData) => log.Add("click");

        protected override void Start() => log.Add("start");

        protected override void Update(float deltaTime) => log.Add("update");
    }

    [Fact]
    public void Loading_a_scene_again_tears_down_the_old_tree_and_builds_anew()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        CountingScene.builds = 0;
        host.RegisterScene(1, () => new CountingScene(log));

        host.LoadScene(1);
        var firstRoot = host.Root;
        var firstTitle = firstRoot.Find("title")!;
        host.Step(0.2f);
        // Comes 0.2 seconds into the first scene's delay of 0.5, so its delayed call is still
        // pending when the tree is torn down.
        host.LoadScene(1);
        host.Step(1f);

        Assert.Equal(2, CountingScene.builds);
        Assert.NotSame(firstRoot, host.Root);
        Assert.True(firstTitle.IsDestroyed);
        Assert.Equal("build 2", host.Root.Find("title")!.GetComponent<Label>()!.text);
        // A surviving call from the first build would also log "build 2", so it would show as an
        // extra entry rather than as a different text.
        Assert.Equal(["unload", "delayed from build 2"], log);
        Assert.Equal(1, host.SceneIndex);
    }

    [Fact]
    public void A_scene_load_asked_for_during_a_frame_happens_at_its_end()
    {
        var log = new List<string>();
        var host = new HeadlessHost();
        host.RegisterScene(0, () => new CountingScene(log));
        host.RegisterScene(1, () => new CountingScene(log));
        host.LoadScene(0);
        var loadingRoot = host.Root;
        // A delay of 0 without an owner runs during the next frame, which puts the LoadScene call
        // inside a frame. There the host still reports scene 0, and the switch follows before
        // Frame returns.
        TweenApi.DelayedCall(null, 0f, () =>
        {
            host.LoadScene(1);
            log.Add($"still scene {host.SceneIndex}");
        });

        host.Frame();

        Assert.Contains("still scene 0", log);
        Assert.Equal(1, host.SceneIndex);
        Assert.NotSame(loadingRoot, host.Root);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.LoadScene(7));
    }

    [Fact]
    public void A_frame_routes_the_pointer_before_updates_and_updates_before_tweens()
    {
        var host = new HeadlessHost();
        var node = host.Root.CreateChild("probe", new Vector2(100f, 100f));
        var probe = node.AddComponent<FrameProbe>();
        host.MovePointer(Vector2.Zero);
        host.ScriptedInput.PressMouse();
        host.Frame();
        // Drops the start and the update of the pressing frame, so the log holds just the frame in
        // which the release makes a click.
        probe.log.Clear();
        TweenApi.DelayedCall(null, 0f, () => probe.log.Add("tween"));

        host.ScriptedInput.ReleaseMouse();
        host.Frame();

        Assert.Equal(["click", "update", "tween"], probe.log);
    }

    [Fact]
    public void The_clock_counts_stepped_time_and_caps_a_stall()
    {
        var host = new HeadlessHost();

        host.Step(1f);
        host.Frame(5f);

        // The step of one second runs 60 frames. The frame of 5 seconds is capped and adds 0.1,
        // giving 1.1 seconds over 61 frames.
        Assert.Equal(1.1, host.Time, 3);
        Assert.Equal(61, host.FrameCount);
        Assert.Equal(60, host.TargetFrameRate);
        Assert.Equal(61, host.Clock.FrameCount);
    }

    [Fact]
    public void Pausing_is_reported_once_per_change()
    {
        var host = new HeadlessHost();
        var heard = new List<bool>();
        host.PauseChanged += heard.Add;

        host.SetPaused(true);
        host.SetPaused(true);
        host.SetPaused(false);

        Assert.Equal([true, false], heard);
        Assert.False(host.IsPaused);
    }

    [Fact]
    public void Quit_and_open_url_go_through_the_host()
    {
        var host = new HeadlessHost();
        var opened = new List<string>();

        // With no opener set, the call reports failure and nothing is recorded, so the list below
        // holds one address after two calls.
        Assert.False(host.OpenUrl("https://example.org"));
        host.UrlOpener = url =>
        {
            opened.Add(url);
            return true;
        };
        Assert.True(host.OpenUrl("https://example.org"));
        host.Quit();

        Assert.Equal(["https://example.org"], opened);
        Assert.True(host.IsQuitRequested);
    }
}
