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

    /// <summary>A 1 x 1 PNG at art/PATH.png for each path: enough for the asset check.</summary>
    public ContentFolder Pictures(params string[] paths)
    {
        byte[] png =
        [
            0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 1, 0, 0, 0, 1, 8, 6, 0, 0, 0, 0x1F, 0x15, 0xC4, 0x89,
            0, 0, 0, 13, 0x49, 0x44, 0x41, 0x54, 0x78, 0x9C, 0x63, 0xF8, 0xCF, 0xC0, 0xF0, 0x1F, 0x00, 0x05, 0x00, 0x01, 0xFF, 0x89, 0x99, 0x3D, 0x1D,
            0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82,
        ];
        foreach (var path in paths)
        {
            Write(Path.Combine("art", path + ".png"), png);
        }

        return this;
    }

    /// <summary>A silent WAV at audio/PATH.wav for each path.</summary>
    public ContentFolder Sounds(params string[] paths)
    {
        byte[] wav = [.. "RIFF"u8, 36, 0, 0, 0, .. "WAVEfmt "u8, 16, 0, 0, 0, 1, 0, 1, 0, 0x22, 0x56, 0, 0, 0x44, 0xAC, 0, 0, 2, 0, 16, 0, .. "data"u8, 0, 0, 0, 0];
        foreach (var path in paths)
        {
            Write(Path.Combine("audio", path + ".wav"), wav);
        }

        return this;
    }

    public ContentFolder Write(string relativePath, byte[] bytes)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return this;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static string Quote(string text) => "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
