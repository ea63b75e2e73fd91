namespace Highkeep.Engine.Backend;

/// <summary>A font family the backend loaded (regular, bold, italic and bold italic faces). Id 0 is the default family.</summary>
public readonly record struct FontHandle(int id)
{
    public static readonly FontHandle Default = new(0);
}

/// <summary>Which face of a family to draw with.</summary>
[Flags]
public enum FontStyle
{
    Regular = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = Bold | Italic,
}
