namespace Ironveil.Engine.Audio;

/// <summary>
/// Plays a clip at its object. Enabling a source with <see cref="PlayOnEnable"/> starts it (an alarm
/// that starts when enabled); disabling or deactivating it stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, kept above zero.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 3f);
    }

    /// <summary>Plays silently (the sound and music switches).</summary>
    public bool Mute { get; set; }

    /// <summary>Which of the player's levels the source answers to; one-shots are always effects.</summary>
    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>0 for a flat (UI) sound, 1 for a sound heard from its place in the world.</summary>
    public float Spatial { get; set; } = 1f;

    public bool IsPlaying { get; private set; }
    public double StartedAt { get; private set; }

    /// <summary>How many times the source was started; the host uses it to notice restarts.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from its beginning; nothing happens without a clip or while inactive.</summary>
    public void Play()
    {
        if (Clip == null || SceneObject == null || !IsActiveAndEnabled) return;
        IsPlaying = true;
        StartedAt = Engine.Time.UnscaledTime;
        PlayCount++;
        Engine.Audio.Started(this);
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Fires a clip over whatever is playing (shots, footsteps).</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled || Mute) return;
        Engine.Audio.PlayOneShot(clip, Transform.Position, Volume * Math.Clamp(volumeScale, 0f, 1f), Pitch, Spatial, this);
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

    /// <summary>The volume the host plays at: the source's, times its channel's and the listener's, silent when muted.</summary>
    public float EffectiveVolume => Mute ? 0f : Volume * Engine.Audio.VolumeOf(Channel);

    internal override void Attach(GameEngine engine) => engine.Audio.Add(this);
    internal override void Detach(GameEngine engine) => engine.Audio.Remove(this);
}
