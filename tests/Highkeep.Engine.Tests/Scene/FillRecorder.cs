/*
 * Turns draw calls into short strings that tests can compare in order. Calls between BeginLayer
 * and EndLayer go to Layers, others to Frame.
 */
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;

namespace Highkeep.Engine.Tests.Scene;

/// <summary>Writes each fill as its red byte, marked when it went into a layer, and each layer put on screen.</summary>
public sealed class FillRecorder : NullRenderer
{
    private int depth;

    public List<string> Frame { get; } = [];

    public List<string> Layers { get; } = [];

    public override void BeginFrame()
    {
        base.BeginFrame();
        // Layers isn't emptied here: it gathers over many frames until a test clears it.
        Frame.Clear();
    }

    public override void BeginLayer(LayerHandle layer, float pixelsPerUnit)
    {
        base.BeginLayer(layer, pixelsPerUnit);
        depth++;
    }

    public override void EndLayer()
    {
        base.EndLayer();
        depth--;
    }

    public override void Clear(Color color) => (depth > 0 ? Layers : Frame).Add("clear");

    public override void DrawLayer(LayerHandle layer, RectF destination, Color tint, bool opaque)
    {
        base.DrawLayer(layer, destination, tint, opaque);
        // Goes to Frame at any depth, unlike clears and fills.
        Frame.Add(opaque ? "opaque layer" : "layer");
    }

    public override void FillRect(RectF rect, Color color) => (depth > 0 ? Layers : Frame).Add(color.R8.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
