using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

/// <summary>
/// A curved arrow from a start to an end point (canvas units), drawn as a quadratic Bezier whose control
/// point rises above the middle by <see cref="bend"/> times the distance, in dots growing toward a
/// triangular head. Points are set every frame by whoever aims it (the pointer while targeting).
/// </summary>
public sealed class TargetingArrow : Component
{
    public Vector2 start;
    public Vector2 end;

    /// <summary>How far the curve rises, as a share of the start-to-end distance.</summary>
    public float bend = 0.35f;
    public int segments = 18;
    public float dotRadius = 5f;
    public float headLength = 34f;
    public float headWidth = 30f;
    public Color color = new(0.91f, 0.76f, 0.48f);

    public Vector2 Control
    {
        get
        {
            var middle = (start + end) * 0.5f;
            return middle + new Vector2(0f, Vector2.Distance(start, end) * bend);
        }
    }

    /// <summary>The point at t (0 start, 1 end) on the curve.</summary>
    public Vector2 PointAt(float t)
    {
        var u = 1f - t;
        return (u * u * start) + (2f * u * t * Control) + (t * t * end);
    }

    /// <summary>The direction of travel at t, unit length (the end's direction names where the head points).</summary>
    public Vector2 TangentAt(float t)
    {
        var d = (2f * (1f - t) * (Control - start)) + (2f * t * (end - Control));
        return d.LengthSquared() < 1e-6f ? Vector2.UnitX : Vector2.Normalize(d);
    }

    protected override void Draw(DrawContext context)
    {
        if (segments < 1 || Vector2.Distance(start, end) < 1f)
        {
            return;
        }

        var renderer = context.Renderer;
        var tint = context.Faded(color);
        for (var i = 1; i < segments; i++)
        {
            var t = i / (float)segments;
            if (Node.CanvasToLocal(PointAt(t)) is { } dot)
            {
                renderer.FillCircle(dot, dotRadius * (0.6f + (0.6f * t)), tint);
            }
        }

        var tip = end;
        var back = tip - (TangentAt(1f) * headLength);
        var side = new Vector2(-TangentAt(1f).Y, TangentAt(1f).X) * (headWidth * 0.5f);
        if (Node.CanvasToLocal(tip) is { } a && Node.CanvasToLocal(back + side) is { } b && Node.CanvasToLocal(back - side) is { } c)
        {
            renderer.FillTriangle(a, b, c, tint);
        }
    }
}
