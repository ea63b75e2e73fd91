using System.Text;

namespace Highkeep.Game.Tests.ContentFiles;

/// <summary>A throw-away content folder (data and localization) for loader and check tests.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "hk-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "data"));
        Directory.CreateDirectory(Path.Combine(Root, "localization"));
    }

    public string Root { get; }

    public string Name => Path.GetFileName(Root);

    public ContentFolder Data(string file, string json)
    {
        File.WriteAllText(Path.Combine(Root, "data", file), json);
        return this;
    }

    public ContentFolder Texts(string file, IEnumerable<(string Key, string English)> rows)
    {
        var text = new StringBuilder("Key,English,Chinese,ChineseTraditional\n");
        foreach (var (key, english) in rows)
        {
            text.Append(Quote(key)).Append(',').Append(Quote(english)).Append(",,\n");
        }

        File.WriteAllText(Path.Combine(Root, "localization", file), text.ToString());
        return this;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static string Quote(string text) => "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
