using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PetHotel.Desktop;

/// <summary>
/// The window library's warnings and errors go through the game's log (console and log file)
/// instead of straight to standard output. Its note that no audio device opened is left out:
/// the audio backend says that once, as information.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private const int MaxLine = 1024;

    private static Task _logOpen = Task.CompletedTask;

    /// <param name="logOpen">Done once the log file takes lines (or cannot be opened); a line that comes sooner waits for it.</param>
    public static void Install(Task logOpen)
    {
        _logOpen = logOpen;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        var buffer = stackalloc byte[MaxLine];
        var length = Format(buffer, format, args);
        if (length < 0)
        {
            return;
        }

        var text = Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, MaxLine - 1));
        if (text.StartsWith("AUDIO: Failed to initialize", StringComparison.Ordinal))
        {
            return;
        }

        _logOpen.Wait();

        if (level >= (int)TraceLogLevel.Error)
        {
            Platform.Core.Debug.LogError(text);
        }
        else if (level == (int)TraceLogLevel.Warning)
        {
            Platform.Core.Debug.LogWarning(text);
        }
        else
        {
            Platform.Core.Debug.Log(text);
        }
    }

    // The arguments arrive as the C library's va_list, which is handed on as it came.
    private static int Format(byte* buffer, sbyte* format, sbyte* args) =>
        OperatingSystem.IsWindows() ? WindowsFormat(buffer, MaxLine, format, args) : UnixFormat(buffer, MaxLine, format, args);

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("msvcrt", EntryPoint = "_vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
