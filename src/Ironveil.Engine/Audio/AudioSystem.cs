using System.Numerics;

namespace Ironveil.Engine.Audio;

/// <summary>The sources the host plays, the listener volume, and the one-shots of the frame.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<OneShot> _oneShots = new();
    private float _listenerVolume = 1f;

    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Master volume at the listener, 0 to 1 (the game sets it from its sound setting).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>One-shots kept per frame for the host; more in one frame are counted but not played.</summary>
    public const int MaxOneShotsPerFrame = 64;

    /// <summary>One-shots since the host last took them.</summary>
    public IReadOnlyList<OneShot> PendingOneShots => _oneShots;

    /// <summary>Every one-shot ever fired, by clip name; tests use it to hear a sound without a device.</summary>
    public Dictionary<string, int> OneShotCounts { get; } = new(StringComparer.Ordinal);

    public void PlayOneShot(AudioClip clip, Vector3 position, float volume, float pitch, float spatial)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_oneShots.Count < MaxOneShotsPerFrame) _oneShots.Add(new OneShot(clip, position, volume, pitch, spatial));
        OneShotCounts[clip.Name] = OneShotCounts.GetValueOrDefault(clip.Name) + 1;
    }

    /// <summary>The host calls this after playing the frame's one-shots.</summary>
    public void ClearOneShots() => _oneShots.Clear();

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);
}
