using System.Runtime.InteropServices;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// Checks that an X display can be opened before raylib tries: its window setup crashes the process, rather
/// than failing, when there is none (no DISPLAY, or a server that is gone).
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Why no window can open, or null when a display is there (or the platform needs no X server).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                var name = Environment.GetEnvironmentVariable("DISPLAY");
                return string.IsNullOrEmpty(name)
                    ? "no display: DISPLAY is not set (run inside a desktop session, or under xvfb-run)"
                    : $"the X display {name} cannot be opened";
            }

            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
