using System.Runtime.InteropServices;

namespace Ironveil.Desktop.InputMapping;

/// <summary>
/// The mouse buttons pressed since the last look, as the X server saw them: its raw button events (XInput 2),
/// read on a connection of our own. Raylib keeps only each button's state at the end of a poll, so a click
/// pressed and released between two polls (a touchpad tap) leaves no trace there; this sees its press.
/// Where there is no X11 or no XInput 2 it stays off and reports nothing.
/// </summary>
/// <remarks>
/// Raw events come from every window of the screen: the caller counts them only while the game's window has
/// the focus. Buttons 1, 2 and 3 are left, middle and right; the wheel's buttons are left out.
/// </remarks>
internal sealed partial class X11ButtonTaps : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;

    // XGenericEventCookie and XIRawEvent (64-bit): extension at 32, evtype at 36, the cookie's data at 48 and
    // the raw event's button (detail) at 56.
    private const int ExtensionOffset = 32;
    private const int EventTypeOffset = 36;
    private const int CookieDataOffset = 48;
    private const int DetailOffset = 56;
    private const int EventSize = 192; // the XEvent union: 24 longs

    private readonly nint _display;
    private readonly int _opcode;
    private readonly nint _event = Marshal.AllocHGlobal(EventSize);
    private readonly bool[] _pressed = new bool[3];

    private X11ButtonTaps(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A reader on <paramref name="displayName"/> (<c>DISPLAY</c>'s when null), or null where X11 or XInput 2 is not there.</summary>
    public static X11ButtonTaps? Open(string? displayName = null)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        try { return OpenOnServer(displayName); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    private static X11ButtonTaps? OpenOnServer(string? displayName)
    {
        var display = OpenDisplay(displayName);
        if (display == 0) return null;
        if (QueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !SelectRawButtons(display))
        {
            _ = CloseDisplay(display);
            return null;
        }
        return new X11ButtonTaps(display, opcode);
    }

    private static unsafe bool SelectRawButtons(nint display)
    {
        int major = 2, minor = 0;
        if (QueryVersion(display, ref major, ref minor) != 0) return false;
        var bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (XiRawButtonPress - 8);
        bits[2] = 1 << (XiRawButtonRelease - 16);
        var mask = new EventMask { deviceId = XiAllMasterDevices, maskLength = 3, mask = bits };
        if (SelectEvents(display, DefaultRootWindow(display), ref mask, 1) != 0) return false;
        _ = Flush(display);
        return true;
    }

    /// <summary>
    /// Reads what came since the last call; true for each of left, middle and right (0, 1, 2) that was pressed
    /// meanwhile. The array is reused.
    /// </summary>
    public IReadOnlyList<bool> TakePresses()
    {
        Array.Clear(_pressed);
        while (Pending(_display) > 0)
        {
            _ = NextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, ExtensionOffset) != _opcode) continue;
            if (GetEventData(_display, _event) == 0) continue;
            try
            {
                var data = Marshal.ReadIntPtr(_event, CookieDataOffset);
                var button = Marshal.ReadInt32(data, DetailOffset);
                if (Marshal.ReadInt32(_event, EventTypeOffset) == XiRawButtonPress && button is >= 1 and <= 3) _pressed[button - 1] = true;
            }
            finally { FreeEventData(_display, _event); }
        }
        return _pressed;
    }

    public void Dispose()
    {
        _ = CloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int deviceId;
        public int maskLength;
        public byte* mask;
    }

    [LibraryImport(Xlib, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string? name);

    [LibraryImport(Xlib, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);

    [LibraryImport(Xlib, EntryPoint = "XDefaultRootWindow")]
    private static partial nuint DefaultRootWindow(nint display);

    [LibraryImport(Xlib, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int QueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib, EntryPoint = "XFlush")]
    private static partial int Flush(nint display);

    [LibraryImport(Xlib, EntryPoint = "XPending")]
    private static partial int Pending(nint display);

    [LibraryImport(Xlib, EntryPoint = "XNextEvent")]
    private static partial int NextEvent(nint display, nint eventReturn);

    [LibraryImport(Xlib, EntryPoint = "XGetEventData")]
    private static partial int GetEventData(nint display, nint cookie);

    [LibraryImport(Xlib, EntryPoint = "XFreeEventData")]
    private static partial void FreeEventData(nint display, nint cookie);

    [LibraryImport(Xi, EntryPoint = "XIQueryVersion")]
    private static partial int QueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi, EntryPoint = "XISelectEvents")]
    private static partial int SelectEvents(nint display, nuint window, ref EventMask masks, int count);
}
