/*
 * Tests the generated surface pictures and the library that hands them to materials. The painter
 * tests work on raw bytes, four per pixel, and check repeatability, variety, opacity and the wrap
 * at the edges. The library tests check that textures are shared within one engine, kept apart
 * between engines and removed again by the plain surface. Plain is left out of the painted sets.
 */
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Game.Art;

namespace Ironveil.Game.Tests.Art;

public sealed class SurfaceTextureTests
{
    public static TheoryData<Surface> Painted => new(Enum.GetValues<Surface>().Where(s => s != Surface.Plain));

    [Theory]
    [MemberData(nameof(Painted))]
    public void A_surface_is_painted_the_same_every_time_with_a_real_pattern(Surface surface)
    {
        var first = SurfacePainter.Paint(surface);
        Assert.Equal(first, SurfacePainter.Paint(surface));
        Assert.Equal(SurfacePainter.Size * SurfacePainter.Size * 4, first.Length);
        var shades = new HashSet<int>();
        // Packs red, green and blue into one int so the set counts distinct colours: (1, 2, 3)
        // becomes 65536 + 512 + 3 = 66051.
        for (var i = 0; i < first.Length; i += 4) shades.Add(first[i] << 16 | first[i + 1] << 8 | first[i + 2]);
        Assert.True(shades.Count >= 4, $"{surface} has only {shades.Count} colours: a flat fill, not a texture");
        // The fourth byte of each pixel is alpha, and the picture must be fully opaque.
        Assert.All(Enumerable.Range(0, first.Length / 4), p => Assert.Equal(255, first[p * 4 + 3]));
    }

    /// <summary>Painted steel is left out: its panel seam lies on the repeat's edge on purpose.</summary>
    public static TheoryData<Surface> Seamless => new(Enum.GetValues<Surface>().Where(s => s is not (Surface.Plain or Surface.PaintedSteel)));

    [Theory]
    [MemberData(nameof(Seamless))]
    public void A_surface_repeats_without_a_seam(Surface surface)
    {
        // Across the wrap (last column to first) the picture changes no more than between neighbours inside it.
        var pixels = SurfacePainter.Paint(surface);
        const int n = SurfacePainter.Size;
        double inside = 0, across = 0;
        for (var y = 0; y < n; y++)
        {
            // The two middle columns serve as the yardstick for how much neighbours normally
            // differ in this picture.
            inside += Step(pixels, n / 2 - 1, y, n / 2, y);
            across += Step(pixels, n - 1, y, 0, y);
        }
        // The extra 6 per row keeps calm pictures from failing on tiny differences: with no change
        // at all inside, the seam may still differ by 6 per row on average, summed over three
        // channels.
        Assert.True(across <= inside * 2.5 + n * 6, $"{surface}: {across:F0} across the seam against {inside:F0} inside");
    }

    [Fact]
    public void Surfaces_differ_from_one_another()
    {
        var pictures = Enum.GetValues<Surface>().Where(s => s != Surface.Plain).Select(SurfacePainter.Paint).ToList();
        for (var a = 0; a < pictures.Count; a++)
            for (var b = a + 1; b < pictures.Count; b++)
                Assert.NotEqual(pictures[a], pictures[b]);
    }

    [Fact]
    public void The_library_paints_each_surface_once_per_engine_and_dresses_materials_with_it()
    {
        var engine = new GameEngine();
        var library = SurfaceLibrary.For(engine);
        Assert.Same(library, SurfaceLibrary.For(engine));
        var wall = new Material(Color.Gray);
        var crate = new Material(Color.White);
        library.Apply(wall, Surface.Concrete);
        library.Apply(crate, Surface.Wood);
        Assert.Same(library.TextureOf(Surface.Concrete), wall.MainTexture);
        Assert.True(wall.MainTexture!.Tiles);
        Assert.Equal(SurfaceLibrary.TileMetres(Surface.Concrete), wall.TextureScale);
        Assert.True(wall.TextureScale > 0);
        // Applying a surface must leave the material's own tint alone.
        Assert.Equal(Color.Gray, wall.Color);
        Assert.Equal(Surface.Concrete, library.SurfaceOf(wall));
        Assert.Equal(Surface.Wood, library.SurfaceOf(crate));
        Assert.Equal(Surface.Plain, library.SurfaceOf(new Material(Color.Red)));
        // Textures belong to one engine's library, so a second engine has to get a different
        // object for the same surface.
        Assert.NotSame(library.TextureOf(Surface.Concrete), SurfaceLibrary.For(new GameEngine()).TextureOf(Surface.Concrete));
    }

    [Fact]
    public void Plain_takes_the_texture_away()
    {
        var engine = new GameEngine();
        var material = new Material(Color.White);
        // Sand goes on first so that there is a texture and a scale for Plain to clear.
        SurfaceLibrary.For(engine).Apply(material, Surface.Sand);
        SurfaceLibrary.For(engine).Apply(material, Surface.Plain);
        Assert.Null(material.MainTexture);
        Assert.Equal(0f, material.TextureScale);
    }

    /// <summary>
    /// Sums the absolute red, green and blue differences of two pixels stored row by row, ignoring
    /// alpha. (10, 20, 30) against (13, 18, 30) gives 3 + 2 + 0 = 5.
    /// </summary>
    private static int Step(byte[] p, int x0, int y0, int x1, int y1)
    {
        var a = (y0 * SurfacePainter.Size + x0) * 4;
        var b = (y1 * SurfacePainter.Size + x1) * 4;
        return Math.Abs(p[a] - p[b]) + Math.Abs(p[a + 1] - p[b + 1]) + Math.Abs(p[a + 2] - p[b + 2]);
    }
}
