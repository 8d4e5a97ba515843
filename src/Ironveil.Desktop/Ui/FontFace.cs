using Raylib_cs;

namespace Ironveil.Desktop.Ui;

/// <summary>
/// A TTF face loaded as Raylib's LoadFontEx would, in two halves: the glyphs and their atlas (with its mipmaps) are
/// made on the CPU, which any thread may do while the window opens, and the atlas becomes the font's texture only
/// once the window is up.
/// </summary>
internal sealed unsafe class FontFace
{
    private Font _font;
    private Image _atlas;

    private FontFace(Font font, Image atlas)
    {
        _font = font;
        _atlas = atlas;
    }

    /// <summary>The first of <paramref name="candidates"/> that exists and loads; null when none does.</summary>
    public static FontFace? LoadFirst(string[] candidates, int[] codepoints, int size, int padding)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        foreach (var path in candidates)
        {
            if (File.Exists(path) && Load(path, codepoints, size, padding) is { } face) return face;
        }
        return null;
    }

    /// <summary>
    /// The font with its atlas uploaded (on the window's thread). The mipmaps were built on the CPU: the first mipmap
    /// generation on the GPU costs the software renderer about 100 ms, the CPU chain a few milliseconds.
    /// A texture of id 0 means the upload failed. The font is released with UnloadFont like any other.
    /// </summary>
    public Font Upload()
    {
        _font.Texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        if (_font.Texture.Id != 0) Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        return _font;
    }

    private static FontFace? Load(string path, int[] codepoints, int size, int padding)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = padding };
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            font.Glyphs = Raylib.LoadFontData(data, bytes.Length, size, points, codepoints.Length, FontType.Default);
        if (font.Glyphs == null || font.GlyphCount == 0) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, padding, 0);
        font.Recs = recs;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            // As LoadFontEx leaves them: each glyph's image cut from the atlas (used when text is drawn into images).
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        Raylib.ImageMipmaps(&atlas);
        return new FontFace(font, atlas);
    }
}
