using System.Text;

namespace Ironveil.Engine.Services;

/// <summary>
/// Outside text (a script line, a setting, a file name, a server's answer) made safe for one message line:
/// control characters (NUL, ESC, CR, line breaks) become '?', so nothing reaches the terminal raw, and long
/// text is cut with '…', so one bad input cannot become a megabyte of output.
/// </summary>
public static class LogText
{
    /// <summary>How much of one piece of outside text a message repeats.</summary>
    public const int PieceLength = 200;

    /// <summary>How long one whole message line may be.</summary>
    public const int LineLength = 2000;

    /// <summary>The piece in single quotes, cleaned and cut.</summary>
    public static string Quote(string? text) => text == null ? "(none)" : "'" + Clean(text, PieceLength) + "'";

    /// <summary>The piece cleaned and cut, without quotes.</summary>
    public static string Piece(string? text) => Clean(text ?? string.Empty, PieceLength);

    /// <summary>A whole message made safe for the terminal: the last guard before a line is written.</summary>
    public static string Line(string? text) => Clean(text ?? string.Empty, LineLength);

    private static string Clean(string text, int max)
    {
        var cut = text.Length > max;
        var length = cut ? max : text.Length;
        if (!cut && !HasControl(text)) return text;
        var sb = new StringBuilder(length + 1);
        for (var i = 0; i < length; i++) sb.Append(char.IsControl(text[i]) ? '?' : text[i]);
        if (cut) sb.Append('…');
        return sb.ToString();
    }

    private static bool HasControl(string text)
    {
        foreach (var c in text)
            if (char.IsControl(c)) return true;
        return false;
    }
}
