using CsvHelper;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Text;

namespace Highkeep.Engine.Localization;

/// <summary>
/// Display texts by key, one column per language, read from CSV files whose header is
/// <c>Key,English,Chinese,ChineseTraditional</c> (any language columns may follow the key). Several files
/// merge into one table; a key defined again later is reported and its first definition kept. The two
/// characters backslash and "n" in a text become a line break.
/// </summary>
public sealed class LocalizationTable
{
    public const string KeyColumn = "Key";
    public const string DefaultLanguage = "English";

    private readonly List<string> languages = [];
    private readonly Dictionary<string, Dictionary<string, string>> terms = new(StringComparer.Ordinal);
    private readonly List<string> termOrder = [];
    private readonly Dictionary<string, (string Source, int Line)> origins = new(StringComparer.Ordinal);

    public string CurrentLanguage { get; set; } = DefaultLanguage;

    /// <summary>The language columns seen in the files read, in the order first seen.</summary>
    public IReadOnlyList<string> Languages => languages;

    /// <summary>Every key, in file order.</summary>
    public IReadOnlyList<string> Terms => termOrder;

    public int Count => termOrder.Count;

    /// <summary>Reads every .csv file of a folder in name order; a missing folder is one error line.</summary>
    public static LocalizationTable FromDirectory(string directory)
    {
        var table = new LocalizationTable();
        if (!Directory.Exists(directory))
        {
            Log.Error($"Localization folder {directory} does not exist; no texts loaded");
            return table;
        }

        foreach (string file in Directory.GetFiles(directory, "*.csv").OrderBy(f => f, StringComparer.Ordinal))
        {
            table.LoadFile(file);
        }

        return table;
    }

    public bool ContainsTerm(string key) => terms.ContainsKey(key);

    /// <summary>The file (as named when loaded) and line a key was read from, so a checker can point at the row.</summary>
    public (string Source, int Line)? OriginOf(string key) => origins.TryGetValue(key, out var origin) ? origin : null;

    /// <summary>The key's text in the current language; empty for a key with no text there; null for an unknown key.</summary>
    public string? GetTranslation(string key) => GetTranslation(key, CurrentLanguage);

    public string? GetTranslation(string key, string language)
    {
        if (!terms.TryGetValue(key, out var texts))
        {
            return null;
        }

        return texts.TryGetValue(language, out string? text) ? text : string.Empty;
    }

    /// <summary>False only for an unknown key; a known key without text in the language gives true and an empty text.</summary>
    public bool TryGetTranslation(string key, string language, out string text)
    {
        text = GetTranslation(key, language) ?? string.Empty;
        return terms.ContainsKey(key);
    }

    public bool TryGetTranslation(string key, out string text) => TryGetTranslation(key, CurrentLanguage, out text);

    /// <summary>True when the key exists and has a non-empty text in the language.</summary>
    public bool HasText(string key, string language) => !string.IsNullOrEmpty(GetTranslation(key, language));

    public bool HasText(string key) => HasText(key, CurrentLanguage);

    /// <summary>Reads one CSV file into the table. A bad header is one error line and adds nothing; a bad row skips only itself.</summary>
    public bool LoadFile(string path) => LoadFile(path, null);

    /// <summary>
    /// As <see cref="LoadFile(string)"/>, with each problem handed to <paramref name="report"/> (line, what is
    /// wrong) instead of the error log, for callers that collect problems themselves.
    /// </summary>
    public bool LoadFile(string path, Action<int, string>? report)
    {
        string text;
        try
        {
            (text, var badLines) = Utf8Text.Decode(File.ReadAllBytes(path));
            if (badLines.Count > 0)
            {
                Report(report, path, 0, Utf8Text.Describe(badLines));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Report(report, path, 0, $"could not be read: {ex.Message}");
            return false;
        }

        return LoadCsv(text, path, report);
    }

    /// <summary>Reads CSV text into the table; <paramref name="sourceName"/> names it in error lines.</summary>
    public bool LoadCsv(string csvText, string sourceName) => LoadCsv(csvText, sourceName, null);

    /// <summary>As <see cref="LoadCsv(string, string)"/>, with problems handed to <paramref name="report"/> when given.</summary>
    public bool LoadCsv(string csvText, string sourceName, Action<int, string>? report)
    {
        if (!TryParse(csvText, sourceName, report, out var header, out var rows))
        {
            return false;
        }

        foreach (string language in header.Skip(1))
        {
            if (!languages.Contains(language))
            {
                languages.Add(language);
            }
        }

        foreach (var (line, fields) in rows)
        {
            string key = fields[0];
            if (key.Length == 0)
            {
                Report(report, sourceName, line, "a row without a key was skipped");
                continue;
            }

            if (key.Trim() != key)
            {
                // A key with spaces around it would never be found by the code that looks it up.
                Report(report, sourceName, line, $"key '{key}' has spaces around it; the row was skipped");
                continue;
            }

            if (terms.ContainsKey(key))
            {
                Report(report, sourceName, line, $"key '{key}' is defined again; the first definition is kept");
                continue;
            }

            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 1; i < header.Length; i++)
            {
                texts[header[i]] = fields[i].Replace("\\n", "\n", StringComparison.Ordinal);
            }

            terms[key] = texts;
            termOrder.Add(key);
            origins[key] = (sourceName, line);
        }

        return true;
    }

