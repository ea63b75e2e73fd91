using Highkeep.Engine.Core;
using Highkeep.Engine.Effects;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
}

/// <summary>
/// Fills the node's rectangle with a sprite (stretched, aspect-kept or nine-sliced) or, without one,
/// with a drawn frame: a flat or vertically graded rectangle, optionally with rounded corners and an outline.
/// </summary>
public sealed class Image : Component, IPointerTarget
{
    public Sprite? sprite;
    public Color color = Color.White;
    public ImageType type = ImageType.Simple;
    public bool preserveAspect;

    /// <summary>Whether the image catches the pointer.</summary>
    public bool raycastTarget = true;

    /// <summary>Drawn frames: corner radius in canvas units.</summary>
    public float cornerRadius;

    /// <summary>Drawn frames: the bottom colour of a vertical gradient from <see cref="color"/>.</summary>
    public Color? gradientBottom;

    public float outlineThickness;
    public Color outlineColor = Color.Black;

    /// <summary>Share of the width drawn, from the left (bars and timers).</summary>
    public float fillAmount = 1f;

    /// <summary>A shader with float properties to draw with (the dissolve effect); none draws plainly.</summary>
    public Material? material;

    /// <summary>A multiplier set by buttons for their hover and press states.</summary>
    public Color stateTint = Color.White;

    public bool IsPointerTarget => enabled && raycastTarget;

    protected override void Draw(DrawContext context)
    {
        if (Node.GetComponent<Mask>() is { enabled: true, showGraphic: false })
        {
            return;
        }

        var renderer = context.Renderer;
        if (material != null)
        {
            renderer.SetMaterial(material);
        }

        try
        {
            DrawFill(context);
        }
        finally
        {
            if (material != null)
            {
                renderer.SetMaterial(null);
            }
        }
    }

    private void DrawFill(DrawContext context)
    {
        var renderer = context.Renderer;
        var tint = context.Faded(color * stateTint);
        var rect = context.Rect;
        if (fillAmount < 1f)
        {
            rect = rect with { width = rect.width * Math.Clamp(fillAmount, 0f, 1f) };
        }

        if (sprite is { IsValid: true })
        {
            if (type == ImageType.Sliced && !sprite.border.IsZero)
            {
                renderer.DrawNineSlice(sprite.texture, sprite.rect, sprite.border, rect, tint);
            }
            else
            {
                renderer.DrawTexture(sprite.texture, sprite.rect, preserveAspect ? FitAspect(rect, sprite.rect) : rect, tint);
            }
        }
        else if (tint.a > 0f)
        {
            if (cornerRadius > 0f)
            {
                renderer.FillRoundedRect(rect, cornerRadius, tint);
            }
            else if (gradientBottom is { } bottom)
            {
                renderer.FillRectGradient(rect, tint, context.Faded(bottom * stateTint));
            }
            else
            {
                renderer.FillRect(rect, tint);
            }
        }

        if (outlineThickness > 0f)
        {
            var outline = context.Faded(outlineColor);
            if (cornerRadius > 0f)
            {
                renderer.DrawRoundedRectOutline(rect, cornerRadius, outlineThickness, outline);
            }
            else
            {
                renderer.DrawRectOutline(rect, outlineThickness, outline);
            }
        }
    }

    protected override bool AddLookTo(ref HashCode hash)
    {
        hash.Add(sprite);
        hash.Add(color);
        hash.Add(type);
        hash.Add(preserveAspect);
        hash.Add(cornerRadius);
        hash.Add(gradientBottom);
        hash.Add(outlineThickness);
        hash.Add(outlineColor);
        hash.Add(fillAmount);
        hash.Add(stateTint);
        if (material != null)
        {
            hash.Add(material);
            hash.Add(material.Version);
        }

        return true;
    }

    /// <summary>The largest rectangle of the source's aspect centred in the destination.</summary>
    public static RectF FitAspect(RectF destination, RectF source)
    {
        if (source.width <= 0f || source.height <= 0f || destination.width <= 0f || destination.height <= 0f)
        {
            return destination;
        }

        var scale = MathF.Min(destination.width / source.width, destination.height / source.height);
        var width = source.width * scale;
        var height = source.height * scale;
        return new RectF(destination.x + ((destination.width - width) / 2f), destination.y + ((destination.height - height) / 2f), width, height);
    }
}
