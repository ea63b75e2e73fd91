using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Text;

namespace Highkeep.Engine.Backend;

/// <summary>
/// Draws nothing; measures text with a fixed-width measurer. Counts frames, primitives and layer renders for tests.
/// It keeps layers (so cached subtrees behave as in a window) and, when <see cref="SkipUnchangedFrames"/> is set,
/// skips frames that show nothing new as a window does.
/// </summary>
public class NullRenderer(ITextMeasurer? measurer = null) : IRenderer
{
    private readonly ITextMeasurer _measurer = measurer ?? new FixedWidthMeasurer();
    private int _scissorDepth;
    private int _nextLayer;
    private int _layerDepth;

    public long FramesDrawn { get; private set; }

    public int PrimitivesLastFrame { get; private set; }

    public int ScissorDepth => _scissorDepth;

    /// <summary>Let the host skip frames in which nothing changed; off by default, so every frame is drawn.</summary>
    public bool SkipUnchangedFrames { get; set; }

    public long FramesSkipped { get; private set; }

    /// <summary>Times any layer was rendered into.</summary>
    public int LayerRenders { get; private set; }

    /// <summary>Layers drawn to the frame (or into another layer) in the last frame.</summary>
    public int LayersDrawnLastFrame { get; private set; }

    public int LiveLayers { get; private set; }

    /// <summary>Of those, the ones put down without blending (nothing below shows through them).</summary>
    public int OpaqueLayersDrawnLastFrame { get; private set; }

    private int OpaqueLayersDrawn { get; set; }

    /// <summary>Primitives drawn into layers since the start.</summary>
    public long LayerPrimitives { get; private set; }

    private int LayersDrawn { get; set; }

    protected int Primitives { get; set; }

    public Matrix3x2 Transform { get; private set; } = Matrix3x2.Identity;

    public virtual void BeginFrame()
    {
        Primitives = 0;
        LayersDrawn = 0;
        OpaqueLayersDrawn = 0;
    }

    public virtual void EndFrame()
    {
        FramesDrawn++;
        PrimitivesLastFrame = Primitives;
        LayersDrawnLastFrame = LayersDrawn;
        OpaqueLayersDrawnLastFrame = OpaqueLayersDrawn;
    }

    public bool TrySkipFrame()
    {
        if (!SkipUnchangedFrames)
        {
            return false;
        }

        FramesSkipped++;
        return true;
    }

    public LayerHandle CreateLayer(int width, int height)
    {
        LiveLayers++;
        return new LayerHandle(++_nextLayer, width, height);
    }

    public void ReleaseLayer(LayerHandle layer) => LiveLayers--;

    public virtual void BeginLayer(LayerHandle layer, float pixelsPerUnit)
    {
        LayerRenders++;
        _layerDepth++;
    }

    public virtual void EndLayer() => _layerDepth--;

    public virtual void DrawLayer(LayerHandle layer, RectF destination, Color tint, bool opaque)
    {
        LayersDrawn++;
        OpaqueLayersDrawn += opaque ? 1 : 0;
        Primitives++;
    }

    private void Count()
    {
        Primitives++;
        if (_layerDepth > 0)
        {
            LayerPrimitives++;
        }
    }

    public virtual void Clear(Color color)
    {
    }

    public virtual void SetTransform(in Matrix3x2 localToCanvas) => Transform = localToCanvas;

    public virtual void FillRect(RectF rect, Color color) => Count();

    public virtual void FillRectGradient(RectF rect, Color top, Color bottom) => Count();

    public virtual void DrawRectOutline(RectF rect, float thickness, Color color) => Count();

    public virtual void FillRoundedRect(RectF rect, float radius, Color color) => Count();

    public virtual void DrawRoundedRectOutline(RectF rect, float radius, float thickness, Color color) => Count();

    public virtual void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint) => Count();

    public virtual void DrawNineSlice(TextureHandle texture, RectF source, Borders borders, RectF destination, Color tint) => Count();

    public virtual void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Count();

    public virtual void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Count();

    public virtual void FillCircle(Vector2 center, float radius, Color color) => Count();

    public virtual void DrawCircleOutline(Vector2 center, float radius, float thickness, Color color) => Count();

    public virtual void DrawText(string text, Vector2 position, FontHandle font, FontStyle style, float size, Color color) => Count();

    public virtual void PushScissor(RectF canvasRect) => _scissorDepth++;

    public virtual void PopScissor() => _scissorDepth--;

    public float MeasureWidth(string text, FontHandle font, FontStyle style, float size) => _measurer.MeasureWidth(text, font, style, size);

    public float LineHeight(FontHandle font, float size) => _measurer.LineHeight(font, size);
}
