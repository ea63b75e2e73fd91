using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>The tooltip panel and the zoomed card.</summary>
public class InfoMenu : BasicMenu
{
    /// <summary>The keywords coloured and explained in card texts, in matching order (designer data).</summary>
    public List<string> keywordStrings = [];

    /// <summary>The colour of each keyword, parallel to <see cref="keywordStrings"/>.</summary>
    public List<Rgba> keywordColors = [];

    /// <summary>The font size of the panel's text; explanations are written four fifths of it.</summary>
    public float displayFontSize = 18f;

    public string AddKeywords(string originalText, bool showKeywords, bool highlightKeywords, bool protectTitle, bool showOnlyKeywords) =>
        KeywordText.AddKeywords(originalText, showKeywords, highlightKeywords, protectTitle, showOnlyKeywords, keywordStrings, keywordColors, displayFontSize);

    public string GetHEXColorForKeyword(string keyword) => KeywordText.GetHEXColorForKeyword(keyword, keywordStrings, keywordColors);

    /// <summary>Ends both the tooltip and the zoom.</summary>
    public virtual void HideInfo() => HideMenu(true);
}
