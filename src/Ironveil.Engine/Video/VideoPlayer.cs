namespace Ironveil.Engine.Video;

/// <summary>
/// Plays a video of <see cref="Length"/> seconds of real time while enabled; the host draws its frames.
/// Each enabling starts it from the beginning. When the end is reached it raises
/// <see cref="LoopPointReached"/> with itself: once per play, or at every wrap when it loops.
/// With a <see cref="Clip"/> the player shows the clip at each frame's time and stops it when the player
/// is disabled or its object goes; a player without one is a plain timer the host draws as a panel.
/// </summary>
public sealed class VideoPlayer : Component
{
    public string ClipName { get; set; } = string.Empty;
    public float Length { get; set; } = 10f;
    public bool Loop { get; set; }
    public float Time { get; private set; }
    public bool IsPlaying => SceneObject != null && IsActiveAndEnabled && (Loop || !ReachedEnd);

    /// <summary>True once this play has reached the end (a looping video never stays there).</summary>
    public bool ReachedEnd { get; private set; }

    /// <summary>How many times the video was started; the host uses it to rewind its decoder.</summary>
    public int PlayCount { get; private set; }

    public ActionList<VideoPlayer> LoopPointReached { get; } = new();

    private IVideoClip? _clip;

    /// <summary>What is played; setting one takes its name and length.</summary>
    public IVideoClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value == null) return;
            ClipName = value.Name;
            Length = value.Length;
        }
    }

    /// <summary>Starts again from the beginning (enabling does the same).</summary>
    public void Play()
    {
        Time = 0;
        ReachedEnd = false;
        PlayCount++;
        _clip?.Show(0f);
    }

    protected internal override void onActivate() => Play();

    protected internal override void onDeactivate() => _clip?.Clear();

    protected internal override void onRemoved() => _clip?.Clear();

    protected internal override void onTick()
    {
        if (ReachedEnd) return;
        Time += Engine.Time.UnscaledDeltaTime;
        if (Time < Length)
        {
            _clip?.Show(Time);
            return;
        }
        if (Loop) Time = Length > 0 ? Time % Length : 0;
        else
        {
            Time = MathF.Max(Length, 0);
            ReachedEnd = true;
        }
        _clip?.Show(Time);
        LoopPointReached.Invoke(this, Engine.Log);
    }
}
