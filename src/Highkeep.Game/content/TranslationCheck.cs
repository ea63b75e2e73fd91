using System.Text;
using System.Text.RegularExpressions;

namespace Highkeep.Game.ContentLoading;

/// <summary>
/// Checks every text of the localization table against its English original and the shipped fonts: a
/// translation that is empty, that lost or changed a rich-text tag or a <c>{{...}}</c> placeholder, and a
/// character (in any language) that no font in <c>fonts/</c> can draw. Each problem names the file, line,
/// language and key.
/// </summary>
public static partial class TranslationCheck
{
    public static List<ContentProblem> Run(ContentLocalization localization, string contentDir)
    {
        var shownRoot = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDir)));
        var problems = new List<ContentProblem>();
        var fonts = FontCoverage.Load(Path.Combine(contentDir, "fonts"), $"{shownRoot}/fonts", problems);
        if (fonts.Files.Count == 0)
        {
            problems.Add(new ContentProblem($"{shownRoot}/fonts", "", "no readable font files, so no text can be drawn"));
        }

        foreach (var key in localization.Keys)
        {
            var (file, line) = Where(localization, key, shownRoot);
            var english = localization.Get(key) ?? "";
            foreach (var language in ContentLocalization.Languages)
            {
                var text = localization.Get(key, language) ?? "";
                foreach (var message in Problems(english, text, language, fonts))
                {
                    problems.Add(new ContentProblem(file, line, $"{language}: \"{key}\" {message}"));
                }
            }
        }

        return problems;
    }

    /// <summary>What is wrong with one cell, compared with the English text of its row.</summary>
    internal static IEnumerable<string> Problems(string english, string text, string language, FontCoverage fonts)
    {
        var isEnglish = language == ContentLocalization.Languages[0];
        if (!isEnglish)
        {
            if (text.Length == 0)
            {
                if (english.Length > 0)
                {
                    yield return "has no text";
                }

                yield break;
            }

            var tags = Difference(Tags().Matches(english), Tags().Matches(text));
            if (tags is not null)
            {
                yield return $"does not keep the tags of English: {tags}";
            }

            var placeholders = Difference(Placeholders().Matches(english), Placeholders().Matches(text));
            if (placeholders is not null)
            {
                yield return $"does not keep the placeholders of English: {placeholders}";
            }
        }

        if (fonts.Files.Count == 0)
        {
            yield break;
        }

        // Tags and placeholders never reach the screen as they are written.
        var shown = Placeholders().Replace(Tags().Replace(text, ""), "");
        var missing = shown.EnumerateRunes()
            .Where(r => r.Value != '\n' && r.Value != '\r' && !fonts.CanDraw(r.Value))
            .Distinct()
            .Select(r => $"'{r}' (U+{r.Value:X4})")
            .ToList();
        if (missing.Count > 0)
        {
            yield return $"has characters no shipped font can draw: {string.Join(", ", missing)}";
        }
    }

    private static (string File, string Line) Where(ContentLocalization localization, string key, string shownRoot)
    {
        var origin = localization.Table.OriginOf(key);
        return origin is { } o
            ? ($"{shownRoot}/localization/{Path.GetFileName(o.Source)}", $"line {o.Line}")
            : ($"{shownRoot}/localization", "");
    }

    /// <summary>Null when both texts hold the same tokens (in any order, as word order changes); else what was lost and added.</summary>
    private static string? Difference(MatchCollection expected, MatchCollection actual)
    {
        var left = expected.Select(m => m.Value).ToList();
        var added = new List<string>();
        foreach (var token in actual.Select(m => m.Value))
        {
            if (!left.Remove(token))
            {
                added.Add(token);
            }
        }

        if (left.Count == 0 && added.Count == 0)
        {
            return null;
        }

        var parts = new StringBuilder();
        if (left.Count > 0)
        {
            parts.Append("lost ").AppendJoin(" ", left);
        }

        if (added.Count > 0)
        {
            parts.Append(parts.Length > 0 ? "; " : "").Append("added ").AppendJoin(" ", added);
        }

        return parts.ToString();
    }

    [GeneratedRegex(@"</?[A-Za-z][^<>]*>")]
    private static partial Regex Tags();

    [GeneratedRegex(@"\{\{[^{}]*\}\}")]
    private static partial Regex Placeholders();
}
