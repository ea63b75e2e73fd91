namespace Highkeep.Engine.Storage;

/// <summary>
/// Joins a root folder and a relative name given by content or a save, refusing any name that could
/// reach outside the root: rooted paths, drive prefixes, ".." segments and control characters.
/// </summary>
public static class SafePath
{
    private static readonly char[] Separators = ['/', '\\'];

    /// <summary>The full path of <paramref name="name"/> under <paramref name="root"/>, or null when the name is refused.</summary>
    public static string? Combine(string root, string? name)
    {
        if (!IsSafeRelativeName(name))
        {
            return null;
        }

        string fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        string full = Path.GetFullPath(Path.Combine(fullRoot, name!));
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return full.StartsWith(fullRoot + Path.DirectorySeparatorChar, comparison) ? full : null;
    }

    public static bool IsSafeRelativeName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }

        foreach (char c in name)
        {
            if (char.IsControl(c))
            {
                return false;
            }
        }

        if (Path.IsPathRooted(name) || name[0] == '/' || name[0] == '\\' || (name.Length >= 2 && name[1] == ':'))
        {
            return false;
        }

        foreach (string segment in name.Split(Separators))
        {
            if (segment.Trim() == "..")
            {
                return false;
            }
        }

        return true;
    }
}
