/*
 * Drives the credits screen through a ScreenFixture and also checks the markdown parser beneath
 * it. The screen tests write a document into a temporary folder, point the hub's creditsFile at it
 * before the title screen is shown, click through, and read back the labels under the sheet's
 * content node. The parser tests call CreditsText.Parse without any screen, one of them on the
 * CREDITS.md that stands beside the game's content folder. xUnit builds a new instance of the
 * class for each test case and disposes it afterwards, so cases share neither the folder nor the
 * log sink.
 */
using Highkeep.Engine.Backend;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.UI;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Presentation;
using Highkeep.Game.Presentation.Views;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>The credits screen from the title screen: read from the credits document, scrolled by wheel and keys, left by Escape or back.</summary>
public sealed class CreditsMenuTests : IDisposable
{
    /// <summary>A document with a heading, running text over two lines, a list and a table long enough to scroll.</summary>
    private static readonly string Document = string.Join("\n",
        [
            "# Credits", "", "Every asset shipped, where it came from", "and under which licence.", "", "## Sounds", "",
            "| File | Made by | Licence |", "|---|---|---|",
            .. Enumerable.Range(0, 30).Select(i => $"| `sfx/s{i}.wav` | SoX | **CC0** |"),
            "", "## Libraries", "", "- Raylib-cs 7.0.2 (zlib)", "- CsvHelper (MS-PL)",
        ]);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("highkeep-credits-");
    /// <summary>
    /// No test hands this to the screen: constructing it is enough to capture errors, and as a
    /// field it exists before Open runs.
    /// </summary>
    private readonly CapturingLogSink log = new();

    public void Dispose()
    {
        log.Dispose();
        // Recursive, because Write leaves CREDITS.md inside and a plain delete fails on a folder
        // that is not empty.
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// Returns with the credits screen showing. The path is set before the title screen appears and
    /// may be null or unreadable, which the bad-file cases rely on. Each half second gives a screen
    /// change time to finish before the next input.
    /// </summary>
    private ScreenFixture Open(string? path)
    {
        var screen = new ScreenFixture(hub => hub.creditsMenu.creditsFile = path);
        screen.Hub.ShowMainMenu();
        screen.Step(0.5f);
        screen.Click("MainMenu/Buttons/Credits");
        screen.Step(0.5f);
        return screen;
    }

    private string Write(string text)
    {
        var path = Path.Combine(folder.FullName, "CREDITS.md");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Gives the blocks in display order with their rich-text tags. The label is taken as present,
    /// so a content child without one makes this throw instead of being skipped.
    /// </summary>
    private static List<string> Texts(ScreenFixture screen) =>
        [.. screen.Find("CreditsMenu/Sheet/Viewport/Content").Children.Select(c => c.GetComponent<Label>()!.text)];

    [Fact]
    public void TheCreditsButtonOpensTheDocumentInPlaceOfTheTitleScreenAndEscapeOrBackReturns()
    {
        var screen = Open(Write(Document));

        Assert.True(screen.Hub.creditsMenu.isVisible);
        Assert.False(screen.Hub.mainMenu.isVisible);
        var texts = Texts(screen);
        // The screen's title stands for the document's own.
        Assert.Equal("Every asset shipped, where it came from and under which licence.", texts[0]);
        Assert.Equal("Sounds", texts[1]);
        // A table row becomes one block: the first cell in bold, then a line per further cell led
        // by its column heading. The backticks are dropped and the ** pair turns into a bold tag.
        // It follows the heading directly, so the header and separator rows gave no block of their
        // own.
        Assert.Equal("<b>sfx/s0.wav</b>\nMade by: SoX\nLicence: <b>CC0</b>", texts[2]);
        Assert.Equal(30, texts.Count(t => t.Contains("Licence: <b>CC0</b>", StringComparison.Ordinal)));
        Assert.Equal("\u2022 CsvHelper (MS-PL)", texts[^1]);
        Assert.Empty(log.Errors);

        // Blocks stand one under another without overlapping, each as tall as its text.
        var entries = screen.Find("CreditsMenu/Sheet/Viewport/Content").Children;
        for (int i = 1; i < entries.Count; i++)
        {
            // Canvas y grows upwards, so a block's top edge (yMax) must be at or below the bottom
            // edge (y) of the block before it; 0.01 absorbs float rounding.
            Assert.True(entries[i].CanvasBounds.yMax <= entries[i - 1].CanvasBounds.y + 0.01f, $"block {i} overlaps the one above it");
        }

        screen.PressKey(Key.Escape);
        screen.Step(0.5f);
        Assert.False(screen.Hub.creditsMenu.isVisible);
        Assert.True(screen.Hub.mainMenu.isVisible);
        // Escape on the title screen opens the settings, so this shows that the one key press was
        // used up by leaving the credits.
        Assert.False(screen.Hub.settingsMenu.isVisible);

        screen.Click("MainMenu/Buttons/Credits");
        screen.Step(0.5f);
        screen.Click("CreditsMenu/Back");
        screen.Step(0.5f);
        Assert.True(screen.Hub.mainMenu.isVisible);
        Assert.False(screen.Hub.creditsMenu.isVisible);
    }

    [Fact]
    public void TheWheelAndTheKeysScrollTheSheetWithinItsEnds()
    {
        var screen = Open(Write(Document));
        var scroll = screen.Find("CreditsMenu/Sheet/Viewport").GetComponent<ScrollView>()!;
        var content = screen.Find("CreditsMenu/Sheet/Viewport/Content");
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 0.001f);

        screen.Host.Scroll(screen.CenterOf("CreditsMenu/Sheet/Viewport"), -3f);
        screen.Step(0.1f);
        float wheeled = content.AnchoredPosition.Y;
        // The wheel delta is negative downwards while the content's anchored Y grows as the sheet
        // moves up, so -3 comes out as +3 times the sensitivity.
        Assert.Equal(3f * scroll.scrollSensitivity, wheeled, 0.5f);

        screen.PressKey(Key.Down);
        Assert.Equal(wheeled + CreditsKeys.Step, content.AnchoredPosition.Y, 0.5f);
        screen.PressKey(Key.PageDown);
        // Measured from the wheel position, so the page key must add more than 400 units on top of
        // the single step before it.
        Assert.True(content.AnchoredPosition.Y > wheeled + CreditsKeys.Step + 400f);

        screen.PressKey(Key.End);
        screen.Step(0.1f);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 0.01f);
        // The last block's bottom edge must really be inside the viewport, which a normalized
        // position of 1 alone would not show.
        Assert.True(content.Children[^1].CanvasBounds.y >= screen.Find("CreditsMenu/Sheet/Viewport").CanvasBounds.y - 0.5f);
        screen.PressKey(Key.Down);
        screen.Step(0.1f);
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 0.01f);

