namespace Highkeep.Engine.Backend;

/// <summary>A window that never opens: its clock moves only when the headless host steps it.</summary>
public sealed class ManualWindow : IWindow
{
    public bool ShouldClose { get; private set; }

    public double Time { get; private set; }

    public float FrameDelta { get; private set; }

    public long FrameCount { get; private set; }

    public int TargetFrameRate { get; private set; } = 60;

    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;

    public void Close() => ShouldClose = true;

    /// <summary>Moves the clock by one frame of the given length.</summary>
    public void Advance(float seconds)
    {
        FrameDelta = seconds;
        Time += seconds;
        FrameCount++;
    }
}
