using System.Runtime.InteropServices;
using Ironveil.Engine.Services;

namespace Ironveil.Desktop;

/// <summary>
/// The video modes the X server offers for its screen, asked through XRandR (the library GLFW itself uses for
/// them, which Raylib does not pass on). Empty where there is no X11 or no XRandR: the caller has its own list.
/// </summary>
internal static partial class X11VideoModes
{
    private const string Xlib = "libX11.so.6";
    private const string Xrandr = "libXrandr.so.2";

    // XRRScreenResources (64-bit): two Time fields, then ncrtc/crtcs, noutput/outputs, nmode at 48 and modes at 56.
    private const int ModeCountOffset = 48;
    private const int ModesOffset = 56;

    // XRRModeInfo (64-bit): id, then width at 8 and height at 12; 80 bytes each.
    private const int ModeSize = 80;
    private const int ModeWidthOffset = 8;
    private const int ModeHeightOffset = 12;
    private const int MostModes = 512;

    /// <summary>Every mode's size, as the server lists them (repeats and all); empty when it cannot be asked.</summary>
    public static IReadOnlyList<ScreenSize> Read()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return [];
        try { return ReadFromServer(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return []; }
    }

    private static List<ScreenSize> ReadFromServer()
    {
        var sizes = new List<ScreenSize>();
        var display = OpenDisplay(null);
        if (display == 0) return sizes;
        try
        {
            var resources = GetScreenResourcesCurrent(display, DefaultRootWindow(display));
            if (resources == 0) return sizes;
            try
            {
                var count = Math.Min(Marshal.ReadInt32(resources, ModeCountOffset), MostModes);
                var modes = Marshal.ReadIntPtr(resources, ModesOffset);
                for (var i = 0; modes != 0 && i < count; i++)
                {
                    var width = Marshal.ReadInt32(modes, i * ModeSize + ModeWidthOffset);
                    var height = Marshal.ReadInt32(modes, i * ModeSize + ModeHeightOffset);
                    if (width > 0 && height > 0) sizes.Add(new ScreenSize(width, height));
                }
            }
            finally { FreeScreenResources(resources); }
        }
        finally { _ = CloseDisplay(display); }
        return sizes;
    }

    [LibraryImport(Xlib, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string? name);

    [LibraryImport(Xlib, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);

    [LibraryImport(Xlib, EntryPoint = "XDefaultRootWindow")]
    private static partial nuint DefaultRootWindow(nint display);

    [LibraryImport(Xrandr, EntryPoint = "XRRGetScreenResourcesCurrent")]
    private static partial nint GetScreenResourcesCurrent(nint display, nuint window);

    [LibraryImport(Xrandr, EntryPoint = "XRRFreeScreenResources")]
    private static partial void FreeScreenResources(nint resources);
}
