/*
 * Checks a translation table filled from CSV text, single files or a whole folder. The first
 * column holds the key and the other header names are the languages; lookups use the current
 * language unless one is given. Loading is tolerant: a bad row costs only itself, a bad header
 * costs its file, and terms loaded earlier stay. Problems go to a callback if one is passed and to
 * the error log otherwise, so tests watch one or the other.
 */
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Localization;
using Xunit;

namespace Highkeep.Engine.Tests.Services;

public sealed class LocalizationTableTests
{
    private const string Header = "Key,English,Chinese,ChineseTraditional\n";

    /// <summary>
    /// Drops LoadCsv's result and passes no callback, so a test that cares about problems must open
    /// its log sink before calling this.
    /// </summary>
    private static LocalizationTable Table(string csv, string source = "test.csv")
    {
        var table = new LocalizationTable();
        table.LoadCsv(csv, source);
        return table;
    }

    [Fact]
    public void LooksUpInCurrentAndGivenLanguage()
    {
        var table = Table(Header + "Damage,Damage,伤害,傷害\nHeal,Heal,治疗,治療\n");

        Assert.Equal(["Damage", "Heal"], table.Terms);
        Assert.Equal(["English", "Chinese", "ChineseTraditional"], table.Languages);
        Assert.Equal("Heal", table.GetTranslation("Heal"));

        table.CurrentLanguage = "Chinese";
        Assert.Equal("治疗", table.GetTranslation("Heal"));
        Assert.Equal("Heal", table.GetTranslation("Heal", "English"));
        Assert.Equal("治療", table.GetTranslation("Heal", "ChineseTraditional"));
    }

    /// <summary>
    /// A null translation stands for an unknown key and "" for a known key with an empty cell.
    /// EmptyCell has Chinese text but none in English, the current language. A text equal to its
    /// key still counts as text.
    /// </summary>
    [Theory]
    [InlineData("Missing", false, false, null)]
    [InlineData("SameAsKey", true, true, "SameAsKey")]
    [InlineData("EmptyCell", true, false, "")]
    [InlineData("Present", true, true, "Shown")]
    public void MissingKeyEmptyTextAndPresentTextAreToldApart(string key, bool known, bool hasText, string? translation)
    {
        var table = Table(Header + "SameAsKey,SameAsKey,,\nEmptyCell,,空,\nPresent,Shown,,\n");

        Assert.Equal(known, table.ContainsTerm(key));
        Assert.Equal(known, table.TryGetTranslation(key, out string text));
        // TryGetTranslation hands out "" even for an unknown key, so its return value, not the
        // text, tells the two cases apart.
        Assert.Equal(translation ?? "", text);
        Assert.Equal(hasText, table.HasText(key));
        Assert.Equal(translation, table.GetTranslation(key));
    }

    [Fact]
    public void UnknownLanguageOfKnownKeyIsEmptyNotMissing()
    {
        var table = Table(Header + "A,a,,\n");

        // The result speaks for the key alone: an unknown language still gives true, with an empty
        // text.
        Assert.True(table.TryGetTranslation("A", "Klingon", out string text));
        Assert.Equal("", text);
        Assert.False(table.HasText("A", "Klingon"));
    }

    /// <summary>
    /// In these C# strings \\n is a backslash followed by the letter n in the cell. Only that pair
    /// is converted, also inside quotes; a backslash before another character stays as it is.
    /// </summary>
    [Theory]
    [InlineData("Two\\nLines", "Two\nLines")]
    [InlineData("\\n", "\n")]
    [InlineData("a\\n\\nb", "a\n\nb")]
    [InlineData("no break \\ here", "no break \\ here")]
    [InlineData("\"quoted, with comma\\n\"", "quoted, with comma\n")]
    public void BackslashNBecomesALineBreak(string cell, string expected)
    {
        var table = Table(Header + $"K,{cell},,\n");

        Assert.Equal(expected, table.GetTranslation("K"));
    }

    [Fact]
    public void ByteOrderMarkBeforeTheHeaderIsIgnored()
    {
        // Unless it is removed, the mark would become part of the first column name, and "Key"
        // would not be recognised.
        var table = Table("\uFEFF" + Header + "K,k,,\n");

        Assert.Equal("k", table.GetTranslation("K"));
    }

    [Fact]
    public void QuotedCellMayHoldARealLineBreak()
    {
        var table = Table(Header + "K,\"one\ntwo\",,\n");

        Assert.Equal("one\ntwo", table.GetTranslation("K"));
    }

    [Fact]
    public void FilesMergeAndALaterDuplicateIsReportedWithTheFirstKept()
    {
        using var log = new CapturingLogSink();
        var table = new LocalizationTable();

        Assert.True(table.LoadCsv(Header + "A,first,,\nB,b,,\n", "one.csv"));
        // This file lacks the ChineseTraditional column, so cells have to be matched to languages
        // by header name. Its row for A is dropped whole, with one error naming the file and the
        // key.
        Assert.True(table.LoadCsv("Key,English,Chinese\nA,second,\nC,c,丙\n", "two.csv"));

        Assert.Equal(["A", "B", "C"], table.Terms);
        Assert.Equal("first", table.GetTranslation("A"));
        Assert.Equal("丙", table.GetTranslation("C", "Chinese"));
        var error = Assert.Single(log.Errors);
        Assert.Contains("two.csv", error);
        Assert.Contains("'A'", error);
    }

