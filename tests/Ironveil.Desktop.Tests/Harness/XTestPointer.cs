using System.Runtime.InteropServices;

namespace Ironveil.Desktop.Tests.Harness;

/// <summary>Presses and releases a mouse button on a virtual screen through the XTEST extension, as a touchpad tap comes in.</summary>
public sealed partial class XTestPointer : IDisposable
{
    private const string Xlib = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private readonly nint _display;

    public XTestPointer(string display)
    {
        _display = OpenDisplay(display);
        if (_display == 0) throw new InvalidOperationException($"Cannot open the display {display}.");
    }

    /// <summary>Button <paramref name="button"/> (1 left, 3 right) down and up at once, flushed together.</summary>
    public void Tap(uint button)
    {
        _ = FakeButtonEvent(_display, button, 1, 0);
        _ = FakeButtonEvent(_display, button, 0, 0);
        _ = Sync(_display, 0);
    }

    /// <summary>Only the release of button <paramref name="button"/>.</summary>
    public void Release(uint button)
    {
        _ = FakeButtonEvent(_display, button, 0, 0);
        _ = Sync(_display, 0);
    }

    public void Dispose() => _ = CloseDisplay(_display);

    [LibraryImport(Xlib, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string name);

    [LibraryImport(Xlib, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);

    [LibraryImport(Xlib, EntryPoint = "XSync")]
    private static partial int Sync(nint display, int discard);

    [LibraryImport(Xtst, EntryPoint = "XTestFakeButtonEvent")]
    private static partial int FakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
