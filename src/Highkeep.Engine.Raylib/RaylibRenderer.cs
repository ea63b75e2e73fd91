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
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    private Stack<(int X, int Y, int W, int H)> scissors = new();
    private readonly List<RenderTexture2D?> layers = [null];
    private readonly Stack<LayerFrame> targets = new();
    private Vector2 targetOffset;
    private float targetScale = 1f;
    private Matrix3x2 targetToPixels = Matrix3x2.Identity;
    private double lastDrawnAt = double.NegativeInfinity;
    private bool polled;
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

    /// <summary>An idle screen is still drawn this often, in case the window system lost what was shown.</summary>
    public double IdleRefreshSeconds { get; set; } = 1.0;

    /// <summary>Frames not drawn because nothing had changed.</summary>
    public long FramesSkipped { get; private set; }

    public float PixelsPerCanvasUnit => targets.Count > 0 ? targetScale : letterbox.scale;

    public void BeginFrame()
    {
        if (!polled)
        {
            window.PollFrame();
        }

        polled = false;
        fonts.Trim();
        letterbox = window.Letterbox;
        targetOffset = letterbox.offset;
        targetScale = letterbox.scale;
        targetToPixels = letterbox.TopLeftToScreen;
        lastDrawnAt = window.Time;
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

    /// <summary>A clear of the scissored canvas: far cheaper than filling it with a quad on a software rasterizer.</summary>
    public void Clear(EngineColor color)
    {
        Rlgl.DrawRenderBatchActive();
        RL.ClearBackground(ToRl(color));
    }

    public bool TrySkipFrame()
    {
        window.PollFrame();
        polled = true;
        if (window.Letterbox != letterbox || window.ScreenshotDue || fonts.RedrawWanted || window.Time - lastDrawnAt >= IdleRefreshSeconds)
        {
            return false;
        }

        polled = false;
        RL.PollInputEvents();
        window.AfterPresent();
        FramesSkipped++;
        return true;
    }

    public LayerHandle CreateLayer(int width, int height)
    {
        var texture = LoadColorTarget(width, height);
        if (texture.Id == 0)
        {
            return LayerHandle.None;
        }

        RL.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        var id = layers.IndexOf(null, 1);
        if (id < 0)
        {
            layers.Add(texture);
            id = layers.Count - 1;
        }
        else
        {
            layers[id] = texture;
        }

        return new LayerHandle(id, width, height);
    }

    /// <summary>
    /// An off-screen target with a colour texture only: layers are drawn in order, so the depth buffer raylib's own
    /// render textures carry would only take memory (a full-screen one costs as much as the picture).
    /// </summary>
    private static unsafe RenderTexture2D LoadColorTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return default;
        }

        Rlgl.EnableFramebuffer(framebuffer);
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (!complete)
        {
            RL.UnloadRenderTexture(target);
            return default;
        }

        return target;
    }

    public void ReleaseLayer(LayerHandle layer)
    {
        if (layer.id > 0 && layer.id < layers.Count && layers[layer.id] is { } texture)
        {
            RL.UnloadRenderTexture(texture);
            layers[layer.id] = null;
        }
    }

    public void BeginLayer(LayerHandle layer, float pixelsPerUnit)
    {
        if (layer.id <= 0 || layer.id >= layers.Count || layers[layer.id] is not { } texture)
        {
            return;
        }

        PopMatrix();
        targets.Push(new LayerFrame(texture, scissors, targetOffset, targetScale, targetToPixels, localToScreen));
        scissors = new Stack<(int X, int Y, int W, int H)>();
        RL.EndScissorMode();
        RL.BeginTextureMode(texture);
        RL.ClearBackground(new RlColor(0, 0, 0, 0));
        targetOffset = Vector2.Zero;
        targetScale = pixelsPerUnit;
        targetToPixels = Matrix3x2.CreateScale(pixelsPerUnit);
        BeginLayerBlend();
        SetTransform(Matrix3x2.Identity);
    }

    public void EndLayer()
    {
        if (!targets.TryPop(out var frame))
        {
            return;
        }

        PopMatrix();
        RL.EndBlendMode();
        RL.EndTextureMode();
        if (scissors.Count > 0)
        {
            RL.EndScissorMode();
        }

        scissors = frame.Scissors;
        targetOffset = frame.Offset;
        targetScale = frame.Scale;
        targetToPixels = frame.ToPixels;
        if (targets.TryPeek(out var outer))
        {
            // Back into the enclosing layer, keeping what was drawn there.
            RL.BeginTextureMode(outer.Texture);
            BeginLayerBlend();
        }

        if (scissors.TryPeek(out var clip))
        {
            RL.BeginScissorMode(clip.X, clip.Y, clip.W, clip.H);
        }

        Push(frame.LocalToScreen);
    }

    public void DrawLayer(LayerHandle layer, RectF destination, EngineColor tint, bool opaque)
    {
        if (layer.id <= 0 || layer.id >= layers.Count || layers[layer.id] is not { } texture)
        {
            return;
        }

        if (opaque && tint.a >= 1f && targets.Count == 0 && TryBlit(layer, texture, destination))
        {
            return;
        }

        if (opaque)
        {
            // Nothing below shows through: skipping the blend spares the rasterizer a read of every pixel.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }

        // Layers hold premultiplied colour: the tint fades all four channels alike.
        var a = (byte)Math.Clamp((int)MathF.Round(tint.a * 255f), 0, 255);
        var fade = new RlColor(a, a, a, a);
        var source = new Rectangle(0f, 0f, layer.width, -layer.height);
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        var onScreen = destination.width * pixelsPerUnit;
        if (uprightUniform && MathF.Abs(onScreen - layer.width) < 0.5f)
        {
            // Texel for pixel: put the texture on whole pixels so its text stays as sharp as it was rendered.
            var transform = localToScreen;
            PopMatrix();
            var corner = Vector2.Transform(destination.Min, transform);
            var at = new Rectangle(MathF.Round(corner.X), MathF.Round(corner.Y), layer.width, layer.height);

            // Texel for pixel, nearest sampling gives the same picture as filtering at a fraction of the cost.
            Rlgl.DrawRenderBatchActive();
            RL.SetTextureFilter(texture.Texture, TextureFilter.Point);
            RL.DrawTexturePro(texture.Texture, source, at, Vector2.Zero, 0f, fade);
            Rlgl.DrawRenderBatchActive();
            RL.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
            Push(transform);
        }
        else
        {
            RL.DrawTexturePro(texture.Texture, source, ToRl(destination), Vector2.Zero, 0f, fade);
        }

        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        if (targets.Count > 0)
        {
            BeginLayerBlend();
        }
        else
        {
            RL.EndBlendMode();
        }
    }

    /// <summary>
    /// An opaque layer that lands texel for pixel on the window is copied, not drawn: a software driver turns the
    /// copy into row copies, where a quad would run a fragment program for every pixel. The canvas scissor applies.
    /// </summary>
    private bool TryBlit(LayerHandle layer, RenderTexture2D texture, RectF destination)
    {
        if (!uprightUniform || MathF.Abs((destination.width * pixelsPerUnit) - layer.width) >= 0.5f)
        {
            return false;
        }

        var corner = Vector2.Transform(destination.Min, localToScreen);
        var x = (int)MathF.Round(corner.X);
        var y = (int)MathF.Round(corner.Y);
        var height = RL.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, texture.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);

        // Both framebuffers count rows from the bottom, and the layer was drawn with its top row last, as the window is.
        BlitFramebuffer(0, 0, layer.width, layer.height, x, height - (y + layer.height), x + layer.width, height - y, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        return true;
    }

    /// <summary>rlgl's blit, whose binding here takes no arguments; its size arguments are the far corners, as in GL.</summary>
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    public void SetTransform(in Matrix3x2 localToCanvas) => Push(localToCanvas * targetToPixels);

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
        var min = targetOffset + (canvasRect.Min * targetScale);
        var max = targetOffset + (canvasRect.Max * targetScale);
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
        var floor = targets.Count > 0 ? 0 : 1;
        if (scissors.Count <= floor)
        {
            return;
        }

        scissors.Pop();
        if (scissors.TryPeek(out var top))
        {
            RL.BeginScissorMode(top.X, top.Y, top.W, top.H);
        }
        else
        {
            RL.EndScissorMode();
        }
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

        shader.SetProperties(material!.Floats, targetScale);
    }

    /// <summary>
    /// Inside a layer colour is kept premultiplied: colour channels blend as usual, alpha adds up as coverage, so
    /// the finished layer composites exactly like its parts drawn one by one.
    /// </summary>
    private static void BeginLayerBlend()
    {
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        RL.BeginBlendMode(BlendMode.CustomSeparate);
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

    private readonly record struct LayerFrame(
        RenderTexture2D Texture,
        Stack<(int X, int Y, int W, int H)> Scissors,
        Vector2 Offset,
        float Scale,
        Matrix3x2 ToPixels,
        Matrix3x2 LocalToScreen);

    private static Rectangle ToRl(RectF rect) => new(rect.x, rect.y, rect.width, rect.height);

    internal static RlColor ToRl(EngineColor color) => new(color.R8, color.G8, color.B8, color.A8);
}