    [Fact]
    public void LoadsEveryCsvOfAFolderInNameOrder()
    {
        using var dir = new TempDirectory();
        // b.csv is written first, so creation order differs from name order. a.csv must load first
        // for its K to win, and the single error is the duplicate K in b.csv.
        File.WriteAllText(dir.File("b.csv"), Header + "K,from b,,\n");
        File.WriteAllText(dir.File("a.csv"), "\uFEFF" + Header + "K,from a,,\nL,l,,\n");
        File.WriteAllText(dir.File("notes.txt"), "not a table");
        using var log = new CapturingLogSink();

        var table = LocalizationTable.FromDirectory(dir.Path);

        Assert.Equal("from a", table.GetTranslation("K"));
        Assert.Equal(2, table.Count);
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// The first string is only the message shown when a case fails.
    /// </summary>
    public static TheoryData<string, string> BadHeaders => new()
    {
        { "no key column", "Name,English\nA,a\n" },
        { "duplicate language", "Key,English,English\nA,a,b\n" },
        { "key column only", "Key\nA\n" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(BadHeaders))]
    public void FileWithABadHeaderIsOneErrorLineAndAddsNothing(string why, string csv)
    {
        using var log = new CapturingLogSink();
        var table = new LocalizationTable();
        // Loads a good file first, to show that the bad one leaves existing terms untouched.
        table.LoadCsv(Header + "Kept,kept,,\n", "good.csv");

        bool loaded = table.LoadCsv(csv, "bad.csv");

        Assert.False(loaded, why);
        var error = Assert.Single(log.Errors);
        Assert.Contains("bad.csv", error);
        Assert.Equal(["Kept"], table.Terms);
    }

    public static TheoryData<string, string, int> BadRows => new()
    {
        { "unclosed quote", "B,\"never closed,,", 3 },
        { "too many cells", "B,a,b,c,d", 3 },
        { "stray quote", "B,ab\"c,,", 3 },
        { "text after a closing quote", "B,\"ab\"c,,", 3 },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void BadRowIsOneProblemWithItsLineAndTheRestOfTheFileIsKept(string why, string row, int line)
    {
        var problems = new List<(int Line, string Message)>();
        var table = new LocalizationTable();

        // The rows after the bad one test recovery: an unclosed quote must not swallow C, although
        // D holds a proper quoted line break further down.
        bool loaded = table.LoadCsv(Header + "A,a,,\n" + row + "\nC,c,,\nD,\"two\nlines\",,\nE,\"e, quoted\",,\n", "f.csv", (l, m) => problems.Add((l, m)));

        Assert.True(loaded, why);
        Assert.Equal(line, Assert.Single(problems).Line);
        Assert.Equal(["A", "C", "D", "E"], table.Terms);
        Assert.Equal("two\nlines", table.GetTranslation("D"));
        Assert.Equal("e, quoted", table.GetTranslation("E"));
    }

    [Fact]
    public void MissingTrailingCellsReadAsEmptyTexts()
    {
        using var log = new CapturingLogSink();

        // Row A has two of the four cells and row B only its key. Short rows are legal, unlike
        // rows with too many cells, so nothing is logged.
        var table = Table(Header + "A,a\nB\nC,c,丙\n");

        Assert.Empty(log.Errors);
        Assert.Equal(["A", "B", "C"], table.Terms);
        Assert.Equal(("a", "", "丙", ""), (table.GetTranslation("A"), table.GetTranslation("B"), table.GetTranslation("C", "Chinese"), table.GetTranslation("C", "ChineseTraditional")));
    }

    [Fact]
    public void InvalidUtf8IsReportedWithItsLinesAndTheRestStillLoads()
    {
        using var dir = new TempDirectory();
        var bytes = new List<byte>();
        bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(Header + "A,a,,\nB,caf"));
        // 0xE9 starts a three-byte sequence in UTF-8, and the comma after it cannot continue one,
        // so the row is invalid.
        bytes.AddRange([0xE9, (byte)',', (byte)',', (byte)'\n']);
        bytes.AddRange(System.Text.Encoding.UTF8.GetBytes("C,c,,\n"));
        File.WriteAllBytes(dir.File("latin1.csv"), [.. bytes]);
        var problems = new List<(int Line, string Message)>();
        var table = new LocalizationTable();

        Assert.True(table.LoadFile(dir.File("latin1.csv"), (l, m) => problems.Add((l, m))));

        Assert.Equal((0, "not valid UTF-8 on line 3; save the file as UTF-8"), Assert.Single(problems));
        Assert.Equal(["A", "B", "C"], table.Terms);
    }

    [Fact]
    public void RowWithoutKeyIsSkippedAndTheRestKept()
    {
        using var log = new CapturingLogSink();

        var table = Table(Header + ",orphan,,\nA,a,,\n");

        Assert.Equal(["A"], table.Terms);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void MissingFileOrFolderIsAnErrorLineAndAnEmptyTable()
    {
        using var log = new CapturingLogSink();

        // A missing folder gives an empty table instead of an exception, so LoadFile can still be
        // called on it. Each of the two calls logs one error.
        var table = LocalizationTable.FromDirectory("/nonexistent/highkeep/localization");
        bool loaded = table.LoadFile("/nonexistent/highkeep/strings.csv");

        Assert.False(loaded);
        Assert.Empty(table.Terms);
        Assert.Equal(2, log.Errors.Count);
    }
}
