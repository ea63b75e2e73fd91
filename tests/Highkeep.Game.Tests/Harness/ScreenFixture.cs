using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation.Views;
using TweenApi = Highkeep.Engine.Tweens.Tweens;

namespace Highkeep.Game.Tests.Harness;

/// <summary>
/// A screen test's world: a headless host, a fresh hub with a view for each of its menus under "Screens",
/// and the pointer, key and clock helpers that drive them through the real pointer router. Paths are
/// relative to the screens root, for example "ConfirmationMenu/Panel/Confirm". Definitions come from
/// <see cref="Content"/>. The clock moves only when a helper runs frames.
/// </summary>
public sealed class ScreenFixture
{
    public ScreenFixture(Action<MenuControl>? configure = null)
    {
        Host = new HeadlessHost();
        Host.Activate();
        Host.RegisterScene(0, () => new FixtureScene(this, configure));
        Host.LoadScene(0);
    }

    public HeadlessHost Host { get; }

    public MenuControl Hub { get; private set; } = null!;

    /// <summary>The parent of every screen root.</summary>
    public Node Screens { get; private set; } = null!;

    /// <summary>The hub's start-up, as the main scene runs it.</summary>
    public void Start() => Hub.Start();

    /// <summary>The node at a path under the screens root; a missing one fails with what is there instead.</summary>
    public Node Find(string path)
    {
        var node = Screens.Find(path);
        if (node != null)
        {
            return node;
        }

        var slash = path.LastIndexOf('/');
        var parent = slash < 0 ? Screens : Screens.Find(path[..slash]);
        var there = parent == null ? "(no parent either)" : string.Join(", ", parent.Children.Select(c => c.Name));
        throw new InvalidOperationException($"No node at \"{path}\"; beside it: {there}");
    }

    public T Get<T>(string path)
        where T : Component =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"\"{path}\" has no {typeof(T).Name}");

    /// <summary>Whether the node at a path is on screen (active all the way up).</summary>
    public bool IsShown(string path) => Find(path).ActiveInHierarchy;

    public Vector2 CenterOf(string path) => HeadlessHost.CenterOf(Find(path));

    /// <summary>Moves, presses and releases over the node's centre: three frames.</summary>
    public void Click(string path) => Host.Click(CenterOf(path));

    public void Hover(string path) => Host.MovePointer(CenterOf(path));

    /// <summary>Moves the pointer to a far corner, off every screen's widgets.</summary>
    public void HoverNothing() => Host.MovePointer(new Vector2(-5000f, -5000f));

    public void Drag(string from, string to, int steps = 5) => Host.Drag(CenterOf(from), CenterOf(to), steps);

    public void PressKey(Key key) => Host.PressKey(key);

    /// <summary>Runs frames covering the time, so tweens and delayed calls play out.</summary>
    public void Step(float seconds) => Host.Step(seconds);

    private sealed class FixtureScene(ScreenFixture fixture, Action<MenuControl>? configure) : GameScene
    {
        public override void Build(Host host, Node root)
        {
            var hub = new MenuControl { popups = host.Popups };
            hub.delayedCall = (seconds, action) => TweenApi.DelayedCall(hub, seconds, action);
            configure?.Invoke(hub);
            var screens = root.CreateChild("Screens");
            screens.Stretch();
            HubViewBuilder.Build(hub, screens);
            hub.HideSubMenus();
            fixture.Hub = hub;
            fixture.Screens = screens;
        }
    }
}
