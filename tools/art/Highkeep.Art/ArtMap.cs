namespace Highkeep.Art;

/// <summary>How the icons of one picture are placed; the picture's size follows from it.</summary>
public enum Composition
{
    /// <summary>One figure, centred.</summary>
    Single,

    /// <summary>The first icon stands before the second, which looms large behind it; a third is a small accent.</summary>
    Before,

    /// <summary>The second icon hovers above the first (a flame over a hand); a third is a small accent.</summary>
    Over,

    /// <summary>The first two side by side, overlapping; a third above them.</summary>
    Pair,

    /// <summary>The first in the middle, the second and third flanking it behind.</summary>
    Trio,

    /// <summary>A round badge for keywords, effects and small UI pieces (128 px).</summary>
    Emblem,

    /// <summary>A faction flag on a transparent ground.</summary>
    Banner,

    /// <summary>A small landscape: sky, hills and the icons as landmarks (battles, events).</summary>
    Vista,

    /// <summary>A medallion on a pedestal of light, for upgrades.</summary>
    Relic,

    /// <summary>A 1600 x 900 backdrop with the icons as distant landmarks.</summary>
    Scene,

    /// <summary>The main menu's tile, a 512 px vista.</summary>
    Tile,

    /// <summary>The marked default picture shown for content without art.</summary>
    Missing,
}

/// <summary>One line of the mapping: a picture path under content/art and how to paint it.</summary>
public sealed record ArtEntry(int Line, string Path, IReadOnlyList<string> Icons, string Palette, Composition Composition);

/// <summary>A mapping line the tool cannot use.</summary>
public sealed record ArtMapError(int Line, string Message)
{
    public override string ToString() => $"line {Line}: {Message}";
}

/// <summary>
/// Reads the mapping file: a header <c>path,icons,palette,composition</c>, then one picture per line,
/// icons joined with '+' (one to three). Blank lines and lines starting with '#' are skipped.
/// </summary>
public static class ArtMap
{
    public const string Header = "path,icons,palette,composition";

    public static (List<ArtEntry> Entries, List<ArtMapError> Errors) Parse(
        TextReader reader, Func<string, bool> iconExists, IReadOnlySet<string> palettes)
    {
        var entries = new List<ArtEntry>();
        var errors = new List<ArtMapError>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var sawHeader = false;
        var number = 0;
        while (reader.ReadLine() is { } raw)
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            if (!sawHeader)
            {
                sawHeader = true;
                if (!string.Equals(line.Replace(" ", "", StringComparison.Ordinal), Header, StringComparison.Ordinal))
                {
                    errors.Add(new ArtMapError(number, $"the first line must be the header \"{Header}\""));
                }

                continue;
            }

            var fields = line.Split(',').Select(f => f.Trim()).ToArray();
            if (fields.Length != 4)
            {
                errors.Add(new ArtMapError(number, $"expected 4 fields (path, icons, palette, composition), found {fields.Length}"));
                continue;
            }

            var (path, iconField, palette, compositionName) = (fields[0], fields[1], fields[2], fields[3]);
            var lineErrors = errors.Count;
            if (!IsSafePath(path))
            {
                errors.Add(new ArtMapError(number, $"path \"{path}\" must be relative, with '/' between folders, no \"..\" and no extension"));
            }
            else if (seen.TryGetValue(path, out var first))
            {
                errors.Add(new ArtMapError(number, $"path \"{path}\" is already mapped on line {first}"));
            }

            var icons = iconField.Split('+').Select(i => i.Trim()).ToArray();
            if (iconField.Length == 0 || icons.Length > 3 || icons.Any(i => i.Length == 0))
            {
                errors.Add(new ArtMapError(number, $"icons \"{iconField}\": name one to three icons joined with '+'"));
            }
            else
            {
                foreach (var icon in icons.Where(i => !iconExists(i)))
                {
                    errors.Add(new ArtMapError(number, $"unknown icon \"{icon}\""));
                }
            }

            if (!palettes.Contains(palette))
            {
                errors.Add(new ArtMapError(number, $"unknown palette \"{palette}\" (known: {string.Join(", ", palettes.Order(StringComparer.Ordinal))})"));
            }

            if (!Enum.TryParse<Composition>(compositionName, ignoreCase: true, out var composition)
                || !Enum.IsDefined(composition) || int.TryParse(compositionName, out _))
            {
                errors.Add(new ArtMapError(number, $"unknown composition \"{compositionName}\" (known: {string.Join(", ", Enum.GetNames<Composition>().Select(n => n.ToLowerInvariant()))})"));
            }

            if (errors.Count == lineErrors)
            {
                seen[path] = number;
                entries.Add(new ArtEntry(number, path, icons, palette, composition));
            }
        }

        if (!sawHeader)
        {
            errors.Add(new ArtMapError(Math.Max(number, 1), $"the mapping is empty; it needs the header \"{Header}\""));
        }

        return (entries, errors);
    }

    /// <summary>The same rule the game applies to picture paths, plus no extension: the game adds ".png".</summary>
    public static bool IsSafePath(string path) =>
        path.Length > 0 && !path.Contains('\\') && !path.Contains(':') && !path.StartsWith('/')
        && path.Split('/').All(p => p.Length > 0 && p != "." && p != ".." && !p.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        && path.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '/');
}
