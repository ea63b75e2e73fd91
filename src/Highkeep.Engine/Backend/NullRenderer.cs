using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Text;

namespace Highkeep.Engine.Backend;

/// <summary>Draws nothing; measures text with a fixed-width measurer. Counts frames and primitives for tests.</summary>
public class NullRenderer(ITextMeasurer? measurer = null) : IRenderer
{
    private readonly ITextMeasurer _measurer = measurer ?? new FixedWidthMeasurer();
    private int _scissorDepth;

    public long FramesDrawn { get; private set; }

    public int PrimitivesLastFrame { get; private set; }

    public int ScissorDepth => _scissorDepth;

    protected int Primitives { get; set; }

    public Matrix3x2 Transform { get; private set; } = Matrix3x2.Identity;

    public virtual void BeginFrame() => Primitives = 0;

    public virtual void EndFrame()
    {
        FramesDrawn++;
        PrimitivesLastFrame = Primitives;
    }

    public virtual void Clear(Color color)
    {
    }

    public virtual void SetTransform(in Matrix3x2 localToCanvas) => Transform = localToCanvas;

    public virtual void FillRect(RectF rect, Color color) => Primitives++;

    public virtual void FillRectGradient(RectF rect, Color top, Color bottom) => Primitives++;

    public virtual void DrawRectOutline(RectF rect, float thickness, Color color) => Primitives++;

    public virtual void FillRoundedRect(RectF rect, float radius, Color color) => Primitives++;

    public virtual void DrawRoundedRectOutline(RectF rect, float radius, float thickness, Color color) => Primitives++;

    public virtual void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint) => Primitives++;

    public virtual void DrawNineSlice(TextureHandle texture, RectF source, Borders borders, RectF destination, Color tint) => Primitives++;

    public virtual void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Primitives++;

    public virtual void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Primitives++;

    public virtual void FillCircle(Vector2 center, float radius, Color color) => Primitives++;

    public virtual void DrawCircleOutline(Vector2 center, float radius, float thickness, Color color) => Primitives++;

    public virtual void DrawText(string text, Vector2 position, FontHandle font, FontStyle style, float size, Color color) => Primitives++;

    public virtual void PushScissor(RectF canvasRect) => _scissorDepth++;

    public virtual void PopScissor() => _scissorDepth--;

    public float MeasureWidth(string text, FontHandle font, FontStyle style, float size) => _measurer.MeasureWidth(text, font, style, size);

    public float LineHeight(FontHandle font, float size) => _measurer.LineHeight(font, size);
}
