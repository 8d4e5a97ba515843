using Ironveil.Engine.Rendering;
using Ironveil.Engine.Services;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// <c>--export-draw-list PATH</c>: one more frame drawn writing its draws down, saved for the bare replay
/// program (bench/Ironveil.BareDraw) to draw the same frame without the game.
/// </summary>
internal static class DrawListExport
{
    public static void Write(string path, FrameDrawer drawer, bool multisampled)
    {
        var recorder = new DrawListRecorder { WindowSamples = multisampled ? 4 : 0 };
        drawer.DrawRecorded(recorder);
        try { recorder.Write(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostException($"The draw list could not be written to {LogText.Quote(path)}: {LogText.Piece(e.Message)}");
        }
        Console.WriteLine($"ironveil: {recorder.DrawCount} draws written to {path}, with {recorder.EffectQuadCount} particle and mark quads");
    }

    /// <summary>The picture's size and the post effects run on it, beside the draws the world renderer writes down.</summary>
    public static void Record(DrawListRecorder recorder, IReadOnlyList<PostEffectBase> effects, int width, int height)
    {
        recorder.Picture = (width, height);
        foreach (var effect in effects) recorder.AddPost(effect.ShaderName, effect.Parameters);
    }
}
