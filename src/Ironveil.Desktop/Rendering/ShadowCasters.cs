using System.Numerics;
using Ironveil.Engine.Rendering;
using Raylib_cs;

namespace Ironveil.Desktop.Rendering;

/// <summary>Draws what casts the sun's shadow into its depth picture: the merged level, and on request the moving meshes too.</summary>
internal sealed class ShadowCasters
{
    private readonly StaticBatches _batches;
    private readonly MeshLibrary _meshes;

    public ShadowCasters(StaticBatches batches, MeshLibrary meshes)
    {
        _batches = batches;
        _meshes = meshes;
    }

    /// <summary>Draws the casters with <paramref name="depth"/>; <paramref name="moving"/> adds the non-static, lit renderers.</summary>
    public void Draw(Raylib_cs.Material depth, IReadOnlyList<MeshRenderer>? moving)
    {
        var batches = _batches.Batches;
        for (var i = 0; i < batches.Count; i++)
            if (!batches[i].Unlit) Raylib.DrawMesh(batches[i].Mesh, depth, Matrix4x4.Identity);
        if (moving == null) return;
        for (var i = 0; i < moving.Count; i++)
        {
            var r = moving[i];
            if (r.Static || r.ViewModel || r.Material.Unlit || r.Material.Color.A < 0.99f) continue;
            if (!_meshes.TryGet(r, out var mesh, out var offset)) continue;
            Raylib.DrawMesh(mesh, depth, Matrix4x4.Transpose(offset * r.Transform.LocalToWorld));
        }
    }

    /// <summary>Writes down what <see cref="Draw"/> draws, in the same order.</summary>
    public void Record(DrawListRecorder recorder, IReadOnlyList<MeshRenderer>? moving)
    {
        var batches = _batches.Batches;
        for (var i = 0; i < batches.Count; i++)
            if (!batches[i].Unlit) recorder.AddCaster(batches[i].Mesh, Matrix4x4.Identity);
        if (moving == null) return;
        for (var i = 0; i < moving.Count; i++)
        {
            var r = moving[i];
            if (r.Static || r.ViewModel || r.Material.Unlit || r.Material.Color.A < 0.99f) continue;
            if (_meshes.TryGet(r, out var mesh, out var offset)) recorder.AddCaster(mesh, Matrix4x4.Transpose(offset * r.Transform.LocalToWorld));
        }
    }
}
