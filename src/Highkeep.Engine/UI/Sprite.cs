using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;

namespace Highkeep.Engine.UI;

/// <summary>A picture: a texture, the texels it uses (y down) and its nine-slice borders in texels.</summary>
public sealed class Sprite
{
    public Sprite(TextureHandle texture, RectF? rect = null, Borders? border = null, string? path = null)
    {
        this.texture = texture;
        this.rect = rect ?? new RectF(0f, 0f, texture.width, texture.height);
        this.border = border ?? Borders.Zero;
        this.path = path;
    }

    public TextureHandle texture { get; }

    public RectF rect { get; }

    public Borders border { get; }

    /// <summary>Where it was loaded from, for messages and tests.</summary>
    public string? path { get; }

    public bool IsValid => texture.IsValid;

    public Sprite WithBorder(Borders newBorder) => new(texture, rect, newBorder, path);

    public override string ToString() => path ?? $"texture {texture.id}";
}
