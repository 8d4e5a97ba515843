using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Ironveil.Engine.Rendering.Texture;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures, uploaded once per texture object and again when its version changes.
/// A scene load leaves the old scene's textures behind; <see cref="FreeUnusedSince"/> lets go of every
/// texture not drawn since then (one still in use comes back on its next draw).
/// </summary>
internal sealed unsafe class TextureLibrary : IDisposable
{
    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version, long LastUsed, bool Opaque)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _unused = new();
    private long _frame;

    /// <summary>Textures on the GPU now.</summary>
    public int Count => _textures.Count;

    /// <summary>The frame being drawn, for <see cref="FreeUnusedSince"/>.</summary>
    public long Frame => _frame;

    /// <summary>Starts a new frame of use.</summary>
    public void NextFrame() => _frame++;

    public Texture2D Get(EngineTexture texture) => Get(texture, out _);

    /// <summary>The texture's GPU copy; <paramref name="opaque"/> says whether every texel is fully opaque.</summary>
    public Texture2D Get(EngineTexture texture, out bool opaque)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_textures, texture, out var known);
        if (!known)
        {
            entry.Gpu = Upload(texture);
            entry.Version = texture.Version;
            entry.Opaque = IsOpaque(texture);
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
            if (texture.Tiles) Raylib.GenTextureMipmaps(ref entry.Gpu);
            entry.Version = texture.Version;
            entry.Opaque = IsOpaque(texture);
        }
        entry.LastUsed = _frame;
        opaque = entry.Opaque;
        return entry.Gpu;
    }

    /// <summary>Frees every texture not drawn since <paramref name="frame"/>; returns how many went.</summary>
    public int FreeUnusedSince(long frame)
    {
        foreach (var (texture, entry) in _textures)
            if (entry.LastUsed < frame) _unused.Add(texture);
        foreach (var texture in _unused)
        {
            Raylib.UnloadTexture(_textures[texture].Gpu);
            _textures.Remove(texture);
        }
        var freed = _unused.Count;
        _unused.Clear();
        return freed;
    }

    public void Dispose()
    {
        foreach (var (gpu, _, _, _) in _textures.Values) Raylib.UnloadTexture(gpu);
        _textures.Clear();
    }

    private static bool IsOpaque(EngineTexture texture)
    {
        var pixels = texture.Pixels;
        for (var i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image); // copies the pixels; the managed array stays ours
            if (texture.Tiles)
            {
                // Repeated across walls and floors: mipmaps keep distant repeats from shimmering.
                Raylib.GenTextureMipmaps(ref gpu);
                Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            }
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear); // with mipmaps: the nearest level, filtered
            return gpu;
        }
    }
}
