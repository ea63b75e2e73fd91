using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// The desktop window: resizable, letterboxed to the canvas, F11 for borderless fullscreen. It can close
/// itself after a number of frames and write the last frame to a PNG, for headless checks.
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    private readonly WindowOptions options;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private bool closeRequested;
    private bool screenshotTaken;
    private long frames;
    private (int X, int Y, int Width, int Height)? windowedBounds;
    private readonly HashSet<KeyboardKey> pressed = [];
    private long pressedFrame = -1;
    private double framePeriod = 1.0 / 60.0;
    private double nextFrameDue;
    private double lastFrameStart;
    private float frameDelta = 1f / 60f;

    private RaylibWindow(WindowOptions options)
    {
        this.options = options;
    }

    public Letterbox Letterbox { get; private set; } = CanvasSpace.LetterboxFor(CanvasSpace.Width, CanvasSpace.Height);

    /// <summary>True when the screenshot asked for was written.</summary>
    public bool ScreenshotWritten { get; private set; }

    public bool ShouldClose
    {
        get
        {
            if (options.frameLimit is { } limit && frames >= limit)
            {
                return true;
            }

            if (RL.WindowShouldClose())
            {
                closeRequested = true;
            }

            // With a screenshot pending, one more frame is drawn so that it can be captured.
            return closeRequested && (options.screenshotPath is null || screenshotTaken);
        }
    }

    public double Time => clock.Elapsed.TotalSeconds;

    public float FrameDelta => frameDelta;

    public long FrameCount => frames;

    /// <summary>Opens the window; null, with an error line, when there is no display or no OpenGL 3.3.</summary>
    public static RaylibWindow? TryOpen(WindowOptions options)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Log.Error("The window could not be opened: " + problem);
            return null;
        }

        RaylibLog.Route();
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        var (width, height) = options.size ?? (WindowSizing.DefaultWidth, WindowSizing.DefaultHeight);
        RL.InitWindow(width, height, options.title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened: no display, or no OpenGL 3.3 driver");
            return null;
        }

        DisplayProbe.LogDisplayLoss();

        var window = new RaylibWindow(options);
        if (options.size is null)
        {
            var monitor = RL.GetCurrentMonitor();
            var monitorWidth = RL.GetMonitorWidth(monitor);
            var monitorHeight = RL.GetMonitorHeight(monitor);
            var (fitWidth, fitHeight) = WindowSizing.FitToMonitor(width, height, monitorWidth, monitorHeight);
            if (fitWidth != width || fitHeight != height)
            {
                RL.SetWindowSize(fitWidth, fitHeight);
                var origin = RL.GetMonitorPosition(monitor);
                RL.SetWindowPosition((int)origin.X + ((monitorWidth - fitWidth) / 2), (int)origin.Y + ((monitorHeight - fitHeight) / 2));
            }
        }

        RL.SetWindowMinSize(480, 270);

        // Escape belongs to the game (settings, back), not to closing the window.
        RL.SetExitKey(KeyboardKey.Null);
        window.UpdateLetterbox();
        return window;
    }

    /// <summary>
    /// The cap is kept here rather than by raylib, so that a frame's own cost can be timed apart from the wait
    /// and a frame that draws nothing still keeps the pace.
    /// </summary>
    public void SetTargetFrameRate(int framesPerSecond)
    {
        RL.SetTargetFPS(0);
        framePeriod = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0.0;
    }

    public void WaitForNextFrame()
    {
        var now = Time;
        if (framePeriod > 0.0)
        {
            nextFrameDue += framePeriod;

            // After a stall the schedule restarts instead of racing to catch up.
            if (nextFrameDue < now - framePeriod)
            {
                nextFrameDue = now;
            }

            var wait = nextFrameDue - now;
            if (wait > 0.0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }

        now = Time;
        frameDelta = (float)(now - lastFrameStart);
        lastFrameStart = now;
    }

    /// <summary>Moves the system pointer to a canvas point (for bots), through the same letterbox as drawing.</summary>
    public void WarpPointer(System.Numerics.Vector2 canvas)
    {
        var pixels = Letterbox.CanvasToScreen(canvas);
        var render = new System.Numerics.Vector2(RL.GetRenderWidth(), RL.GetRenderHeight());
        var screen = new System.Numerics.Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        if (render.X > 0f && render.Y > 0f)
        {
            pixels *= screen / render;
        }

        RL.SetMousePosition((int)MathF.Round(pixels.X), (int)MathF.Round(pixels.Y));
    }

    public void Close() => closeRequested = true;

    /// <summary>Raised at the start of each frame, once raylib has read the system's events.</summary>
    internal event Action? FrameStarted;

    /// <summary>Borderless fullscreen on or off, as F11 toggles it.</summary>
    public void SetFullscreen(bool fullscreen)
    {
        if ((windowedBounds != null) != fullscreen)
        {
            ToggleFullscreen();
        }
    }

    /// <summary>
    /// Whether F11 toggles fullscreen here. A game with its own key bindings and a stored window setting turns
    /// this off and calls <see cref="SetFullscreen"/> itself.
    /// </summary>
    public bool HandlesFullscreenKey { get; set; } = true;

    /// <summary>Start of a frame: window keys and the current letterbox.</summary>
    internal void PollFrame()
    {
        FrameStarted?.Invoke();
        if (HandlesFullscreenKey && WasKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }

        UpdateLetterbox();
    }

    /// <summary>
    /// Whether the key went down since the last frame. Raylib's key state only shows where a key ended up, so a
    /// press and release between two frames (a quick tap, or a bot's key) would be missed; its queue of presses,
    /// read once per frame here, keeps them.
    /// </summary>
    internal bool WasKeyPressed(KeyboardKey key)
    {
        if (pressedFrame != frames)
        {
            pressedFrame = frames;
            pressed.Clear();
            for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
            {
                pressed.Add((KeyboardKey)k);
            }
        }

        return pressed.Contains(key) || RL.IsKeyPressed(key);
    }

    /// <summary>
    /// Borderless fullscreen and back. The size and place the window had are kept here and put back on the way
    /// out: raylib restores the size it was opened with, not the one the player resized it to.
    /// </summary>
    private void ToggleFullscreen()
    {
        if (windowedBounds is not { } bounds)
        {
            var position = RL.GetWindowPosition();
            windowedBounds = ((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
            RL.ToggleBorderlessWindowed();
            return;
        }

        RL.ToggleBorderlessWindowed();
        RL.SetWindowSize(bounds.Width, bounds.Height);
        RL.SetWindowPosition(bounds.X, bounds.Y);
        windowedBounds = null;
    }

    /// <summary>True when the coming frame is the one to capture, so it must really be drawn.</summary>
    internal bool ScreenshotDue => options.screenshotPath is not null && !screenshotTaken
        && ((options.frameLimit is { } limit && frames + 1 >= limit) || closeRequested);

    /// <summary>The frame is drawn but not yet shown: the moment to read it back.</summary>
    internal void BeforePresent()
    {
        if (options.screenshotPath is not { } path || screenshotTaken)
        {
            return;
        }

        var last = (options.frameLimit is { } limit && frames + 1 >= limit) || closeRequested;
        if (!last)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        ScreenshotWritten = Screenshot.Write(path);
        screenshotTaken = true;
    }

    internal void AfterPresent() => frames++;

    private void UpdateLetterbox() => Letterbox = CanvasSpace.LetterboxFor(RL.GetRenderWidth(), RL.GetRenderHeight());

    public void Dispose()
    {
        if (RL.IsWindowReady())
        {
            RL.CloseWindow();
        }
    }
}
