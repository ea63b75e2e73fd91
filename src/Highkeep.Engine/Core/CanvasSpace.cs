using System.Numerics;

namespace Highkeep.Engine.Core;

/// <summary>
/// The three coordinate spaces. Canvas: 1600 x 900 units, origin at the centre, y up. World: canvas / 100.
/// Canvas top-left: the same units with the origin at the top-left corner and y down, which is what
/// renderers draw in. Screen: real window pixels, the canvas letterboxed into them.
/// </summary>
public static class CanvasSpace
{
    public const float Width = 1600f;
    public const float Height = 900f;
    public const float UnitsPerWorldUnit = 100f;

    public static Vector2 Size => new(Width, Height);

    public static Vector2 CanvasToWorld(Vector2 canvas) => canvas / UnitsPerWorldUnit;

    public static Vector2 WorldToCanvas(Vector2 world) => world * UnitsPerWorldUnit;

    public static Vector2 CanvasToTopLeft(Vector2 canvas) => new(canvas.X + (Width / 2f), (Height / 2f) - canvas.Y);

    public static Vector2 TopLeftToCanvas(Vector2 topLeft) => new(topLeft.X - (Width / 2f), (Height / 2f) - topLeft.Y);

    /// <summary>Scale and offset of the letterboxed canvas inside a window of the given pixel size.</summary>
    public static Letterbox LetterboxFor(float windowWidth, float windowHeight)
    {
        var scale = MathF.Min(windowWidth / Width, windowHeight / Height);
        if (scale <= 0f || float.IsNaN(scale))
        {
            scale = 1f;
        }

        var offset = new Vector2((windowWidth - (Width * scale)) / 2f, (windowHeight - (Height * scale)) / 2f);
        return new Letterbox(scale, offset);
    }
}

/// <summary>Pixels per canvas unit and where the canvas' top-left corner sits in the window.</summary>
public readonly record struct Letterbox(float scale, Vector2 offset)
{
    public Vector2 ScreenToCanvas(Vector2 screen) => CanvasSpace.TopLeftToCanvas((screen - offset) / scale);

    public Vector2 CanvasToScreen(Vector2 canvas) => (CanvasSpace.CanvasToTopLeft(canvas) * scale) + offset;

    /// <summary>Canvas-top-left units to window pixels, to compose with a renderer transform.</summary>
    public System.Numerics.Matrix3x2 TopLeftToScreen => System.Numerics.Matrix3x2.CreateScale(scale) * System.Numerics.Matrix3x2.CreateTranslation(offset);
}
