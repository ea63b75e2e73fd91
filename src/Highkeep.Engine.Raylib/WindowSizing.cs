namespace Highkeep.Engine.Raylib;

/// <summary>How big the window opens.</summary>
public static class WindowSizing
{
    public const int DefaultWidth = 1600;
    public const int DefaultHeight = 900;

    /// <summary>
    /// The requested size when it fits the monitor; otherwise the largest size of the same aspect ratio that
    /// leaves room for a title bar and a task bar.
    /// </summary>
    public static (int Width, int Height) FitToMonitor(int requestedWidth, int requestedHeight, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0 || (requestedWidth <= monitorWidth && requestedHeight <= monitorHeight))
        {
            return (requestedWidth, requestedHeight);
        }

        var scale = Math.Min(monitorWidth * 0.92f / requestedWidth, monitorHeight * 0.88f / requestedHeight);
        return (Math.Max(320, (int)(requestedWidth * scale)), Math.Max(180, (int)(requestedHeight * scale)));
    }

    /// <summary>Reads "WxH" as given to --window; null when it is not two positive integers.</summary>
    public static (int Width, int Height)? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var h)
            && w is > 0 and <= 16384 && h is > 0 and <= 16384)
        {
            return (w, h);
        }

        return null;
    }
}
