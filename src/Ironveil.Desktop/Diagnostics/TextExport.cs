using System.Text.Json;
using Ironveil.Desktop.Rendering;
using Ironveil.Desktop.Ui;
using Ironveil.Engine.Services;
using Raylib_cs;

namespace Ironveil.Desktop.Diagnostics;

/// <summary>
/// Writes the last frame's text lines (<c>--export-text</c>): the window's size, then each line's owner, words,
/// box in window pixels and colour (0 to 1), in drawing order, with the solid panels drawn between them (no
/// words, "solidPanel": true) so a check can tell a line hidden under a later panel. The same frame drawn without its texts lies
/// beside it (<see cref="BehindPicturePath"/>), so a check can measure each line against what is behind it.
/// </summary>
internal static class TextExport
{
    public static string BehindPicturePath(string path) => path + ".behind.png";

    /// <summary>Draws the last frame without its texts beside <paramref name="path"/> and writes its lines there.</summary>
    public static void Write(string path, FrameDrawer drawer)
    {
        var lines = new List<DrawnTextLine>();
        var behind = BehindPicturePath(path);
        if (!drawer.DrawWithoutTexts(behind, lines))
            throw new HostException($"The picture behind the texts could not be written to {LogText.Quote(behind)}.");
        try { WriteLines(path, lines, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException($"The text export could not be written to {LogText.Quote(path)}: {LogText.Piece(e.Message)}");
        }
    }

    private static void WriteLines(string path, IReadOnlyList<DrawnTextLine> lines, int width, int height)
    {
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("width", width);
        json.WriteNumber("height", height);
        json.WriteString("behind", Path.GetFileName(BehindPicturePath(path)));
        json.WriteStartArray("lines");
        foreach (var line in lines)
        {
            json.WriteStartObject();
            json.WriteString("owner", line.Owner);
            if (line.Words != null) json.WriteString("words", line.Words);
            else json.WriteBoolean("solidPanel", true);
            json.WriteNumber("x", line.X);
            json.WriteNumber("y", line.Y);
            json.WriteNumber("width", line.Width);
            json.WriteNumber("height", line.Height);
            json.WriteNumber("r", line.Color.R);
            json.WriteNumber("g", line.Color.G);
            json.WriteNumber("b", line.Color.B);
            json.WriteNumber("a", line.Color.A);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
