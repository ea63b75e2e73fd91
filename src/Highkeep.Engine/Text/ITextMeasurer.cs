using Highkeep.Engine.Backend;

namespace Highkeep.Engine.Text;

/// <summary>Measures runs of text for layout. Renderers implement it; tests use a fixed-width fake.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of a run drawn on one line, in canvas units.</summary>
    float MeasureWidth(string text, FontHandle font, FontStyle style, float size);

    /// <summary>Distance between two baselines for this size, in canvas units.</summary>
    float LineHeight(FontHandle font, float size);
}
