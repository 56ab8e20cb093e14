using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PetHotel.Desktop;

/// <summary>
/// Keeps the sound library's error lines off the console: on a machine without a sound card,
/// opening the audio device makes it print some 35 lines while it tries each device. The game
/// says once that it runs silent instead.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static nint _library;

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || _library != 0
            || !NativeLibrary.TryLoad("libasound.so.2", out _library)
            || !NativeLibrary.TryGetExport(_library, "snd_lib_error_set_handler", out var setHandler))
        {
            return;
        }

        // The handler is variadic in C; one that reads none of its arguments can be called as any.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
