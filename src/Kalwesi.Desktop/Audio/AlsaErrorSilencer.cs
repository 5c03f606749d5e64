using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kalwesi.Desktop.Audio;

/// <summary>
/// Keeps ALSA's own error lines ("ALSA lib pcm.c: … Unknown PCM default", about thirty-five of them on a
/// machine without a sound card) off the console: the game says in one line of its own that it runs
/// silent. ALSA prints them through a process-wide handler, which is replaced here by one that drops
/// them. The library stays loaded so that the sound library, which opens the same one, keeps the handler.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static nint _library;

    /// <summary>Call before the sound device is opened; does nothing where ALSA is not installed.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || _library != 0)
            return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out nint library))
            return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setHandler))
        {
            NativeLibrary.Free(library);
            return;
        }

        _library = library;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Drop);
    }

    // ALSA's handler takes printf-style arguments after these five; a handler that reads none of them may leave them out.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
