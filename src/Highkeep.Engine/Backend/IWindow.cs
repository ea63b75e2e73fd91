namespace Highkeep.Engine.Backend;

/// <summary>The window and its clock. A headless host uses a manual clock instead.</summary>
public interface IWindow
{
    /// <summary>True once the user asked to close the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Seconds since the window opened.</summary>
    double Time { get; }

    /// <summary>Seconds the last frame took.</summary>
    float FrameDelta { get; }

    /// <summary>Frames presented so far.</summary>
    long FrameCount { get; }

    /// <summary>Caps the frame rate; the backend waits in <see cref="WaitForNextFrame"/>.</summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Sleeps until the next frame is due under the frame-rate cap; frame loops call it between frames.</summary>
    void WaitForNextFrame()
    {
    }

    void Close();
}
