using System.Text;
using Highkeep.Game.ContentLoading;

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

    /// <summary>A text file whose Chinese columns repeat the English, so only what a test changes is wrong.</summary>
    public ContentFolder Texts(string file, IEnumerable<(string Key, string English)> rows) =>
        Texts(file, rows.Select(r => (r.Key, r.English, r.English, r.English)));

    public ContentFolder Texts(string file, IEnumerable<(string Key, string English, string Chinese, string Traditional)> rows)
    {
        var text = new StringBuilder("Key,English,Chinese,ChineseTraditional\n");
        foreach (var (key, english, chinese, traditional) in rows)
        {
            text.AppendJoin(',', Quote(key), Quote(english), Quote(chinese), Quote(traditional)).Append('\n');
        }

        File.WriteAllText(Path.Combine(Root, "localization", file), text.ToString());
        return this;
    }

    /// <summary>Copies a font of the shipped content, for checks that ask which characters can be drawn.</summary>
    public ContentFolder Font(string name)
    {
        var fonts = Directory.CreateDirectory(Path.Combine(Root, "fonts")).FullName;
        File.Copy(Path.Combine(GameContentLoader.FindContentDir()!, "fonts", name), Path.Combine(fonts, name));
        return this;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static string Quote(string text) => "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
