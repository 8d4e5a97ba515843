using Ironveil.Desktop.InputMapping;
using Raylib_cs;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// The run's pictures: the last frame's at <c>--screenshot PATH</c>, and one for each of the input script's
/// <c>screenshot</c> lines beside it, numbered from 1 (shot.png gives shot-1.png, shot-2.png, ...). A picture
/// that cannot be written is said once and fails the run at its end.
/// </summary>
internal sealed class Screenshots(string? screenshotPath, ScriptPlayer? script)
{
    private int _scripted;

    /// <summary>Whether a picture could not be written.</summary>
    public bool AnyFailed { get; private set; }

    /// <summary>Where this frame's picture goes when a script's <c>screenshot</c> line was reached; null on every other frame.</summary>
    public string? NextScriptedPath()
    {
        if (script == null || screenshotPath is not { } last || script.ScreenshotsAsked <= _scripted) return null;
        _scripted++;
        return ScriptedPath(last, _scripted);
    }

    /// <summary>Notes whether a frame's picture was saved.</summary>
    public void Note(bool saved) => AnyFailed |= !saved;

    /// <summary>The path of a script's <paramref name="number"/>th picture beside <paramref name="screenshotPath"/>.</summary>
    public static string ScriptedPath(string screenshotPath, int number)
    {
        var extension = Path.GetExtension(screenshotPath);
        return string.Concat(screenshotPath.AsSpan(0, screenshotPath.Length - extension.Length), "-",
            number.ToString(System.Globalization.CultureInfo.InvariantCulture), extension);
    }

    /// <summary>Saves what is on the screen now as a PNG (false, with one line, when that fails).</summary>
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive(); // everything queued must be on the screen before it is read back
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) Console.Error.WriteLine($"ironveil: the screenshot could not be written to '{path}'.");
        return ok;
    }
}
