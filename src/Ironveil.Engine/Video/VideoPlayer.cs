namespace Ironveil.Engine.Video;

/// <summary>
/// Plays a video of <see cref="Length"/> seconds while enabled; the host draws its frames. When the end
/// is reached it raises <see cref="LoopPointReached"/> once with itself.
/// </summary>
public sealed class VideoPlayer : Component
{
    public string ClipName { get; set; } = string.Empty;
    public float Length { get; set; } = 10f;
    public float Time { get; private set; }
    public bool IsPlaying => IsActiveAndEnabled && Time < Length;
    public ActionList<VideoPlayer> LoopPointReached { get; } = new();

    protected internal override void onActivate() => Time = 0;

    protected internal override void onTick()
    {
        if (Time >= Length) return;
        Time += Engine.Time.UnscaledDeltaTime;
        if (Time >= Length) LoopPointReached.Invoke(this, Engine.Log);
    }
}
