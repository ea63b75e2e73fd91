using System.Diagnostics;
using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Screens;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;

namespace Highkeep.Engine.Core;

/// <summary>
/// Owns the frame loop and the scene. A frame runs: input and pointer routing, component updates, tweens,
/// layout, drawing (skipped when nothing visible changed and the renderer can keep the last frame), then the destroys and scene loads requested during the frame. There are two roots,
/// both canvases of 1600 x 900 units with world = canvas / 100: the scene root and, drawn above it, the
/// pop-up layer. Loading a scene (again) tears both down and builds the scene anew.
/// </summary>
public class Host
{
    private readonly Dictionary<int, Func<GameScene>> _scenes = [];
    private readonly Dictionary<string, Sprite?> _sprites = [];
    private readonly List<Node> _roots = [];
    private int? _pendingScene;
    private bool _inFrame;
    private int _targetFrameRate = 60;

    public Host(Backends backends)
    {
        Backends = backends;
        Tweens = new TweenRunner();
        Pointer = new PointerRouter();
        Activate();
        backends.window.SetTargetFrameRate(_targetFrameRate);
        CreateRoots();
    }

    /// <summary>The host whose runner and measurer the static helpers use: the one made or activated last.</summary>
    public static Host? Current { get; private set; }

    public Backends Backends { get; }

    public IRenderer Renderer => Backends.renderer;

    public IInputSource Input => Backends.input;

    public IAssetProvider Assets => Backends.assets;

    public IWindow Window => Backends.window;

    public TweenRunner Tweens { get; }

    public PointerRouter Pointer { get; }

    /// <summary>The scene's canvas root.</summary>
    public Node Root { get; private set; } = null!;

    /// <summary>The canvas above the scene that pop-ups are shown on.</summary>
    public Node PopupLayer { get; private set; } = null!;

    public Popups Popups { get; private set; } = null!;

