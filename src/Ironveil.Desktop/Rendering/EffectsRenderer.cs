using System.Numerics;
using Ironveil.Engine.Rendering;
using Raylib_cs;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// Draws the engine's particles as soft dots facing the camera (glows added to the picture, smoke and dust laid
/// over it) and its surface marks as dark spots flat on their surfaces, fading as they age. Neither writes depth,
/// so they never hide one another in slabs. The dot is made here once, in code.
/// </summary>
internal sealed unsafe class EffectsRenderer : IDisposable
{
    private const int DotSize = 32;

    private readonly Texture2D _dot;
    private readonly byte[] _dotPixels; // kept for an exported draw list

    public EffectsRenderer()
    {
        var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        _dotPixels = new ReadOnlySpan<byte>(image.Data, DotSize * DotSize * 4).ToArray();
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws inside the 3D pass (the quality's particle budget already thinned the bursts at birth).</summary>
    public void Draw(RenderWorld world, in ViewPoint view, DrawListRecorder? recorder)
    {
        if (world.Particles.Count == 0 && world.Decals.Count == 0) return;
        recorder?.SetEffectTexture(DotSize, DotSize, _dotPixels);
        var right = Vector3.Normalize(Vector3.Cross(view.Forward, view.Up));
        var up = Vector3.Cross(right, view.Forward);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawDecals(world.Decals.Live, recorder);
        DrawParticles(world.Particles.Live, right, up, glow: false, recorder);
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawParticles(world.Particles.Live, right, up, glow: true, recorder);
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    private void DrawDecals(ReadOnlySpan<Decal> decals, DrawListRecorder? recorder)
    {
        if (decals.Length == 0) return;
        recorder?.BeginEffects(BlendMode.Alpha);
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (ref readonly var d in decals)
        {
            var opacity = DecalWorld.Opacity(d);
            if (opacity <= 0f) continue;
            var n = d.Normal;
            var tangent = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
            var bitangent = Vector3.Cross(n, tangent);
            var center = d.Position + n * 0.01f; // just off the surface, clear of its depth
            Quad(center, tangent * d.Size, bitangent * d.Size, d.Color.WithAlpha(d.Color.A * opacity), recorder);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(ReadOnlySpan<Particle> particles, Vector3 right, Vector3 up, bool glow, DrawListRecorder? recorder)
    {
        recorder?.BeginEffects(glow ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (ref readonly var p in particles)
        {
            if (p.Glow != glow) continue;
            var half = p.CurrentSize * 0.5f;
            Quad(p.Position, right * half, up * half, p.CurrentColor, recorder);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(Vector3 center, Vector3 across, Vector3 up, Ironveil.Engine.Color color, DrawListRecorder? recorder)
    {
        var c = color.ToRaylib();
        Vector3 a = center - across + up, b = center - across - up, d = center + across - up, e = center + across + up;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(a, 0, 0);
        Corner(b, 0, 1);
        Corner(d, 1, 1);
        Corner(e, 1, 0);
        recorder?.AddEffectQuad(new DrawListRecorder.EffectQuad(a, b, d, e, c));
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
