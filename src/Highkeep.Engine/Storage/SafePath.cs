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

    /// <summary>
    /// As <see cref="Combine"/>, for files that content names: also refused when the file or any folder between
    /// the root and it is a symbolic link, since a link can point anywhere on the machine.
    /// </summary>
    public static string? CombineWithoutLinks(string root, string? name)
    {
        string? full = Combine(root, name);
        return full is not null && !PassesThroughLink(root, full) ? full : null;
    }

    /// <summary>True when an existing part of <paramref name="full"/> below <paramref name="root"/> is a symbolic link.</summary>
    public static bool PassesThroughLink(string root, string full)
    {
        string fullRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        for (string? part = Path.GetFullPath(full);
            part is not null && part.Length > fullRoot.Length;
            part = Path.GetDirectoryName(part))
        {
            FileSystemInfo info = Directory.Exists(part) ? new DirectoryInfo(part) : new FileInfo(part);
            if (info.Exists && info.LinkTarget is not null)
            {
                return true;
            }
        }

        return false;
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
