using Highkeep.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Highkeep.Engine.Raylib;

/// <summary>Writes what is in the back buffer to a PNG anywhere (raylib's own screenshot only writes to the working folder).</summary>
public static class Screenshot
{
    /// <summary>True when the file was written; otherwise false after an error line.</summary>
    public static bool Write(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write the screenshot to {path}: {ex.Message}");
            return false;
        }

        var image = RL.LoadImageFromScreen();
        try
        {
            if (RL.ExportImage(image, full))
            {
                return true;
            }

            Log.Error("Could not write the screenshot to " + full);
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
