/*
 * Tests the check that compares translated texts with English. Each case writes one small CSV into
 * its own content folder, loads it, runs the check and compares the problems as text, so wording,
 * order and line numbers are all pinned. The fonts in the folder matter as much as the texts,
 * because they decide which characters can be drawn.
 */
using Highkeep.Game.ContentLoading;
using Xunit;

namespace Highkeep.Game.Tests.ContentFiles;

public sealed class TranslationCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per case, so no folder is shared. This font alone cannot draw the
    /// Chinese characters used below.
    /// </summary>
    private readonly ContentFolder folder = new ContentFolder().Font("NotoSans-Regular.ttf");

    public void Dispose() => folder.Dispose();

    private List<string> Check(string english, string chinese, string traditional)
    {
        folder.Texts("cases.csv", [("Before", "Fine", "Fine", "Fine"), ("Case", english, chinese, traditional)]);
        var content = GameContentLoader.Load(folder.Root);
        return [.. TranslationCheck.Run(content.Localization, folder.Root).Select(p => p.ToString())];
    }

    /// <summary>
    /// The texts are kept in Latin letters except where the drawing rule is tested, so a row breaks
    /// one rule at a time. Names are compared exactly: {{sapling}} for {{Sapling}} counts as one
    /// lost and one added.
    /// </summary>
    [Theory]
    [InlineData("Hold", "", "Hold", "Chinese: \"Case\" has no text")]
    [InlineData("Hold", "Hold", "", "ChineseTraditional: \"Case\" has no text")]
    [InlineData("<b>Tokens</b>\\nSpend them.", "<b>Tokens\\nSpend them.", "<b>Tokens</b>\\nSpend them.", "Chinese: \"Case\" does not keep the tags of English: lost </b>")]
    [InlineData("<color=#f00>Hot</color>", "<color=#00f>Hot</color>", "<color=#f00>Hot</color>", "Chinese: \"Case\" does not keep the tags of English: lost <color=#f00>; added <color=#00f>")]
    [InlineData("Deal {{X}} damage.", "Deal damage.", "Deal {{X}} damage.", "Chinese: \"Case\" does not keep the placeholders of English: lost {{X}}")]
    [InlineData("Summon a {{Sapling}}.", "Summon a {{Sapling}}.", "Summon a {{sapling}}.", "ChineseTraditional: \"Case\" does not keep the placeholders of English: lost {{Sapling}}; added {{sapling}}")]
    [InlineData("Tower", "Tower", "塔", "ChineseTraditional: \"Case\" has characters no shipped font can draw: '塔' (U+5854)")]
    [InlineData("Tower ☗", "Tower", "Tower", "English: \"Case\" has characters no shipped font can draw: '☗' (U+2617)")]
    public void A_bad_cell_is_one_problem_naming_file_line_language_and_key(string english, string chinese, string traditional, string expected)
    {
        // Comparing with a one-element list also fails when the cell raises a second problem.
        Assert.Equal([$"{folder.Name}/localization/cases.csv: line 3: {expected}"], Check(english, chinese, traditional));
    }

    [Theory]
    [InlineData("<b>Ash</b> deals {{X}}.", "{{X}} 点伤害来自<b>灰烬</b>。", "{{X}} 點傷害來自<b>灰燼</b>。")]
    [InlineData("", "", "")]
    public void Reordered_tags_and_placeholders_and_rows_empty_in_english_pass(string english, string chinese, string traditional)
    {
        // This font supplies the Chinese characters; without it the first row would report both
        // translations as undrawable.
        folder.Font("WenQuanYiMicroHei-Subset.ttf");

        Assert.Empty(Check(english, chinese, traditional));
    }

    /// <summary>
    /// The unreadable font is reported first and does not stop the check: the texts are still
    /// tested against the remaining font, and each Chinese column gets its own problem.
    /// </summary>
    [Fact]
    public void Without_the_cjk_font_chinese_cannot_be_drawn_and_a_broken_font_is_named()
    {
        File.WriteAllText(Path.Combine(folder.Root, "fonts", "Broken.ttf"), "not a font");

        var lines = Check("Tower", "塔", "塔");

        Assert.Equal(
            [$"{folder.Name}/fonts/Broken.ttf: not a readable font: a table points outside the file",
             $"{folder.Name}/localization/cases.csv: line 3: Chinese: \"Case\" has characters no shipped font can draw: '塔' (U+5854)",
             $"{folder.Name}/localization/cases.csv: line 3: ChineseTraditional: \"Case\" has characters no shipped font can draw: '塔' (U+5854)"],
            lines);
    }
}
