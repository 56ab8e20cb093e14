using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Core;

namespace PetHotel.Desktop;

/// <summary>
/// The left button's presses and releases in the order they happened, read from the X server's
/// raw input events on a connection of its own. The window's library keeps only the button's
/// state at each frame, so a press and a release between two frames (a touchpad's tap, a quick
/// touch) would be lost; these edges are not. Null from <see cref="TryOpen"/> where there is no
/// X server with the input extension (the window then falls back to the button's state).
/// </summary>
internal sealed unsafe partial class X11ButtonEdges : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    // The display check's connection, kept open for the edges to take: closing it would leave a
    // server with no client, which a bare X server answers with a reset that holds up the
    // window's own connection by tens of milliseconds.
    private static nint _checked;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly XEvent* _event;

    private X11ButtonEdges(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (XEvent*)NativeMemory.AllocZeroed((nuint)sizeof(XEvent));
    }

    /// <summary>
    /// Whether the X server named by DISPLAY takes a connection; null where there is no X library.
    /// The connection stays open for <see cref="TryOpen"/>.
    /// </summary>
    public static bool? DisplayOpens()
    {
        try
        {
            if (_checked == 0)
            {
                _checked = XOpenDisplay(null);
            }

            return _checked != 0;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public static X11ButtonEdges? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = _checked != 0 ? _checked : XOpenDisplay(null);
            _checked = 0;
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11ButtonEdges(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the button is down after the last edge handed on.</summary>
    public bool Held { get; private set; }

    /// <summary>
    /// Feeds every left-button edge since the last call, oldest first, at the pointer's position.
    /// A press counts only over the window (<paramref name="overWindow"/>); a release always does,
    /// so a drag that leaves the window still ends.
    /// </summary>
    public void Drain(InputState input, Vector2 position, bool overWindow)
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            var cookie = &_event->Cookie;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            var raw = (XIRawEvent*)cookie->Data;
            var pressed = cookie->EvType == XIRawButtonPress;
            if (raw->Detail == LeftButton && (pressed ? overWindow : cookie->EvType == XIRawButtonRelease))
            {
                Held = pressed;
                input.FeedPointer(position, pressed);
            }

            XFreeEventData(_display, cookie);
        }
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    // The event union is 24 longs; only its cookie view is read.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)]
        public XGenericEventCookie Cookie;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, XEvent* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
