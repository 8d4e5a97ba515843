namespace Ironveil.Game.Scenes.Hud;

/// <summary>
/// Sizes a backing panel to the text it holds, so a message that types in letter by letter grows its box
/// with it and a line over a bright sky always has a dark backing of its own length; with no text the backing
/// is not drawn at all. The width follows the longest line, the height the lines of every text, each within
/// <see cref="maxSize"/>.
/// </summary>
/// <remarks>The size is an estimate from the font size (the engine does not measure glyphs), generous for bold capitals.</remarks>
public sealed class FitToText : Component
{
    public Text? text;

    /// <summary>Further texts laid out under the first one on the same backing.</summary>
    public List<Text> moreTexts = new();

    public Vector2 padding = new(40, 28);
    public Vector2 maxSize = new(600, 200);

    /// <summary>Width of one character as a share of the font size.</summary>
    public float characterWidth = 0.56f;
    public float lineHeight = 1.3f;

    private RectTransform? _rect;
    private Image? _backing;
    private float _backingAlpha;
    private string? _measured;
    private readonly List<string?> _measuredMore = new();

    protected override void onCreate()
    {
        _rect = GetComponent<RectTransform>();
        _backing = GetComponent<Image>();
        _backingAlpha = _backing?.Color.A ?? 0f;
    }

    protected override void onTick() => Fit();

    /// <summary>Sizes the backing now (also done every frame when a text has changed).</summary>
    public void Fit()
    {
        if (!Changed()) return;
        var width = 0f;
        var height = 0f;
        Add(text, ref width, ref height);
        foreach (var more in moreTexts) Add(more, ref width, ref height);
        var blank = width <= 0f;
        if (_backing != null) _backing.Color = _backing.Color.WithAlpha(blank ? 0f : _backingAlpha);
        if (_rect == null || blank) return;
        _rect.SizeDelta = new Vector2(MathF.Min(width + padding.X, maxSize.X), MathF.Min(height + padding.Y, maxSize.Y));
    }

    private bool Changed()
    {
        var changed = !ReferenceEquals(text?.Value, _measured);
        _measured = text?.Value;
        while (_measuredMore.Count < moreTexts.Count) _measuredMore.Add(null);
        for (var i = 0; i < moreTexts.Count; i++)
        {
            if (ReferenceEquals(moreTexts[i].Value, _measuredMore[i])) continue;
            _measuredMore[i] = moreTexts[i].Value;
            changed = true;
        }
        return changed;
    }

    private void Add(Text? part, ref float width, ref float height)
    {
        if (part == null) return;
        var (columns, lines) = Measure(part.Value);
        if (columns == 0) return;
        width = MathF.Max(width, columns * part.FontSize * characterWidth);
        height += lines * part.FontSize * lineHeight;
    }

    /// <summary>The longest line's length and the number of lines; (0, 0) for blank text.</summary>
    public static (int Columns, int Lines) Measure(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        int columns = 0, lines = 0, current = 0;
        var blank = true;
        foreach (var c in value)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            current++;
            if (!char.IsWhiteSpace(c)) blank = false;
            if (current > columns) columns = current;
        }
        return blank ? (0, 0) : (columns, lines + 1);
    }
}
