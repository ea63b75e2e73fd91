using Highkeep.Engine.Localization;
using Highkeep.Game.Core;

namespace Highkeep.Game.ContentLoading;

/// <summary>
/// The localization terms of a content folder: every <c>localization/*.csv</c> merged into the engine's table
/// (one row per key; columns Key, English, Chinese, ChineseTraditional), with each problem kept as a content
/// problem naming its file and line so the check can print it.
/// </summary>
public sealed class ContentLocalization : ILocalizedTextSource
{
    public static readonly string[] Languages = ["English", "Chinese", "ChineseTraditional"];

    /// <summary>The table the screens read; the check and the rules read through this wrapper.</summary>
    public LocalizationTable Table { get; } = new();

    public int Count => Table.Count;

    public IEnumerable<string> Keys => Table.Terms;

    /// <summary>The language <see cref="TryGetText(string, out string)"/> answers in.</summary>
    public string CurrentLanguage
    {
        get => Table.CurrentLanguage;
        set => Table.CurrentLanguage = value;
    }

    public bool Contains(string key) => Table.ContainsTerm(key);

    /// <summary>A key's text in the current language, line breaks included; false (and the key) for an unknown key.</summary>
    public bool TryGetText(string key, out string text)
    {
        var found = Table.GetTranslation(key);
        text = found ?? key;
        return found is not null;
    }

    public bool TryGetText(string key, string language, out string text)
    {
        var found = Table.GetTranslation(key, language);
        text = found ?? key;
        return found is not null;
    }

    IReadOnlyList<string> ILocalizedTextSource.Languages => Table.Languages;

    /// <summary>The text of a key in one language ("English", "Chinese", "ChineseTraditional"), or null without such a term.</summary>
    public string? Get(string key, string language = "English") => Table.GetTranslation(key, language);

    public static ContentLocalization Load(string contentDir, List<ContentProblem> problems)
    {
        var localization = new ContentLocalization();
        var shownRoot = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDir)));
        var folder = Path.Combine(contentDir, "localization");
        if (!Directory.Exists(folder))
        {
            problems.Add(new ContentProblem($"{shownRoot}/localization", "", "folder not found"));
            return localization;
        }

        foreach (var file in Directory.GetFiles(folder, "*.csv").Order(StringComparer.Ordinal))
        {
            var shown = $"{shownRoot}/localization/{Path.GetFileName(file)}";
            if (new FileInfo(file).LinkTarget is not null)
            {
                problems.Add(new ContentProblem(shown, "", "is a symbolic link; it was not read"));
                continue;
            }

            localization.Table.LoadFile(file, (line, message) =>
                problems.Add(new ContentProblem(shown, line > 0 ? $"line {line}" : "", message)));
        }

        return localization;
    }
}
