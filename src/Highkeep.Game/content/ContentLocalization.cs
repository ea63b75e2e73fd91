using CsvHelper;
using Highkeep.Game.Core;

namespace Highkeep.Game.ContentLoading;

/// <summary>
/// The localization terms of a content folder: every <c>localization/*.csv</c> merged, one row per key, with the
/// columns Key, English, Chinese, ChineseTraditional. Texts are kept as written (a backslash-n stays two
/// characters; the lookup turns it into a line break).
/// </summary>
public sealed class ContentLocalization : ILocalizedTextSource
{
    public static readonly string[] Languages = ["English", "Chinese", "ChineseTraditional"];

    private readonly Dictionary<string, string[]> terms = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> origins = new(StringComparer.Ordinal);

    public int Count => terms.Count;

    public IEnumerable<string> Keys => terms.Keys;

    /// <summary>The language <see cref="TryGetText"/> answers in.</summary>
    public string CurrentLanguage { get; set; } = "English";

    public bool Contains(string key) => terms.ContainsKey(key);

    /// <summary>A key's text in the current language with each backslash-n turned into a line break; false for an unknown key.</summary>
    public bool TryGetText(string key, out string text)
    {
        var found = Get(key, CurrentLanguage);
        text = found?.Replace("\\n", "\n", StringComparison.Ordinal) ?? key;
        return found is not null;
    }

    /// <summary>The text of a key in one language ("English", "Chinese", "ChineseTraditional"), or null without such a term.</summary>
    public string? Get(string key, string language = "English")
    {
        var column = Array.IndexOf(Languages, language);
        return column >= 0 && terms.TryGetValue(key, out var texts) ? texts[column] : null;
    }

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
            localization.LoadFile(file, $"{shownRoot}/localization/{Path.GetFileName(file)}", problems);
        }

        return localization;
    }

    private void LoadFile(string file, string shown, List<ContentProblem> problems)
    {
        var options = CsvReaderOptions.Default with
        {
            HasHeader = false,
            TrackLineNumbers = true,
            MalformedData = CsvMalformedDataHandling.Throw,
        };

        try
        {
            using var csv = CsvReader.FromFile(file, options);
            var header = true;
            while (csv.Read())
            {
                var fields = new string[csv.FieldCount];
                for (var i = 0; i < fields.Length; i++)
                {
                    fields[i] = csv.GetString(i);
                }

                if (header)
                {
                    header = false;
                    string[] expected = ["Key", .. Languages];
                    if (!fields.Take(expected.Length).SequenceEqual(expected))
                    {
                        problems.Add(new ContentProblem(shown, "line 1", $"the header must be {string.Join(",", expected)}"));
                        return;
                    }

                    continue;
                }

                AddRow(fields, (int)csv.LineNumber, shown, problems);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CsvFormatException)
        {
            problems.Add(new ContentProblem(shown, "", $"cannot be read: {e.Message.Split('\n')[0]}"));
        }
    }

    private void AddRow(string[] fields, int row, string shown, List<ContentProblem> problems)
    {
        if (fields.All(string.IsNullOrWhiteSpace))
        {
            return;
        }

        var key = fields[0];
        if (key.Length == 0 || key.Trim() != key)
        {
            problems.Add(new ContentProblem(shown, $"line {row}", $"bad key \"{key}\""));
            return;
        }

        if (fields.Length > Languages.Length + 1)
        {
            problems.Add(new ContentProblem(shown, $"line {row}", $"key \"{key}\" has {fields.Length} columns, expected {Languages.Length + 1} (quote texts that hold commas)"));
            return;
        }

        if (origins.TryGetValue(key, out var first))
        {
            problems.Add(new ContentProblem(shown, $"line {row}", $"duplicate key \"{key}\" (first at {first})"));
            return;
        }

        var texts = new string[Languages.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i + 1 < fields.Length ? fields[i + 1] : "";
        }

        terms[key] = texts;
        origins[key] = $"{shown} line {row}";
    }
}
