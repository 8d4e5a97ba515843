namespace Ironveil.Engine.Audio;

/// <summary>
/// Plays a clip at its object. Enabling a source with <see cref="PlayOnEnable"/> starts it (an alarm
/// that starts when enabled); disabling or deactivating it stops it.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>0 for a flat (UI) sound, 1 for a sound heard from its place in the world.</summary>
    public float Spatial { get; set; } = 1f;

    public bool IsPlaying { get; private set; }
    public double StartedAt { get; private set; }

    /// <summary>How many times the source was started; the host uses it to notice restarts.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        IsPlaying = true;
        StartedAt = Engine.Time.UnscaledTime;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Fires a clip over whatever is playing (shots, footsteps).</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled) return;
        Engine.Audio.PlayOneShot(clip, Transform.Position, Volume * volumeScale, Pitch, Spatial);
    }

    protected internal override void onActivate()
    {
        if (PlayOnEnable && Clip != null) Play();
    }

    protected internal override void onDeactivate() => Stop();

    protected internal override void onTick()
    {
        if (IsPlaying && !Loop && Clip != null && Engine.Time.UnscaledTime - StartedAt >= Clip.Length / MathF.Max(0.01f, Pitch))
            IsPlaying = false;
    }

    internal override void Attach(GameEngine engine) => engine.Audio.Add(this);
    internal override void Detach(GameEngine engine) => engine.Audio.Remove(this);
}
