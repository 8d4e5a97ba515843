using System.Numerics;

namespace Ironveil.Engine.Audio;

/// <summary>The sources the host plays, the listener volume, and the one-shots of the frame.</summary>
/// <remarks>
/// One-shots fired during a frame gather in <see cref="PendingOneShots"/>; the engine's present step hands
/// them over as <see cref="FrameOneShots"/> and starts the next frame's list empty, so the host only reads,
/// and a run without a host (tests, benchmarks) never piles them up.
/// </remarks>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private List<OneShot> _pending = new();
    private List<OneShot> _presented = new();
    private float _listenerVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Master volume at the listener, 0 to 1 (the game sets it from its sound setting).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The music's level under the listener's, 0 to 1 (the player's music volume).</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Level(value);
    }

    /// <summary>The level of every other sound under the listener's, 0 to 1 (the player's effects volume).</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Level(value);
    }

    /// <summary>The channel's own level, without the listener's.</summary>
    public float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? _musicVolume : _effectsVolume;

    /// <summary>What a sound of <paramref name="channel"/> at full volume is heard at: its channel's level times the listener's.</summary>
    public float VolumeOf(AudioChannel channel) => ChannelVolume(channel) * _listenerVolume;

    private static float Level(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>One-shots kept per frame for the host; more in one frame are counted but not played.</summary>
    public const int MaxOneShotsPerFrame = 64;

    /// <summary>One-shots fired since the last present step; the next one hands them to the host.</summary>
    public IReadOnlyList<OneShot> PendingOneShots => _pending;

    /// <summary>The one-shots the latest present step handed over: what the host plays after this frame.</summary>
    public IReadOnlyList<OneShot> FrameOneShots => _presented;

    /// <summary>Every one-shot ever fired, by clip name; tests use it to hear a sound without a device.</summary>
    public Dictionary<string, int> OneShotCounts { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Raised as a sound starts: a source's <see cref="AudioSource.Play"/> (with that source) and every one-shot
    /// fired (with the source that fired it, or null), at the sound's place. Captions of sound cues listen here;
    /// a listener must not throw and should not allocate, it is called in the middle of play.
    /// </summary>
    public event Action<AudioClip, Vector3, AudioSource?>? SoundStarted;

    public void PlayOneShot(AudioClip clip, Vector3 position, float volume, float pitch, float spatial)
        => PlayOneShot(clip, position, volume, pitch, spatial, null);

    internal void PlayOneShot(AudioClip clip, Vector3 position, float volume, float pitch, float spatial, AudioSource? from)
    {
        ArgumentNullException.ThrowIfNull(clip);
        SoundStarted?.Invoke(clip, position, from);
        if (_pending.Count < MaxOneShotsPerFrame) _pending.Add(new OneShot(clip, position, volume, pitch, spatial));
        OneShotCounts[clip.Name] = OneShotCounts.GetValueOrDefault(clip.Name) + 1;
    }

    /// <summary>Drops the one-shots not yet handed over.</summary>
    internal void ClearOneShots() => _pending.Clear();

    /// <summary>The present step: this frame's one-shots become the host's, and the next frame starts empty.</summary>
    internal void PresentOneShots()
    {
        (_presented, _pending) = (_pending, _presented);
        _pending.Clear();
    }

    internal void Started(AudioSource source) => SoundStarted?.Invoke(source.Clip!, source.Transform.Position, source);

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);
}
