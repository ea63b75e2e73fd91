using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;

namespace Highkeep.Engine.Scene;

/// <summary>
/// What a component needs to draw itself: the renderer, already set to the node's local y-down space
/// whose origin is the rectangle's top-left corner, the rectangle in that space and the opacity
/// inherited from canvas groups.
/// </summary>
public sealed class DrawContext
{
    internal DrawContext(IRenderer renderer)
    {
        Renderer = renderer;
    }

    public IRenderer Renderer { get; }

    public Node Node { get; internal set; } = null!;

    /// <summary>The node's rectangle: (0, 0, width, height), y down.</summary>
    public RectF Rect { get; internal set; }

    /// <summary>Product of the canvas-group opacities above and on the node.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>The node's local y-down space to canvas top-left units; what the renderer was given.</summary>
    public Matrix3x2 Transform { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The y-up space being drawn in to the renderer's y-down target: the canvas, or a cached layer.</summary>
    internal Matrix3x2 Flip { get; set; } = DrawPass.CanvasToTopLeft;

    /// <summary>Pixels per unit of the target the renderer draws into now.</summary>
    internal float PixelsPerUnit { get; set; } = 1f;

    /// <summary>The colour with the inherited opacity applied.</summary>
    public Color Faded(Color color) => color with { a = color.a * Alpha };
}
