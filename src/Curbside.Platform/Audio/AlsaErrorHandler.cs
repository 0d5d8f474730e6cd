using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Curbside.Platform.Audio;

/// <summary>
/// Keeps ALSA quiet while the sound library looks for a device. Without a sound card, ALSA writes some
/// thirty lines of its own to standard error as every device name is tried; the game says it once in
/// its log instead. Later ALSA messages, from a device that did open, print as usual.
/// </summary>
internal static unsafe class AlsaErrorHandler
{
    private const string Library = "libasound.so.2";

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> setHandler;
    private static bool looked;

    /// <summary>Runs <paramref name="probe"/> with ALSA's messages dropped; on other systems, or without ALSA, just runs it.</summary>
    public static void Quietly(Action probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        var set = SetHandler();
        if (set is null)
        {
            probe();
            return;
        }
        set(&Ignore);
        try
        {
            probe();
        }
        finally
        {
            // Null puts ALSA's own handler back.
            set(null);
        }
    }

    private static delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int> SetHandler()
    {
        if (!looked)
        {
            looked = true;
            // The library stays loaded, so the handler holds while the sound library opens and closes it.
            if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad(Library, out var alsa)
                && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
            {
                setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
            }
        }
        return setHandler;
    }

    // ALSA's handler is variadic; the fixed arguments come first in every calling convention the game runs on, and the rest are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
