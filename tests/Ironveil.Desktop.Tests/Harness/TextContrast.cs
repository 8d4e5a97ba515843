using System.Text.Json;

namespace Ironveil.Desktop.Tests.Harness;

/// <summary>
/// Measures each line of text a frame drew against what is actually behind it, from the program's
/// <c>--export-text</c> (the lines as the UI laid them out, and the same frame drawn without them): the
/// contrast ratio of the text's colour (its alpha blended over each pixel behind) with every pixel of its box,
/// by the sRGB relative luminance of accessibility guidelines; a line's figure is the 5th percentile, so a few
/// stray pixels do not decide it but a busy background does. Lines of different owners whose boxes overlap are
/// found too (text drawn over text reads as neither), unless a solid panel drawn between them hides where they
/// meet. A line wholly under a solid panel drawn after it is hidden, not read, and left out.
/// </summary>
public sealed class TextContrast
{
    public const double Required = 4.5;

    private readonly IReadOnlyList<(int Order, Box Box)> _panels;

    private TextContrast(IReadOnlyList<Line> lines, IReadOnlyList<(int Order, Box Box)> panels)
    {
        Lines = lines;
        _panels = panels;
    }

    /// <summary>A rectangle in window pixels.</summary>
    public readonly record struct Box(float X, float Y, float Width, float Height)
    {
        public bool Covers(Box other) => X <= other.X + 1 && Y <= other.Y + 1 && X + Width >= other.X + other.Width - 1 && Y + Height >= other.Y + other.Height - 1;
    }

    /// <summary>One line of text (its place in the drawing order) and its measured contrast.</summary>
    public sealed record Line(int Order, string Owner, string Words, int X, int Y, int Width, int Height, double Ratio)
    {
        public override string ToString() => $"'{Words}' ({Owner}) at {X},{Y} {Width}x{Height}: {Ratio:F2}:1";
    }

    public IReadOnlyList<Line> Lines { get; }

    public IEnumerable<Line> TooFaint => Lines.Where(l => l.Ratio < Required);

    /// <summary>
    /// Pairs of lines of different owners whose boxes overlap by more than a couple of pixels each way, the later
    /// drawn over the earlier, unless a solid panel drawn between them covers where they meet.
    /// </summary>
    public IEnumerable<(Line A, Line B)> Overlaps()
    {
        for (var i = 0; i < Lines.Count; i++)
            for (var j = i + 1; j < Lines.Count; j++)
            {
                var a = Lines[i];
                var b = Lines[j];
                if (a.Owner == b.Owner) continue;
                float left = Math.Max(a.X, b.X), top = Math.Max(a.Y, b.Y);
                var w = Math.Min(a.X + a.Width, b.X + b.Width) - left;
                var h = Math.Min(a.Y + a.Height, b.Y + b.Height) - top;
                if (w <= 3 || h <= 3) continue;
                var meet = new Box(left, top, w, h);
                if (_panels.Any(p => p.Order > a.Order && p.Order < b.Order && p.Box.Covers(meet))) continue;
                yield return (a, b);
            }
    }

    public static TextContrast Measure(string exportPath)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(exportPath));
        var root = json.RootElement;
        var behind = Screenshot.Load(Path.Combine(Path.GetDirectoryName(exportPath)!, root.GetProperty("behind").GetString()!));
        var lines = new List<Line>();
        var panels = new List<(int, Box)>();
        var drawn = root.GetProperty("lines").EnumerateArray().ToList();
        for (var index = 0; index < drawn.Count; index++)
        {
            var line = drawn[index];
            if (line.TryGetProperty("solidPanel", out _))
            {
                panels.Add((index, BoxOf(line)));
                continue;
            }
            var x = (int)MathF.Floor(line.GetProperty("x").GetSingle());
            var y = (int)MathF.Floor(line.GetProperty("y").GetSingle());
            var width = (int)MathF.Ceiling(line.GetProperty("width").GetSingle());
            var height = (int)MathF.Ceiling(line.GetProperty("height").GetSingle());
            if (drawn.Skip(index + 1).Any(later => later.TryGetProperty("solidPanel", out _) && BoxOf(later).Covers(new Box(x, y, width, height)))) continue;
            var colour = (line.GetProperty("r").GetDouble(), line.GetProperty("g").GetDouble(), line.GetProperty("b").GetDouble(), line.GetProperty("a").GetDouble());
            lines.Add(new Line(index, line.GetProperty("owner").GetString()!, line.GetProperty("words").GetString()!, x, y, width, height,
                RatioOver(behind, colour, x, y, width, height)));
        }
        return new TextContrast(lines, panels);
    }

    private static Box BoxOf(JsonElement drawn)
        => new(drawn.GetProperty("x").GetSingle(), drawn.GetProperty("y").GetSingle(), drawn.GetProperty("width").GetSingle(), drawn.GetProperty("height").GetSingle());

    private static double RatioOver(Screenshot behind, (double R, double G, double B, double A) text, int x, int y, int width, int height)
    {
        var ratios = new List<double>();
        for (var row = Math.Max(0, y); row < Math.Min(behind.Height, y + height); row++)
            for (var column = Math.Max(0, x); column < Math.Min(behind.Width, x + width); column++)
            {
                var (r, g, b) = behind.Pixel(column, row);
                var (br, bg, bb) = (r / 255.0, g / 255.0, b / 255.0);
                var ink = Luminance(text.R * text.A + br * (1 - text.A), text.G * text.A + bg * (1 - text.A), text.B * text.A + bb * (1 - text.A));
                var ground = Luminance(br, bg, bb);
                ratios.Add((Math.Max(ink, ground) + 0.05) / (Math.Min(ink, ground) + 0.05));
            }
        if (ratios.Count == 0) return double.PositiveInfinity; // wholly off the window: nothing to read
        ratios.Sort();
        return ratios[ratios.Count / 20];
    }

    /// <summary>Relative luminance of an sRGB colour (channels 0 to 1).</summary>
    public static double Luminance(double r, double g, double b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
}