    private static void Report(Action<int, string>? report, string sourceName, int line, string message)
    {
        if (report is not null)
        {
            report(line, message);
        }
        else
        {
            Log.Error(line > 0 ? $"{sourceName} line {line}: {message}" : $"Localization file {sourceName}: {message}");
        }
    }

    /// <summary>
    /// Reads the header and the rows. A row with too few cells (spreadsheets leave empty trailing cells out) is
    /// filled with empty texts; a row with too many cells or broken quoting is skipped with a problem line and the
    /// rest of the file is kept. A quote that is never closed would swallow every line after it, so reading starts
    /// again on the line after the one where it opened.
    /// </summary>
    private static bool TryParse(string csvText, string sourceName, Action<int, string>? report, out string[] header, out List<(int Line, string[] Fields)> rows)
    {
        header = [];
        rows = [];
        var text = csvText;
        var lineOffset = 0;
        var atHeader = true;
        try
        {
            while (true)
            {
                var restartAt = 0;
                var offset = lineOffset;
                var options = new CsvReaderOptions
                {
                    Separator = ',',
                    HasHeader = atHeader,
                    MalformedData = CsvMalformedDataHandling.Skip,
                    FieldCountMismatch = CsvFieldCountHandling.Allow,
                    TrackLineNumbers = true,
                    OnMalformedRecord = bad =>
                    {
                        if (restartAt != 0)
                        {
                            return;
                        }

                        if (bad.RawRecord.Contains('\n', StringComparison.Ordinal))
                        {
                            restartAt = (int)bad.LineNumber + 1;
                        }

                        Report(report, sourceName, (int)bad.LineNumber + offset, $"{Describe(bad.Reason, restartAt != 0)}; the line was skipped");
                    },
                };

                using var csv = CsvReader.FromText(text, options);
                if (atHeader && !ReadHeader(csv, sourceName, report, out header))
                {
                    return false;
                }

                while (csv.Read() && restartAt == 0)
                {
                    int line = (int)csv.LineNumber + offset;
                    if (csv.FieldCount > header.Length)
                    {
                        Report(report, sourceName, line, $"{csv.FieldCount} cells where the header has {header.Length} (a comma in a text needs quotes); the line was skipped");
                        continue;
                    }

                    var fields = new string[header.Length];
                    for (int i = 0; i < fields.Length; i++)
                    {
                        fields[i] = i < csv.FieldCount ? csv.GetString(i) ?? string.Empty : string.Empty;
                    }

                    rows.Add((line, fields));
                }

                if (restartAt == 0)
                {
                    return true;
                }

                text = FromLine(text, restartAt);
                lineOffset += restartAt - 1;
                atHeader = false;
            }
        }
        catch (CsvFormatException ex)
        {
            Report(report, sourceName, (int)ex.LineNumber + lineOffset, $"malformed ({ex.Message}); no texts loaded from it");
            return false;
        }
    }

    private static bool ReadHeader(CsvReader csv, string sourceName, Action<int, string>? report, out string[] header)
    {
        header = [.. csv.Headers.Select(h => h.Trim().TrimStart('\uFEFF'))];
        if (header.Length == 0)
        {
            Report(report, sourceName, 0, "the file is empty; no texts loaded from it");
            return false;
        }

        string? problem = CheckHeader(header);
        if (problem is not null)
        {
            Report(report, sourceName, 1, $"bad header ({problem}); no texts loaded from it");
            return false;
        }

        return true;
    }

    private static string Describe(CsvMalformedReason reason, bool neverClosed) => neverClosed
        ? "a quote is never closed"
        : reason switch
        {
            CsvMalformedReason.StrayQuote => "a quote inside a cell that does not start with one",
            CsvMalformedReason.TextAfterClosingQuote => "text after a closing quote",
            CsvMalformedReason.UnterminatedQuote or CsvMalformedReason.LineBreakInQuotes => "a quote is never closed",
            _ => $"malformed ({reason})",
        };

    /// <summary>The text from its 1-based line <paramref name="line"/> on.</summary>
    private static string FromLine(string text, int line)
    {
        var index = 0;
        for (var i = 1; i < line; i++)
        {
            index = text.IndexOf('\n', index);
            if (index < 0)
            {
                return string.Empty;
            }

            index++;
        }

        return text[index..];
    }

    private static string? CheckHeader(string[] header)
    {
        if (header.Length < 2 || header[0] != KeyColumn)
        {
            return $"it must start with '{KeyColumn}' followed by language columns";
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string language in header.Skip(1))
        {
            if (language.Length == 0)
            {
                return "a language column has no name";
            }

            if (!seen.Add(language))
            {
                return $"language '{language}' appears twice";
            }
        }

        return null;
    }
}
