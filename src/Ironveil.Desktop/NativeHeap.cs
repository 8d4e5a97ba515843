using System.Runtime.InteropServices;

namespace Ironveil.Desktop;

/// <summary>
/// The C heap the native libraries share (Raylib, the GL driver's buffers, the sound library). A scene load frees
/// the last scene's meshes and textures there, but glibc keeps freed pages mapped in its arenas for reuse, and
/// from one load to the next they do not quite fit again: the process grew about 0.1 MiB a load with nothing
/// live. <see cref="GiveBack"/> returns the free pages to the system; done once after a load's sweep, it costs
/// well under a millisecond of a frame the load hides anyway.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable;

    public static void GiveBack()
    {
        if (_unavailable || !OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true; // not glibc (musl has no malloc_trim): nothing to give back this way
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
