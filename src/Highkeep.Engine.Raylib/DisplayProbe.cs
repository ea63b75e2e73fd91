using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Highkeep.Engine.Diagnostics;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// Checks that an X display can be opened, and gives an OpenGL 3.3 context, before raylib tries: its window
/// setup crashes the process, rather than failing, when either is missing. Also gives the display's loss a log
/// line, since Xlib ends the process itself when its connection breaks.
/// </summary>
internal static unsafe partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    /// <summary>What to install when OpenGL 3.3 is missing, said in the same line.</summary>
    private const string GlAdvice = "update the graphics driver, or on Debian/Ubuntu install Mesa (apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri)";

    private static int xErrors;

    /// <summary>Why no window can open, or null when a display is there (or the platform needs no X server).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        IntPtr display;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11.so.6) is not installed";
        }

        if (display == IntPtr.Zero)
        {
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            return string.IsNullOrEmpty(name)
                ? "no display: DISPLAY is not set (run inside a desktop session, or under xvfb-run)"
                : $"the X display {name} cannot be opened";
        }

        try
        {
            return OpenGl33Problem(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>After the window is open: the display's loss is logged before Xlib ends the process.</summary>
    public static void LogDisplayLoss()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        try
        {
            _ = XSetIOErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&OnDisplayLost);
        }
        catch (DllNotFoundException)
        {
            // No X11: nothing to watch.
        }
    }

    /// <summary>
    /// Makes a 3.3 core context the way the window's own setup will, with X errors caught rather than fatal.
    /// </summary>
    private static string? OpenGl33Problem(IntPtr display)
    {
        var previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnXError);
        xErrors = 0;
        try
        {
            int[] frame = [0x8012, 1, 0x8010, 1, 0x8011, 1, 5, 1, 0]; // X renderable, window, RGBA, double-buffered
            var configs = glXChooseFBConfig(display, XDefaultScreen(display), frame, out var count);
            if (configs == IntPtr.Zero || count == 0)
            {
                return "OpenGL 3.3 is not available: the display offers no OpenGL framebuffer; " + GlAdvice;
            }

            try
            {
                var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
                if (create is null)
                {
                    return "OpenGL 3.3 is not available: the driver cannot make versioned contexts; " + GlAdvice;
                }

                int* attributes = stackalloc int[] { 0x2091, 3, 0x2092, 3, 0x9126, 1, 0 }; // 3.3, core profile
                var context = create(display, *(IntPtr*)configs, IntPtr.Zero, 1, attributes);
                _ = XSync(display, 0);
                if (context == IntPtr.Zero || xErrors > 0)
                {
                    return "OpenGL 3.3 is not available from the graphics driver; " + GlAdvice;
                }

                glXDestroyContext(display, context);
                return null;
            }
            finally
            {
                _ = XFree(configs);
            }
        }
        catch (DllNotFoundException)
        {
            return "OpenGL is not installed (no libGL.so.1); " + GlAdvice;
        }
        catch (EntryPointNotFoundException)
        {
            return "the OpenGL library has no GLX; " + GlAdvice;
        }
        finally
        {
            _ = XSetErrorHandler(previous);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        xErrors++;
        return 0;
    }

    /// <summary>Xlib exits the process (status 1) when this returns; the log is written through, so the line stays.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnDisplayLost(IntPtr display)
    {
        Log.Error("The display went away (its X server closed the connection); the game stops. Saves and settings are written whole, so none is damaged");
        return 0;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(X11)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(X11)]
    private static partial IntPtr XSetIOErrorHandler(IntPtr handler);

    [LibraryImport(Gl)]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int[] attributes, out int count);

    [LibraryImport(Gl, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);
}