    /// <summary>Both roots, in draw order.</summary>
    public IReadOnlyList<Node> Roots => _roots;

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Window.SetTargetFrameRate(value);
        }
    }

    /// <summary>Seconds of game time since the host started (the sum of the frame steps).</summary>
    public double Time { get; private set; }

    /// <summary>Length of the current frame's step, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>A stall (loading, a dragged window) never counts for more than this in one frame.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    public long FrameCount { get; private set; }

    /// <summary>Milliseconds the last frame spent before drawing: input, updates, tweens and layout.</summary>
    public double LastUpdateMs { get; private set; }

    /// <summary>Milliseconds the last frame spent drawing and presenting.</summary>
    public double LastDrawMs { get; private set; }

    /// <summary>False when the last frame found nothing changed and presented nothing new.</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>Milliseconds of the whole last frame, without the wait for the frame-rate cap.</summary>
    public double LastFrameMs { get; private set; }

    /// <summary>Where the last frame's time went, for finding what a slow frame spent it on.</summary>
    public FramePhases LastPhases { get; private set; }

    public Color ClearColor { get; set; } = new(0.08f, 0.06f, 0.05f);

    /// <summary>Displacement of the view in world units (camera shake).</summary>
    public Vector2 CameraOffset { get; set; }

    public int SceneIndex { get; private set; } = -1;

    public GameScene? CurrentScene { get; private set; }

    public bool IsQuitRequested { get; private set; }

    /// <summary>Opens a web address; the platform layer sets it. Without one nothing opens.</summary>
    public Func<string, bool>? UrlOpener { get; set; }

    /// <summary>True while the application is paused (its window lost focus or was minimised).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised with the new state when the application pauses or resumes.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>After drawing, before the frame is presented (screenshots).</summary>
    public event Action<Host>? FrameDrawn;

    /// <summary>At the very end of a frame.</summary>
    public event Action<Host>? FrameEnded;

    /// <summary>Makes this host the one the static helpers use.</summary>
    public void Activate()
    {
        Current = this;
        TweenRunner.Current = Tweens;
        Label.Measurer = Renderer;
    }

    public void RegisterScene(int index, Func<GameScene> factory) => _scenes[index] = factory;

    /// <summary>Loads a scene by index: at once between frames, at the end of the frame during one.</summary>
    public void LoadScene(int index)
    {
        if (!_scenes.ContainsKey(index))
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
        }

        if (_inFrame)
        {
            _pendingScene = index;
            return;
        }

        ApplySceneLoad(index);
    }

    public void Quit() => IsQuitRequested = true;

    /// <summary>The platform layer reports focus loss (true) and return (false); listeners hear changes only.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public bool OpenUrl(string url) => UrlOpener?.Invoke(url) ?? false;

    /// <summary>A sprite from a texture path, cached; none when the file cannot be loaded.</summary>
    public Sprite? LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var texture = Assets.LoadTexture(path);
        var sprite = texture.IsValid ? new Sprite(texture, path: path) : null;
        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>Runs frames until quit is asked for or the window closes.</summary>
    public void Run()
    {
        while (!IsQuitRequested && !Window.ShouldClose)
        {
            RunFrame(Window.FrameDelta);
            Window.WaitForNextFrame();
        }
    }

    public void RunFrame(float deltaTime)
    {
        var start = Stopwatch.GetTimestamp();
        Activate();
        _inFrame = true;
        try
        {
            DeltaTime = Math.Clamp(deltaTime, 0f, MaxDeltaTime);
            Time += DeltaTime;
            FrameCount++;

            var collections = GC.CollectionCount(0);
            var pauses = GC.GetTotalPauseDuration();
            Pointer.Process(Input, _roots);
            UpdateComponents(DeltaTime);
            Tweens.Update(DeltaTime);
            var layoutStart = Stopwatch.GetTimestamp();
            LayoutGroup.LayoutAll(_roots);
            var prepareStart = Stopwatch.GetTimestamp();

            var changed = DrawPass.Prepare(Renderer, _roots, CameraOffset);
            var drawStart = Stopwatch.GetTimestamp();
            LastUpdateMs = Stopwatch.GetElapsedTime(start, drawStart).TotalMilliseconds;

            // A frame that would look like the last one is not drawn at all when the renderer can keep the last one up.
            LastFrameDrawn = changed || !Renderer.TrySkipFrame();
            var presentStart = drawStart;
            if (LastFrameDrawn)
            {
                Renderer.BeginFrame();
                Renderer.Clear(ClearColor);
                DrawPass.Draw(Renderer, _roots, CameraOffset, ClearColor);
                FrameDrawn?.Invoke(this);
                presentStart = Stopwatch.GetTimestamp();
                Renderer.EndFrame();
            }

            var end = Stopwatch.GetTimestamp();
            LastDrawMs = Stopwatch.GetElapsedTime(drawStart, end).TotalMilliseconds;
            LastPhases = new FramePhases(
                Stopwatch.GetElapsedTime(start, layoutStart).TotalMilliseconds,
                Stopwatch.GetElapsedTime(layoutStart, prepareStart).TotalMilliseconds,
                Stopwatch.GetElapsedTime(prepareStart, drawStart).TotalMilliseconds,
                Stopwatch.GetElapsedTime(drawStart, presentStart).TotalMilliseconds,
                Stopwatch.GetElapsedTime(presentStart, end).TotalMilliseconds,
                GC.CollectionCount(0) - collections,
                (GC.GetTotalPauseDuration() - pauses).TotalMilliseconds);
        }
        finally
        {
            _inFrame = false;
        }

        Node.FlushDestroyed();
        if (_pendingScene is { } scene)
        {
            _pendingScene = null;
            ApplySceneLoad(scene);
        }

        LastFrameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        FrameEnded?.Invoke(this);
    }

    private void UpdateComponents(float deltaTime)
    {
        foreach (var root in _roots.ToArray())
        {
            UpdateTree(root, deltaTime);
        }
    }

    private static void UpdateTree(Node node, float deltaTime)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        foreach (var component in node.Components.ToArray())
        {
            if (!component.enabled || !component.IsAttached || node.IsDestroyed)
            {
                continue;
            }

            if (!component.Started)
            {
                component.Started = true;
                component.CallStart();
            }

            component.CallUpdate(deltaTime);
        }

        foreach (var child in node.Children.ToArray())
        {
            if (child.Parent == node)
            {
                UpdateTree(child, deltaTime);
            }
        }
    }

    private void ApplySceneLoad(int index)
    {
        CurrentScene?.Unload(this);
        Tweens.KillAll();
        Pointer.Reset();
        Node.FlushDestroyed();
        Root.DestroyImmediate();
        PopupLayer.DestroyImmediate();
        CreateRoots();
        SceneIndex = index;
        CurrentScene = _scenes[index]();
        CurrentScene.Build(this, Root);
    }

    private void CreateRoots()
    {
        Root = CreateCanvas("Canvas");
        PopupLayer = CreateCanvas("Popups");
        Popups = new Popups(PopupLayer);
        _roots.Clear();
        _roots.Add(Root);
        _roots.Add(PopupLayer);
    }

    /// <summary>A root of 1600 x 900 canvas units, scaled so that world units are canvas units / 100.</summary>
    public static Node CreateCanvas(string name)
    {
        var canvas = new Node(name)
        {
            SizeDelta = CanvasSpace.Size,
            LocalScale = new Vector3(1f / CanvasSpace.UnitsPerWorldUnit),
        };
        return canvas;
    }
}
