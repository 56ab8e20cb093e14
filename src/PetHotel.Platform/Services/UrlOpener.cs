using System.Diagnostics;
using Platform.Core;
using Debug = Platform.Core.Debug;

namespace Platform.Services;

/// <summary>
/// Opens web addresses in the desktop's browser. Only http and https addresses are opened, and
/// they are handed to the opener as a single argument, never through a shell.
/// When a runtime ends, the record of opened addresses and the guard are cleared; <see cref="RecordOnly"/> and
/// <see cref="OpenerCommand"/> describe the process's desktop and stay as they were set.
/// </summary>
public static class UrlOpener
{
    private static readonly List<string> OpenedList = [];

    static UrlOpener() => StaticState.Register(Reset);

    /// <summary>Knob: when set (tests, headless runs), addresses are recorded and not handed to the desktop.</summary>
    public static bool RecordOnly { get; set; }

    /// <summary>
    /// Asked before every address is opened, with the opening to run once it agrees (the game's
    /// grown-ups' check); null: addresses open at once. Cleared when a runtime ends.
    /// </summary>
    public static Action<Action>? Guard { get; set; }

    /// <summary>Knob: the program that opens an address on this desktop.</summary>
    public static string OpenerCommand { get; set; } = "xdg-open";

    /// <summary>The addresses opened (or recorded) since the runtime began, in order.</summary>
    public static IReadOnlyList<string> Opened
    {
        get
        {
            lock (OpenedList)
            {
                return OpenedList.ToArray();
            }
        }
    }

    public static bool IsWebAddress(string? url) => WebAddress(url) is not null;

    /// <summary>
    /// Opens an http(s) address, through the <see cref="Guard"/> when there is one; anything else
    /// is refused with a log line. The opener is handed the parsed address in its normalised
    /// absolute form (spaces and quotes escaped), never the text as it came. Returns whether it
    /// was opened or handed to the guard.
    /// </summary>
    public static bool Open(string? url)
    {
        if (WebAddress(url) is not { } address)
        {
            Debug.LogWarning($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }

        if (Guard is { } guard)
        {
            guard(() => OpenNow(address));
            return true;
        }

        return OpenNow(address);
    }

    private static string? WebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0
            ? uri.AbsoluteUri
            : null;

    private static bool OpenNow(string url)
    {
        lock (OpenedList)
        {
            OpenedList.Add(url);
        }

        if (RecordOnly)
        {
            return true;
        }

        try
        {
            var psi = new ProcessStartInfo(OpenerCommand) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var _ = Process.Start(psi);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"Could not open '{url}': {e.Message}");
            return false;
        }
    }

    public static void Reset()
    {
        Guard = null;
        lock (OpenedList)
        {
            OpenedList.Clear();
        }
    }
}
