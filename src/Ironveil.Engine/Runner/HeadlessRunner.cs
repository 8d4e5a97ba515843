using System.Numerics;
using Ironveil.Engine.Input;

namespace Ironveil.Engine.Runner;

/// <summary>
/// Steps an engine with a fixed frame time and feeds it input, without a window. Tests and benchmarks
/// drive the game through it.
/// </summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(GameEngine engine, float frameTime = 1f / 60f)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        FrameTime = frameTime;
    }

    public GameEngine Engine { get; }
    public float FrameTime { get; set; }
    public InputState Input => Engine.Input;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(FrameTime);
    }

    /// <summary>Steps enough frames to cover <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Steps until the condition holds or the frame budget runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(FrameTime);
        }
        return condition();
    }

    /// <summary>Holds a key for one frame, then releases it.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        Step();
    }

    /// <summary>Holds a key for a number of frames.</summary>
    public void Hold(Key key, int frames)
    {
        Input.SetKey(key, true);
        Step(frames);
        Input.SetKey(key, false);
    }

    /// <summary>Clicks the mouse at a window position (press one frame, release the next).</summary>
    public void Click(Vector2 windowPixels)
    {
        Input.SetMousePosition(windowPixels);
        Input.SetMouseButton(MouseButton.Left, true);
        Step();
        Input.SetMouseButton(MouseButton.Left, false);
        Step();
    }
}
