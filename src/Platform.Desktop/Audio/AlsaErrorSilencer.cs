using System.Runtime.InteropServices;

namespace QuarterTurn.Platform.Desktop.Audio;

/// <summary>
/// libasound prints every step of a failed device search on standard error ("ALSA lib confmisc.c:855:(parse_card)
/// cannot find card '0'", some thirty lines on a machine without a sound card) while the sound library tries its
/// devices. The game says in one line of its own that it runs silent, so libasound's printer is given a handler
/// that drops its lines. Where there is no libasound (not Linux, or not installed) there is nothing to silence.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    static bool done;

    /// <summary>Before the sound device is opened. True when libasound's printer is silenced from now on.</summary>
    public static bool Silence()
    {
        if (done) return true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return false;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return false;
        // The library stays loaded for the process, as the sound library's own handle keeps it: the handler must not go.
        var set = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler;
        done = set(&Drop) == 0;
        return done;
    }

    /// <summary>
    /// The handler is variadic in C (file, line, function, error, format, ...); one that reads none of the
    /// variadic arguments may take the fixed ones alone.
    /// </summary>
    [UnmanagedCallersOnly]
#pragma warning disable IDE0060 // the handler's signature is libasound's; it reads nothing
    static void Drop(nint file, int line, nint function, int error, nint format)
#pragma warning restore IDE0060
    {
    }
}
