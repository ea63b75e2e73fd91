using System.Text;
using System.Text.Unicode;

namespace Highkeep.Engine.Text;

/// <summary>
/// Decodes a text file as UTF-8 and tells which lines held bytes that are not UTF-8, so that a file saved in
/// another encoding is reported instead of quietly showing replacement characters.
/// </summary>
public static class Utf8Text
{
    /// <summary>The decoded text (bad bytes become U+FFFD) and the 1-based lines that held them.</summary>
    public static (string Text, List<int> BadLines) Decode(byte[] bytes)
    {
        var badLines = new List<int>();
        var line = 1;
        var start = 0;
        while (start <= bytes.Length)
        {
            var end = Array.IndexOf(bytes, (byte)'\n', start);
            var stop = end < 0 ? bytes.Length : end;
            if (!Utf8.IsValid(bytes.AsSpan(start, stop - start)))
            {
                badLines.Add(line);
            }

            if (end < 0)
            {
                break;
            }

            start = end + 1;
            line++;
        }

        // A byte order mark is how some editors say "UTF-8"; it is not part of the text.
        var body = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes.AsSpan(3) : bytes;
        return (Encoding.UTF8.GetString(body), badLines);
    }

    /// <summary>A problem message: where the bad bytes are and what the designer should do.</summary>
    public static string Describe(List<int> badLines) =>
        $"not valid UTF-8 on line{(badLines.Count == 1 ? "" : "s")} {string.Join(", ", badLines.Take(10))}"
        + (badLines.Count > 10 ? $" and {badLines.Count - 10} more" : "") + "; save the file as UTF-8";
}
