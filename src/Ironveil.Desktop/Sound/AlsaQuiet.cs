using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ironveil.Desktop.Sound;

/// <summary>
/// On Linux without a sound card, ALSA prints dozens of lines to stderr while the audio device is probed.
/// The game says "no sound device" once itself, so ALSA's own messages are muted before probing.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = SetErrorHandler(&Ignore); }
        catch (DllNotFoundException) { } // no ALSA: nothing to mute
        catch (EntryPointNotFoundException) { }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
