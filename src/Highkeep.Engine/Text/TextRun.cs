using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;

namespace Highkeep.Engine.Text;

/// <summary>
/// A stretch of text with one look. A null colour or size means "the label's own". A run whose text is
/// "\n" is a line break.
/// </summary>
public readonly record struct TextRun(string text, FontStyle style, Color? color, float? size)
{
    public bool IsLineBreak => text == "\n";
}
