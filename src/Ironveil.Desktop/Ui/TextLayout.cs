/*
 * Caches wrapped lines and their pixel widths for UiRenderer.DrawText, which aligns each line by
 * its stored width. Get compares a label's entry with the current inputs and rebuilds it in place
 * when they differ, so a returned Entry is valid only until the next Get for that label.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineText = Ironveil.Engine.UI.Text;

namespace Ironveil.Desktop.Ui;

/// <summary>
/// Breaks a label into lines that fit its rectangle (at its line breaks, then between words) and keeps the
/// result per label until its text, width or size changes, so steady frames measure nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Weak keys let a label that is no longer used be collected together with its entry.
    /// </summary>
    private readonly ConditionalWeakTable<EngineText, Entry> _entries = new();

    public Entry Get(EngineText text, Font font, float pixelSize, float maxWidth)
    {
        var entry = _entries.GetOrCreateValue(text);
        // Text is compared by reference, which is cheap; an equal but new string only costs a
        // rebuild. Width changes up to half a pixel are ignored. The font is not compared:
        // DrawText picks it by Bold alone.
        if (!ReferenceEquals(entry.Value, text.Value) || entry.Size != pixelSize || MathF.Abs(entry.MaxWidth - maxWidth) > 0.5f || entry.Bold != text.Bold)
            entry.Rebuild(text.Value, font, pixelSize, maxWidth, text.Bold);
        return entry;
    }

    internal sealed class Entry
    {
        public string? Value { get; private set; }
        public float Size { get; private set; }
        public float MaxWidth { get; private set; }
        public bool Bold { get; private set; }
        public List<string> Lines { get; } = new();
        public List<float> Widths { get; } = new();

        public void Rebuild(string value, Font font, float size, float maxWidth, bool bold)
        {
            Value = value;
            Size = size;
            MaxWidth = maxWidth;
            Bold = bold;
            Lines.Clear();
            Widths.Clear();
            // Dropping \r makes Windows line breaks split cleanly. An empty value still yields one
            // empty line of width 0.
            foreach (var paragraph in value.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
                Wrap(paragraph, font, size, maxWidth);
        }

        private void Wrap(string paragraph, Font font, float size, float maxWidth)
        {
            var width = Measure(font, paragraph, size);
            if (width <= maxWidth || maxWidth <= 0 || !paragraph.Contains(' ', StringComparison.Ordinal))
            {
                Add(paragraph, width);
                return;
            }
            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // Greedy fill: a word moves down only if the line already has text, so a single
                // word wider than maxWidth keeps its own line and overflows.
                if (line.Length > 0 && Measure(font, candidate, size) > maxWidth)
                {
                    Add(line, Measure(font, line, size));
                    line = word;
                }
                else line = candidate;
            }
            Add(line, Measure(font, line, size));
        }

        private void Add(string line, float width)
        {
            Lines.Add(line);
            Widths.Add(width);
        }

        /// <summary>
        /// Uses the same spacing as the drawing code, so stored widths match what appears on
        /// screen.
        /// </summary>
        private static float Measure(Font font, string text, float size)
            => text.Length == 0 ? 0 : Raylib.MeasureTextEx(font, text, size, UiRenderer.Spacing(size)).X;
    }
}
