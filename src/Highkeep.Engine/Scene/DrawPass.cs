using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.UI;

namespace Highkeep.Engine.Scene;

/// <summary>
/// Draws a tree in order: a node's components, then its children (later siblings on top), then the
/// components' after-children pass. Inactive nodes and fully transparent groups are skipped; masks clip
/// their children with a scissor rectangle.
/// </summary>
public static class DrawPass
{
    /// <summary>Canvas (y up, centred) to canvas top-left (y down).</summary>
    public static readonly Matrix3x2 CanvasToTopLeft = new(1f, 0f, 0f, -1f, CanvasSpace.Width / 2f, CanvasSpace.Height / 2f);

    /// <summary>Draws the roots in order, offset by a camera displacement in world units (for shakes).</summary>
    public static void Draw(IRenderer renderer, IEnumerable<Node> roots, Vector2 cameraOffset = default)
    {
        var context = new DrawContext(renderer);
        var rootMatrix = Matrix3x2.CreateTranslation(-cameraOffset) * Matrix3x2.CreateScale(CanvasSpace.UnitsPerWorldUnit);
        foreach (var root in roots)
        {
            DrawNode(context, root, rootMatrix, 1f);
        }
    }

    /// <summary>The node's local y-down space (origin at its rectangle's top-left) to canvas top-left units.</summary>
    public static Matrix3x2 LocalDrawMatrix(Node node, Matrix3x2 nodeToCanvas)
    {
        var rect = node.LocalRect;
        var flipLocal = new Matrix3x2(1f, 0f, 0f, -1f, rect.x, rect.yMax);
        return flipLocal * nodeToCanvas * CanvasToTopLeft;
    }

    private static void DrawNode(DrawContext context, Node node, Matrix3x2 parentToCanvas, float alpha)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var group = node.GetComponent<CanvasGroup>();
        if (group is { enabled: true })
        {
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;
        }

        if (alpha <= 0.001f)
        {
            return;
        }

        var nodeToCanvas = node.LocalMatrix * parentToCanvas;
        var drawMatrix = LocalDrawMatrix(node, nodeToCanvas);
        var size = node.Size;
        var components = node.Components;
        context.Renderer.SetTransform(drawMatrix);
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.enabled)
            {
                Prepare(context, node, drawMatrix, size, alpha);
                component.CallDraw(context);
            }
        }

        var mask = node.GetComponent<Mask>();
        var clipping = mask is { enabled: true };
        if (clipping)
        {
            context.Renderer.PushScissor(TopLeftBounds(node, nodeToCanvas));
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(context, children[i], nodeToCanvas, alpha);
        }

        if (clipping)
        {
            context.Renderer.PopScissor();
        }

        var restored = false;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.enabled)
            {
                if (!restored)
                {
                    context.Renderer.SetTransform(drawMatrix);
                    restored = true;
                }

                Prepare(context, node, drawMatrix, size, alpha);
                component.CallDrawAfterChildren(context);
            }
        }
    }

    private static void Prepare(DrawContext context, Node node, Matrix3x2 drawMatrix, Vector2 size, float alpha)
    {
        context.Node = node;
        context.Rect = new RectF(0f, 0f, size.X, size.Y);
        context.Alpha = alpha;
        context.Transform = drawMatrix;
    }

    /// <summary>Axis-aligned bounds of a node's rectangle in canvas top-left units.</summary>
    public static RectF TopLeftBounds(Node node, Matrix3x2 nodeToCanvas)
    {
        var rect = node.LocalRect;
        var matrix = nodeToCanvas * CanvasToTopLeft;
        var a = Vector2.Transform(rect.Min, matrix);
        var b = Vector2.Transform(new Vector2(rect.xMax, rect.y), matrix);
        var c = Vector2.Transform(rect.Max, matrix);
        var d = Vector2.Transform(new Vector2(rect.x, rect.yMax), matrix);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }
}
