using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace QuarterTurn.Desktop.Audio;

/// <summary>
/// ALSA writes its own configuration errors ("ALSA lib confmisc.c:855:(parse_card) cannot find card
/// '0'" and a dozen more) straight to standard error when there is no sound card. The game says what
/// matters in one line of its log, so on Linux ALSA's error handler is set to one that says nothing.
/// The library stays loaded for the rest of the run, so the handler stays in place when raylib opens it.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";
    private const string SetHandler = "snd_lib_error_set_handler";

    private static bool _silenced;

    /// <summary>Quietens ALSA where it is installed; elsewhere (no ALSA, not Linux) does nothing.</summary>
    public static void Silence()
    {
        if (_silenced || !OperatingSystem.IsLinux())
            return;
        if (!NativeLibrary.TryLoad(Library, out var alsa) || !NativeLibrary.TryGetExport(alsa, SetHandler, out var setHandler))
            return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        _silenced = set(&Ignore) == 0;
    }

    // ALSA's handler is variadic; its fixed arguments come first, so a handler that reads none of the rest is safe to call.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
