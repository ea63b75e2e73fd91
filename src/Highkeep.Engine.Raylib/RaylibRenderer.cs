using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Raylib_cs;
using EngineColor = Highkeep.Engine.Core.Color;
using Material = Highkeep.Engine.Effects.Material;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// Draws the canvas at the window's real pixel size. Each node's local space is mapped straight to window
/// pixels through rlgl's transform (no low-resolution target is scaled up), and text is rasterized at the
/// size it lands on screen.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    private readonly FontLibrary fonts;
    private readonly TextureStore textures;
    private readonly RaylibWindow window;
    private readonly ShaderLibrary shaders;
    private readonly ShapeAtlas shapes;
    private DissolveShader? activeShader;
    private readonly Stack<(int X, int Y, int W, int H)> scissors = new();
    private Letterbox letterbox = CanvasSpace.LetterboxFor(CanvasSpace.Width, CanvasSpace.Height);
    private Matrix3x2 localToScreen = Matrix3x2.Identity;
    private float pixelsPerUnit = 1f;
    private bool uprightUniform = true;
    private bool matrixPushed;
    private bool drawing;

    internal RaylibRenderer(FontLibrary fonts, TextureStore textures, RaylibWindow window, ShaderLibrary shaders, ShapeAtlas shapes)
    {
        this.shapes = shapes;
        this.shaders = shaders;
        this.fonts = fonts;
        this.textures = textures;
        this.window = window;
    }

    /// <summary>The colour of the bars around a letterboxed canvas.</summary>
    public EngineColor BarColor { get; set; } = new(0.03f, 0.025f, 0.02f);

    public Letterbox CurrentLetterbox => letterbox;

    public void BeginFrame()
    {
        window.PollFrame();
        fonts.Trim();
        letterbox = window.Letterbox;
        RL.BeginDrawing();
        drawing = true;
        Rlgl.DisableBackfaceCulling();
        RL.ClearBackground(ToRl(BarColor));
        scissors.Clear();
        var canvas = CanvasPixels();
        scissors.Push(canvas);
        RL.BeginScissorMode(canvas.X, canvas.Y, canvas.W, canvas.H);
        SetTransform(Matrix3x2.Identity);
    }

    public void EndFrame()
    {
        if (!drawing)
        {
            return;
        }

        SetMaterial(null);
        PopMatrix();
        RL.EndScissorMode();
        scissors.Clear();
        window.BeforePresent();
        RL.EndDrawing();
        drawing = false;
        window.AfterPresent();
    }

    public void Clear(EngineColor color)
    {
        var transform = localToScreen;
        PopMatrix();
        var (x, y, w, h) = CanvasPixels();
        RL.DrawRectangle(x, y, w, h, ToRl(color));
        Push(transform);
    }

    public void SetTransform(in Matrix3x2 localToCanvas) => Push(localToCanvas * letterbox.TopLeftToScreen);

    public void FillRect(RectF rect, EngineColor color) => RL.DrawRectangleRec(ToRl(rect), ToRl(color));

    public void FillRectGradient(RectF rect, EngineColor top, EngineColor bottom)
    {
        var t = ToRl(top);
        var b = ToRl(bottom);
        RL.DrawRectangleGradientEx(ToRl(rect), t, b, b, t);
    }

    public void DrawRectOutline(RectF rect, float thickness, EngineColor color) =>
        RL.DrawRectangleLinesEx(ToRl(rect), thickness, ToRl(color));

    public void FillRoundedRect(RectF rect, float radius, EngineColor color)
    {
        if (radius <= 0f)
        {
            FillRect(rect, color);
            return;
        }

        shapes.FillRounded(ToRl(rect), radius, ToRl(color));
    }

    public void DrawRoundedRectOutline(RectF rect, float radius, float thickness, EngineColor color)
    {
        if (radius <= 0f)
        {
            DrawRectOutline(rect, thickness, color);
            return;
        }

        shapes.StrokeRounded(ToRl(rect), radius, thickness, ToRl(color));
    }

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, EngineColor tint)
    {
        if (textures.Get(texture) is not { } tex)
        {
            return;
        }

        RL.DrawTexturePro(tex, ToRl(source), ToRl(destination), Vector2.Zero, 0f, ToRl(tint));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, EngineColor color) =>
        RL.DrawLineEx(from, to, thickness, ToRl(color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color) => RL.DrawTriangle(a, b, c, ToRl(color));

    public void FillCircle(Vector2 center, float radius, EngineColor color) =>
        shapes.FillRounded(new Rectangle(center.X - radius, center.Y - radius, 2f * radius, 2f * radius), radius, ToRl(color));

    public void DrawCircleOutline(Vector2 center, float radius, float thickness, EngineColor color) =>
        shapes.StrokeRounded(new Rectangle(center.X - radius, center.Y - radius, 2f * radius, 2f * radius), radius, thickness, ToRl(color));

    public void DrawText(string text, Vector2 position, FontHandle font, FontStyle style, float size, EngineColor color)
    {
        if (text.Length == 0 || size <= 0f)
        {
            return;
        }

        if (uprightUniform)
        {
            // Unrotated: draw in window pixels so each glyph lands on a whole pixel.
            var transform = localToScreen;
            PopMatrix();
            var screen = Vector2.Transform(position, transform);
            fonts.DrawLine(text, screen, font, style, size * pixelsPerUnit, 1f, ToRl(color), snap: true);
            Push(transform);
            return;
        }

        fonts.DrawLine(text, position, font, style, size, pixelsPerUnit, ToRl(color), snap: false);
    }

    public float MeasureWidth(string text, FontHandle font, FontStyle style, float size) => fonts.MeasureWidth(text, font, style, size);

    public float LineHeight(FontHandle font, float size) => fonts.LineHeight(font, size);

    public void PushScissor(RectF canvasRect)
    {
        var min = letterbox.offset + (canvasRect.Min * letterbox.scale);
        var max = letterbox.offset + (canvasRect.Max * letterbox.scale);
        var x0 = (int)MathF.Floor(min.X);
        var y0 = (int)MathF.Floor(min.Y);
        var x1 = (int)MathF.Ceiling(max.X);
        var y1 = (int)MathF.Ceiling(max.Y);
        if (scissors.TryPeek(out var top))
        {
            x0 = Math.Max(x0, top.X);
            y0 = Math.Max(y0, top.Y);
            x1 = Math.Min(x1, top.X + top.W);
            y1 = Math.Min(y1, top.Y + top.H);
        }

        var clip = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        scissors.Push(clip);
        RL.BeginScissorMode(clip.x0, clip.y0, clip.Item3, clip.Item4);
    }

    public void PopScissor()
    {
        if (scissors.Count <= 1)
        {
            return;
        }

        scissors.Pop();
        var top = scissors.Peek();
        RL.BeginScissorMode(top.X, top.Y, top.W, top.H);
    }

    public void SetMaterial(Material? material)
    {
        var shader = material is null ? null : shaders.Find(material.Shader);
        if (shader is null)
        {
            if (activeShader is not null)
            {
                RL.EndShaderMode();
                activeShader = null;
            }

            return;
        }

        // Uniforms apply to everything still batched, so draw what came before with the old values first.
        Rlgl.DrawRenderBatchActive();
        if (activeShader != shader)
        {
            RL.BeginShaderMode(shader.Shader);
            activeShader = shader;
        }

        shader.SetProperties(material!.Floats, letterbox.scale);
    }

    private (int X, int Y, int W, int H) CanvasPixels()
    {
        var x = (int)MathF.Round(letterbox.offset.X);
        var y = (int)MathF.Round(letterbox.offset.Y);
        var w = (int)MathF.Round(CanvasSpace.Width * letterbox.scale);
        var h = (int)MathF.Round(CanvasSpace.Height * letterbox.scale);
        return (x, y, w, h);
    }

    private unsafe void Push(Matrix3x2 transform)
    {
        PopMatrix();
        localToScreen = transform;
        pixelsPerUnit = MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
        if (pixelsPerUnit <= 0f || float.IsNaN(pixelsPerUnit))
        {
            pixelsPerUnit = 1f;
        }

        uprightUniform = MathF.Abs(transform.M12) < 1e-4f && MathF.Abs(transform.M21) < 1e-4f
            && transform.M11 > 0f && transform.M22 > 0f && MathF.Abs(transform.M11 - transform.M22) < 1e-3f * transform.M11;
        if (transform.IsIdentity)
        {
            return;
        }

        // A row-vector Matrix4x4 laid out in memory is the column-major array rlgl expects.
        var full = new Matrix4x4(transform);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&full.M11);
        matrixPushed = true;
    }

    private void PopMatrix()
    {
        if (matrixPushed)
        {
            Rlgl.PopMatrix();
            matrixPushed = false;
        }
    }

    private static Rectangle ToRl(RectF rect) => new(rect.x, rect.y, rect.width, rect.height);

    internal static RlColor ToRl(EngineColor color) => new(color.R8, color.G8, color.B8, color.A8);
}
