namespace Highkeep.Engine.Raylib;

/// <summary>How the window opens and when it closes by itself.</summary>
public sealed record WindowOptions
{
    public string title { get; init; } = "Highkeep";

    /// <summary>The requested client size; null opens 1600 x 900, shrunk to fit a smaller monitor.</summary>
    public (int Width, int Height)? size { get; init; }

    /// <summary>Quit after this many frames have been presented.</summary>
    public long? frameLimit { get; init; }

    /// <summary>Write the last frame to this PNG file.</summary>
    public string? screenshotPath { get; init; }

    /// <summary>The folder holding fonts/, art/ and audio/.</summary>
    public string contentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");
}
