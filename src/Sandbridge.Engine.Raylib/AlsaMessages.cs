using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sandbridge.Engine.Raylib;

/// <summary>
/// ALSA prints a screen of complaints on standard error when it looks for a sound card that is not there (a server,
/// a container, Xvfb). The game says once in its log that it runs silent, so ALSA's own library error handler is
/// replaced by one that drops the messages. Without ALSA on the machine there is nothing to quieten.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Set to 1 to see ALSA's messages again, when looking into a sound card that will not open.</summary>
    public const string SHOW_VARIABLE = "SANDBRIDGE_ALSA_MESSAGES";

    private static bool quiet;

    /// <summary>Drops ALSA's library messages from now on, unless ALSA is absent or was asked to speak.</summary>
    public static void Quieten()
    {
        if (quiet
            || Environment.GetEnvironmentVariable(SHOW_VARIABLE) == "1"
            || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The library stays loaded on purpose: the sound backend opens the same one, and the handler lives in it.
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        quiet = set(&Drop) == 0;
    }

    // ALSA's handler takes a printf format and its arguments; on the C calling convention the caller clears the
    // arguments, so a handler that ignores the variable part is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
