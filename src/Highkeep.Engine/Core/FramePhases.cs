namespace Highkeep.Engine.Core;

/// <summary>
/// Milliseconds of one frame by phase. <c>Present</c> is where a software rasterizer does its filling (the
/// draw calls before it only queue work), so a slow frame with a long present has too many pixels to fill,
/// while one with a long <c>Draw</c> issues too many calls or rasterizes text.
/// </summary>
/// <param name="Update">Input, pointer routing, component updates and tweens.</param>
/// <param name="Layout">Layout groups.</param>
/// <param name="Prepare">Hashing the scene's look and deciding which cached layers render again.</param>
/// <param name="Draw">Issuing the draw calls, cached layers rendered again included.</param>
/// <param name="Present">Ending the frame: the rasterizer's wait and the buffer swap (or the skipped present).</param>
/// <param name="Collections">Collections of the youngest generation during the frame.</param>
/// <param name="GcPauseMs">Milliseconds the runtime paused the frame's threads for collections.</param>
public readonly record struct FramePhases(double Update, double Layout, double Prepare, double Draw, double Present, int Collections, double GcPauseMs);
