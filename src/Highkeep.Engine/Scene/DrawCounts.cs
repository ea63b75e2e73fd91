namespace Highkeep.Engine.Scene;

/// <summary>What one draw of the scene did.</summary>
public record struct DrawCounts
{
    /// <summary>Components drawn directly (on screen or into a layer being rendered).</summary>
    public int Components { get; set; }

    /// <summary>Cached layers put on screen as one quad.</summary>
    public int LayersDrawn { get; set; }

    /// <summary>Cached layers rendered again this frame, and their pixels.</summary>
    public int LayersRendered { get; set; }

    public long LayerPixelsRendered { get; set; }

    /// <summary>Cached nodes drawn directly because something under them cannot be hashed.</summary>
    public int Unhashable { get; set; }

    /// <summary>Layers alive after the frame, and their pixels (four bytes each).</summary>
    public int LayersHeld { get; set; }

    public long LayerPixelsHeld { get; set; }
}
