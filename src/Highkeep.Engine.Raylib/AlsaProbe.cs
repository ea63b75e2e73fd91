using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// On Linux the sound device search asks ALSA about cards that do not exist, and ALSA prints dozens of lines
/// about each miss on the console. Where the machine has no sound card at all, those lines say nothing the
/// game's one "sound is off" line does not, so ALSA's printing is turned off.
/// </summary>
internal static unsafe partial class AlsaProbe
{
    public static void SilenceWithoutCards()
    {
        if (!OperatingSystem.IsLinux() || HasSoundCard(ReadCards()))
        {
            return;
        }

        try
        {
            _ = snd_lib_error_set_handler((IntPtr)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&Quiet);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA library: nothing will print.
        }
    }

    /// <summary>The kernel's list of sound cards (<c>/proc/asound/cards</c>), or null without ALSA in the kernel.</summary>
    private static string? ReadCards()
    {
        try
        {
            return File.Exists("/proc/asound/cards") ? File.ReadAllText("/proc/asound/cards") : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    internal static bool HasSoundCard(string? cards) =>
        cards is not null && !cards.Contains("no soundcards", StringComparison.Ordinal) && cards.Trim().Length > 0;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Quiet(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(IntPtr handler);
}
