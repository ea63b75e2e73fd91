using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Effects;
using Highkeep.Engine.Text;

namespace Highkeep.Engine.Backend;

/// <summary>
/// Drawing primitives a backend provides. Every primitive is given in a local space with y down whose
/// origin is the top-left corner of the node being drawn; <see cref="SetTransform"/> maps that local space
/// to canvas top-left units (1600 x 900, y down, see <see cref="CanvasSpace"/>). The backend composes it with
/// its own canvas-to-pixel letterbox, so rotation and scale come for free from the transform.
/// Text measurement is in the same units, before the transform.
/// </summary>
public interface IRenderer : ITextMeasurer
{
    void BeginFrame();

    void EndFrame();

    void Clear(Color color);

    /// <summary>Local (y-down) space to canvas top-left space, for every primitive until the next call.</summary>
    void SetTransform(in Matrix3x2 localToCanvas);

    void FillRect(RectF rect, Color color);

    /// <summary>A vertical gradient from the top colour to the bottom colour.</summary>
    void FillRectGradient(RectF rect, Color top, Color bottom);

    void DrawRectOutline(RectF rect, float thickness, Color color);

    void FillRoundedRect(RectF rect, float radius, Color color);

    void DrawRoundedRectOutline(RectF rect, float radius, float thickness, Color color);

    /// <summary>Draws the source texels of a texture stretched over the destination rectangle.</summary>
    void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint);

    /// <summary>
    /// Nine-slice draw: the corners keep their size, edges stretch along one axis, the centre along both.
    /// Borders are in texels of the source (left, bottom, right, top as in <see cref="Borders"/>).
    /// </summary>
    void DrawNineSlice(TextureHandle texture, RectF source, Borders borders, RectF destination, Color tint)
    {
        foreach (var (src, dst) in Borders.Slice(source, borders, destination))
        {
            DrawTexture(texture, src, dst, tint);
        }
    }

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void DrawCircleOutline(Vector2 center, float radius, float thickness, Color color);

    /// <summary>Draws one line of text with its top-left corner at the position.</summary>
    void DrawText(string text, Vector2 position, FontHandle font, FontStyle style, float size, Color color);

    /// <summary>Clips drawing to an axis-aligned rectangle in canvas top-left units, intersected with the current clip.</summary>
    void PushScissor(RectF canvasRect);

    void PopScissor();

    /// <summary>Window pixels per canvas unit: how finely a layer must be rendered to look as sharp as direct drawing.</summary>
    float PixelsPerCanvasUnit => 1f;

    /// <summary>
    /// A new off-screen layer of this many pixels, or <see cref="LayerHandle.None"/> when the renderer has none;
    /// without layers, cached subtrees are simply drawn every frame.
    /// </summary>
    LayerHandle CreateLayer(int width, int height) => LayerHandle.None;

    void ReleaseLayer(LayerHandle layer)
    {
    }

    /// <summary>
    /// Sends what follows into the layer, cleared to transparent, until <see cref="EndLayer"/>. While it lasts the
    /// space <see cref="SetTransform"/> maps to is the layer's own (y down, origin at its top-left corner), with
    /// <paramref name="pixelsPerUnit"/> pixels to a unit; scissors are in the same units. Layers nest.
    /// </summary>
    void BeginLayer(LayerHandle layer, float pixelsPerUnit)
    {
    }

    void EndLayer()
    {
    }

    /// <summary>
    /// Draws a layer's texture over the destination rectangle (current transform), faded by the tint's alpha;
    /// <paramref name="opaque"/> when every pixel of it is solid, so it may be drawn without blending.
    /// </summary>
    void DrawLayer(LayerHandle layer, RectF destination, Color tint, bool opaque)
    {
    }

    /// <summary>
    /// Called instead of a frame when nothing in the scene changed: true when the renderer kept the last frame on
    /// screen (and still read input and counted the frame), false when it must be drawn anyway.
    /// </summary>
    bool TrySkipFrame() => false;

    /// <summary>
    /// Draws what follows with a material's shader and float properties, until called with null. A backend
    /// without shaders, or without that shader, draws plainly.
    /// </summary>
    void SetMaterial(Material? material)
    {
    }
}
