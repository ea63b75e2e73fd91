using Highkeep.Engine.Backend;

namespace Highkeep.Engine.Text;

/// <summary>
/// Every character is the same width (a fraction of the size), bold ones optionally wider. Used headless
/// and in tests, where layout must not depend on a real font.
/// </summary>
public sealed class FixedWidthMeasurer(float widthPerSize = 0.5f, float lineHeightPerSize = 1.2f, float boldExtraPerSize = 0f) : ITextMeasurer
{
    public float MeasureWidth(string text, FontHandle font, FontStyle style, float size)
    {
        var perChar = size * (widthPerSize + ((style & FontStyle.Bold) != 0 ? boldExtraPerSize : 0f));
        return text.Length * perChar;
    }

    public float LineHeight(FontHandle font, float size) => size * lineHeightPerSize;
}