        screen.PressKey(Key.Home);
        // Already at the top, so this step must be clamped to 0 and not push the offset negative.
        screen.PressKey(Key.Up);
        screen.Step(0.1f);
        Assert.Equal(0f, content.AnchoredPosition.Y, 0.5f);
    }

    /// <summary>
    /// Names and not paths, because this static data cannot reach the instance's temporary folder;
    /// the test turns each name into a path.
    /// </summary>
    public static TheoryData<string> BadFiles() => new() { "missing", "folder", "empty", "none" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AMissingOrUnreadableDocumentGivesOneLogLineAndTheShortText(string kind)
    {
        // The failures differ in kind: a path whose parent does not exist, a path that exists but
        // is a directory, a file that reads well but holds only line breaks, and no path at all.
        string? path = kind switch
        {
            "missing" => Path.Combine(folder.FullName, "nowhere", "CREDITS.md"),
            "folder" => folder.FullName,
            "empty" => Write("\n\n"),
            _ => null,
        };

        var screen = Open(path);
        // Leaving and coming back opens the document a second time, so the single log line below
        // also proves that reopening adds no other.
        screen.PressKey(Key.Escape);
        screen.Step(0.5f);
        screen.Click("MainMenu/Buttons/Credits");
        screen.Step(0.5f);

        Assert.True(screen.Hub.creditsMenu.isVisible);
        Assert.True(screen.Hub.creditsMenu.showingFallback);
        Assert.Equal([screen.Hub.GetLocalizedString("CreditsUnavailable")], Texts(screen));
        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Credits: ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void TheShippedDocumentListsEveryAssetTableRowWithItsLicence()
    {
        // The trailing separator has to go first: with it, GetDirectoryName would return the
        // content folder itself and not its parent.
        var root = Path.GetDirectoryName(Path.GetFullPath(GameContentLoader.FindContentDir()!).TrimEnd(Path.DirectorySeparatorChar))!;
        var markdown = File.ReadAllText(Path.Combine(root, "CREDITS.md"));
        var entries = CreditsText.Parse(markdown);

        // Counts table rows whose first cell opens with a backtick, which leaves header and
        // separator rows out.
        int rows = markdown.Split('\n').Count(l => l.TrimStart().StartsWith("| `", StringComparison.Ordinal));
        var items = entries.Where(e => e.kind == CreditsEntryKind.Item && e.text.StartsWith("<b>", StringComparison.Ordinal)).ToList();
        Assert.True(rows >= 10, "the credits tables have shrunk to " + rows + " rows");
        // Empty cells yield no line, so an asset row with a blank licence makes the two counts
        // differ.
        Assert.Equal(rows, items.Count(i => i.text.Contains("\nLicence: ", StringComparison.Ordinal)));
        Assert.Contains(entries, e => e.kind == CreditsEntryKind.Heading && e.text.StartsWith("Fonts", StringComparison.Ordinal));
        Assert.DoesNotContain(entries, e => e.text.Contains('`', StringComparison.Ordinal) || e.text.Contains("**", StringComparison.Ordinal) || e.text.StartsWith('|'));
    }

    /// <summary>
    /// In the first table case the dashed line makes "A | B" a header, and the empty second cell of
    /// x is dropped, so no "B: " line follows. In the last case there is no dashed line, so the
    /// only row is data and y stands without a heading. List items count as paragraphs with a
    /// bullet in front.
    /// </summary>
    public static TheoryData<string, CreditsEntryKind, string> Blocks() => new()
    {
        { "# Title", CreditsEntryKind.Title, "Title" },
        { "### Small heading", CreditsEntryKind.Heading, "Small heading" },
        { "one\ntwo", CreditsEntryKind.Paragraph, "one two" },
        { "* a **bold** `code` item", CreditsEntryKind.Paragraph, "\u2022 a <b>bold</b> code item" },
        { "see [the icons](https://game-icons.net)", CreditsEntryKind.Paragraph, "see the icons (https://game-icons.net)" },
        { "| A | B |\n|:--|--:|\n| x |  |", CreditsEntryKind.Item, "<b>x</b>" },
        { "| x | y |", CreditsEntryKind.Item, "<b>x</b>\ny" },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void EachMarkdownBlockBecomesOneEntry(string markdown, CreditsEntryKind kind, string text)
    {
        var entry = Assert.Single(CreditsText.Parse(markdown));
        Assert.Equal(new CreditsEntry(kind, text), entry);
    }
}
