using Ironveil.Engine.Services;
using Raylib_cs;

namespace Ironveil.Desktop.Ui;

/// <summary>
/// The UI's fonts: a regular and a bold TTF found on the system, loaded large (and drawn smaller) with
/// the Latin-1 range and common punctuation; Raylib's built-in font when none is found.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    public const int LoadSize = 64;
    private const int GlyphPadding = 4; // what LoadFontEx uses for TTF glyphs

    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    /// <summary>The fonts from faces made beforehand (<see cref="Prepare"/>), uploaded now.</summary>
    public FontLibrary(PreparedFonts faces, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(faces);
        ArgumentNullException.ThrowIfNull(log);
        (Regular, _ownsRegular) = Upload(faces.Regular);
        (Bold, _ownsBold) = Upload(faces.Bold);
        if (!_ownsBold) Bold = Regular;
        if (!_ownsRegular) log.Info("No TTF font found on this system; the UI uses the built-in font.");
        IsBuiltIn = !_ownsRegular;
    }

    /// <summary>Finds and rasterises the regular and bold faces; needs no window, so it runs while the window opens.</summary>
    public static PreparedFonts Prepare()
    {
        var codepoints = Codepoints();
        return new PreparedFonts(FontFace.LoadFirst(RegularCandidates, codepoints, LoadSize, GlyphPadding),
            FontFace.LoadFirst(BoldCandidates, codepoints, LoadSize, GlyphPadding));
    }

    public Font Regular { get; }
    public Font Bold { get; }
    public bool IsBuiltIn { get; }

    public Font Get(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }

    /// <summary>ASCII, Latin-1 and the punctuation the game's texts use (Raylib loads only 95 glyphs unless told).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713]);
        return list.ToArray();
    }

    private static (Font Font, bool Owned) Upload(FontFace? face)
    {
        if (face?.Upload() is not { } font) return (Raylib.GetFontDefault(), false);
        if (font.Texture.Id != 0) return (font, true);
        Raylib.UnloadFont(font); // the upload failed: its glyphs are let go, not kept beside the built-in font
        return (Raylib.GetFontDefault(), false);
    }
}
