using System.Text;
using System.Text.RegularExpressions;

namespace Highkeep.Game.Presentation;

/// <summary>What a block of the credits is drawn as: the document's title, a section heading, running text or one listed asset.</summary>
public enum CreditsEntryKind
{
    Title,
    Heading,
    Paragraph,
    Item,
}

/// <summary>One block of the credits screen, its text already in the labels' markup.</summary>
public readonly record struct CreditsEntry(CreditsEntryKind kind, string text);

/// <summary>
/// Reads the credits document (the small part of Markdown it is written in: headings, paragraphs, bullet lists
/// and tables) into blocks for the screen. A table row becomes one item: its first cell in bold, then each
/// other cell under its column's name, so every asset shows with its source and licence.
/// </summary>
public static partial class CreditsText
{
    public static List<CreditsEntry> Parse(string markdown)
    {
        var entries = new List<CreditsEntry>();
        var paragraph = new StringBuilder();
        string[]? header = null;
        var lines = markdown.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');

        void EndParagraph()
        {
            if (paragraph.Length > 0)
            {
                entries.Add(new CreditsEntry(CreditsEntryKind.Paragraph, Inline(paragraph.ToString())));
                paragraph.Clear();
            }
        }

        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.StartsWith('|'))
            {
                EndParagraph();
                var cells = Cells(line);
                if (i + 1 < lines.Length && IsSeparator(lines[i + 1].Trim()))
                {
                    header = cells;
                    i++;
                    continue;
                }

                entries.Add(new CreditsEntry(CreditsEntryKind.Item, Row(header, cells)));
                continue;
            }

            header = null;
            if (line.Length == 0)
            {
                EndParagraph();
            }
            else if (line.StartsWith('#'))
            {
                EndParagraph();
                var kind = line.StartsWith("##", StringComparison.Ordinal) ? CreditsEntryKind.Heading : CreditsEntryKind.Title;
                entries.Add(new CreditsEntry(kind, Inline(line.TrimStart('#').Trim())));
            }
            else if (line.StartsWith("- ", StringComparison.Ordinal) || line.StartsWith("* ", StringComparison.Ordinal))
            {
                EndParagraph();
                paragraph.Append("\u2022 ").Append(line[2..].Trim());
            }
            else
            {
                paragraph.Append(paragraph.Length > 0 ? " " : "").Append(line);
            }
        }

        EndParagraph();
        return entries;
    }

    /// <summary>Bold stays bold, code and link texts become plain words (a link keeps its address after it).</summary>
    public static string Inline(string text)
    {
        text = Bold().Replace(text, "<b>$1</b>");
        text = Code().Replace(text, "$1");
        return Link().Replace(text, "$1 ($2)");
    }

    private static string Row(string[]? header, string[] cells)
    {
        var text = new StringBuilder();
        for (int c = 0; c < cells.Length; c++)
        {
            if (cells[c].Length == 0)
            {
                continue;
            }

            if (c == 0)
            {
                text.Append("<b>").Append(Inline(cells[c])).Append("</b>");
                continue;
            }

            text.Append('\n');
            if (header != null && c < header.Length && header[c].Length > 0)
            {
                text.Append(Inline(header[c])).Append(": ");
            }

            text.Append(Inline(cells[c]));
        }

        return text.ToString();
    }

    private static string[] Cells(string line) => [.. line.Trim('|').Split('|').Select(c => c.Trim())];

    private static bool IsSeparator(string line) => line.StartsWith('|') && line.Trim('|', ' ', '-', ':').Length == 0 && line.Contains('-', StringComparison.Ordinal);

    [GeneratedRegex(@"\*\*(.+?)\*\*")]
    private static partial Regex Bold();

    [GeneratedRegex(@"`([^`]*)`")]
    private static partial Regex Code();

    [GeneratedRegex(@"\[([^\]]+)\]\(([^)]+)\)")]
    private static partial Regex Link();
}
