using Ironveil.Engine;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// After a scene load, once the new scene has been drawn for a couple of frames, the meshes and textures
/// that no frame since the load has drawn are freed: each load would otherwise keep the last scene's.
/// The old scene's objects are garbage by then too; one compacting collection at that moment (a load
/// hides it) gives their memory back instead of letting the heap grow with every load, and the C heap's free
/// pages go back too (<see cref="NativeHeap"/>). The first scene of a run has nothing to give back and is left
/// alone. With <paramref name="logMemory"/> (<c>Bench:MemoryLog</c>) each sweep prints one "memory:" line.
/// </summary>
internal sealed class SceneLeftovers(MeshLibrary meshes, TextureLibrary textures, bool logMemory = false)
{
    private Scene? _drawnScene;
    private long _meshMark, _textureMark;
    private int _framesToSweep;
    private bool _collectAfterSweep;

    /// <summary>Called once a frame, after it was drawn, with the scene it showed.</summary>
    public void Sweep(Scene scene)
    {
        if (!ReferenceEquals(scene, _drawnScene))
        {
            _collectAfterSweep = _drawnScene != null;
            _drawnScene = scene;
            _meshMark = meshes.Frame;
            _textureMark = textures.Frame;
            _framesToSweep = 2;
            return;
        }
        if (_framesToSweep == 0 || --_framesToSweep > 0) return;
        meshes.FreeUnusedSince(_meshMark);
        textures.FreeUnusedSince(_textureMark);
        if (!_collectAfterSweep) return;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeap.GiveBack();
        if (logMemory) LogMemory(scene);
    }

    private void LogMemory(Scene scene)
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"memory: {scene.Name} loaded: managed {GC.GetTotalMemory(false) / 1048576.0:0.000} MiB, resident {process.WorkingSet64 / 1048576.0:0.000} MiB, GC committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.000} MiB, {textures.Count} textures, {meshes.CustomCount} meshes"));
    }
}
