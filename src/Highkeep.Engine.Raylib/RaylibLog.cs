using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Highkeep.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// Raylib's own messages go through our log instead of straight to the console: its errors as errors, the
/// rest (set-up details, warnings such as a missing sound device, which the game already handles) into the
/// debug log only, so the console shows only what the player has to act on.
/// </summary>
internal static unsafe class RaylibLog
{
    private static bool routed;

    public static void Route()
    {
        if (routed)
        {
            return;
        }

        routed = true;
        RL.SetTraceLogLevel(TraceLogLevel.Info);
        RL.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Where a raylib message of <paramref name="level"/> goes: true for the error log, false for the debug log.</summary>
    internal static bool IsError(TraceLogLevel level) => level >= TraceLogLevel.Error;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        var message = "raylib: " + Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        if (IsError((TraceLogLevel)level))
        {
            Log.Error(message);
        }
        else if (level >= (int)TraceLogLevel.Warning || !message.StartsWith("raylib: TEXTURE:", StringComparison.Ordinal))
        {
            // Every texture and shader says it loaded; those lines would bury the rest of the debug log.
            Log.Debug(message);
        }
    }
}
