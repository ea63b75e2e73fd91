/*
 * Turns the command line into absolute folder paths plus a prefix. Parse reads the flags first,
 * then fills the gaps from the checkout that FindRepo locates by climbing from the current
 * directory and then from the tool's own folder. Bad arguments or no usable content folder give
 * one line on the error writer and a null result, so callers must test for null.
 */
namespace Highkeep.Art;

public sealed record ArtOptions(string ContentDir, string SheetsDir, string NodeDir, string Only)
{
    public static ArtOptions? Parse(string[] args, TextWriter error)
    {
        var repo = FindRepo();
        string? content = null, sheets = null, only = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Null for the last argument, so a flag without a value fails its case guard and ends
            // in the unknown-argument error. A repeated flag keeps its last value.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--content" when value is not null:
                    content = value;
                    i++;
                    break;
                case "--sheets" when value is not null:
                    sheets = value;
                    i++;
                    break;
                case "--only" when value is not null:
                    only = value;
                    i++;
                    break;
                default:
                    error.WriteLine($"art: unknown argument \"{args[i]}\"; use --content DIR, --sheets DIR, --only PREFIX");
                    return null;
            }
        }

        if (repo is null && content is null)
        {
            error.WriteLine("art: no content folder found above the current directory; pass --content DIR");
            return null;
        }

        // A found checkout wins over the parent of --content. Without one, --content /a/content
        // makes /a the root, and the sheets default to /a/docs/art.
        var root = repo ?? Path.GetFullPath(Path.Combine(content!, ".."));
        return new ArtOptions(
            Path.GetFullPath(content ?? Path.Combine(root, "content")),
            Path.GetFullPath(sheets ?? Path.Combine(root, "docs", "art")),
            Path.Combine(root, "tools", "art", "node"),
            only ?? "");
    }

    /// <summary>The checkout: the first folder above the current directory (or the tool) that holds content/data and tools/art.</summary>
    private static string? FindRepo()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (Directory.Exists(Path.Combine(dir.FullName, "content", "data")) && Directory.Exists(Path.Combine(dir.FullName, "tools", "art")))
                {
                    return dir.FullName;
                }
            }
        }

        return null;
    }
}
