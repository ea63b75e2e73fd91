using System.Globalization;
using System.Text;

namespace Highkeep.Game.ContentLoading;

/// <summary>One thing wrong with the designer data: where it is (file and JSON path) and what is wrong.</summary>
public sealed record ContentProblem(string File, string Path, string Message)
{
    /// <summary>
    /// One line, starting with the file and path. Values quoted from the content may hold line breaks or other
    /// control characters, which are escaped so that a problem never spills onto a second line.
    /// </summary>
    public override string ToString() =>
        Escape(Path.Length == 0 ? $"{File}: {Message}" : $"{File}: {Path}: {Message}");

    public static string Escape(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }

        return escaped.ToString();
    }
}
