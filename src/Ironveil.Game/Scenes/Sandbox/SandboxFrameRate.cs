namespace Ironveil.Game.Scenes.Sandbox;

/// <summary>Shows frames per second on a label, refreshed twice a second so the text is not rebuilt every frame.</summary>
public sealed class SandboxFrameRate : Component
{
    public Text? label;

    private float _elapsed;
    private int _frames;

    public float FramesPerSecond { get; private set; }

    protected override void onTick()
    {
        _elapsed += Engine.Time.UnscaledDeltaTime;
        _frames++;
        if (_elapsed < 0.5f) return;
        FramesPerSecond = _frames / _elapsed;
        _elapsed = 0;
        _frames = 0;
        if (label != null) label.Value = $"{FramesPerSecond:F0} fps";
    }
}
