using System.Globalization;
using System.Text;
using Highkeep.Engine.Core;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Keyword colouring and explanations in card texts. The keyword list and its colours are designer data held by
/// the info menu; these functions are pure so every screen and the tests share one behaviour.
/// </summary>
public static class KeywordText
{
    /// <summary>The colour of keywords outside the list: loud, so a missing entry is noticed.</summary>
    public static readonly Rgba UnknownKeywordColor = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Colours the keywords found in <paramref name="originalText"/> (when <paramref name="highlightKeywords"/>) and
    /// appends a line explaining each found keyword (when <paramref name="showKeywords"/>). With
    /// <paramref name="protectTitle"/> the first line is neither searched nor coloured; with
    /// <paramref name="showOnlyKeywords"/> only the explanations are returned, or nothing when there are none.
    /// </summary>
    public static string AddKeywords(string originalText, bool showKeywords, bool highlightKeywords, bool protectTitle, bool showOnlyKeywords,
        IReadOnlyList<string> keywordStrings, IReadOnlyList<Rgba> keywordColors, float panelFontSize)
    {
        var hub = MenuControl.Instance;
        string title = "";
        string text = originalText ?? "";
        int firstBreak = text.IndexOf('\n', StringComparison.Ordinal);
        if (protectTitle && firstBreak >= 0 && firstBreak < text.Length - 1)
        {
            title = text[..(firstBreak + 1)];
            text = text[(firstBreak + 1)..];
        }

        var found = new List<(string Keyword, string Name, string Colour)>();
        foreach (string keyword in keywordStrings)
        {
            string name = hub.GetLocalizedString(keyword + "KeywordName", keyword);
            if (name.Length == 0 || !text.Contains(name, StringComparison.Ordinal) || found.Exists(f => f.Keyword == keyword))
            {
                continue;
            }

            string colour = GetHEXColorForKeyword(keyword, keywordStrings, keywordColors);
            if (highlightKeywords)
            {
                text = text.Replace(name, "<color=" + colour + ">" + name + "</color>", StringComparison.Ordinal);
            }

            found.Add((keyword, name, colour));
        }

        text = title + text;
        if (!showKeywords || found.Count == 0)
        {
            return showOnlyKeywords ? "" : text;
        }

        var explanations = new StringBuilder();
        foreach (var (keyword, name, colour) in found)
        {
            explanations.Append("\n(<color=").Append(colour).Append('>').Append(name).Append("</color>: ")
                .Append(hub.GetLocalizedString(keyword + "KeywordDescription")).Append(')');
        }

        string block = "<size=" + SmallSize(panelFontSize).ToString(CultureInfo.InvariantCulture) + ">" + explanations.ToString().TrimStart('\n') + "</size>";
        return showOnlyKeywords ? block : text + "\n\n" + block;
    }

    /// <summary>
    /// Four fifths of a font size, rounded up: the size of explanations and multipliers. Rounded to a thousandth
    /// first so that a size like 20 gives 16, not 17 from the float error of 0.8.
    /// </summary>
    public static int SmallSize(float fontSize) => (int)Math.Ceiling(Math.Round(fontSize * 0.8, 3));

    /// <summary>"#" and the keyword's colour as eight upper-case hexadecimal digits RRGGBBAA; red for a keyword outside the list.</summary>
    public static string GetHEXColorForKeyword(string keyword, IReadOnlyList<string> keywordStrings, IReadOnlyList<Rgba> keywordColors)
    {
        int index = -1;
        for (int i = 0; i < keywordStrings.Count; i++)
        {
            if (keywordStrings[i] == keyword)
            {
                index = i;
                break;
            }
        }

        var colour = index >= 0 && index < keywordColors.Count ? keywordColors[index] : UnknownKeywordColor;
        return new Color(colour.r, colour.g, colour.b, colour.a).ToHex();
    }
}
