using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Ironveil.Desktop.Diagnostics;

/// <summary>
/// Where a benchmarked frame's time goes, for <c>--bench</c>: the loop marks the end of each part of the frame
/// and the summary gives each part's median. Under a software renderer the drawing calls only queue work; the
/// pixels are filled when a picture is read (the scaled world's copy to the screen) or shown, so the time shows
/// in the part that waits for them.
/// </summary>
internal sealed class FrameSections
{
    public static readonly string[] Names = ["step", "shadow", "world", "post", "canvases", "present"];

    public const int Step = 0, Shadow = 1, World = 2, Post = 3, Canvases = 4, Present = 5;

    private readonly FrameStats[] _parts;
    private readonly double[] _frame = new double[Names.Length];
    private long _mark;

    public FrameSections(int expectedFrames)
    {
        _parts = new FrameStats[Names.Length];
        for (var i = 0; i < _parts.Length; i++) _parts[i] = new FrameStats(expectedFrames);
    }

    /// <summary>Starts a frame's timing.</summary>
    public void Begin()
    {
        Array.Clear(_frame);
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the time since the last mark to <paramref name="part"/>.</summary>
    public void End(int part)
    {
        var now = Stopwatch.GetTimestamp();
        _frame[part] += Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _mark = now;
    }

    /// <summary>Keeps the frame's parts.</summary>
    public void Commit()
    {
        for (var i = 0; i < _parts.Length; i++) _parts[i].Add(_frame[i]);
    }

    /// <summary><c>bench: parts (median ms): step 0.52, shadow 0.01, ...</c></summary>
    public string Summary()
    {
        var text = new StringBuilder("bench: parts (median ms):");
        for (var i = 0; i < _parts.Length; i++)
            text.Append(CultureInfo.InvariantCulture, $" {Names[i]} {_parts[i].Percentile(50):F2}{(i + 1 < _parts.Length ? "," : "")}");
        return text.ToString();
    }
}
