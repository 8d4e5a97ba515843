namespace Ironveil.Game.Core;

/// <summary>One named sound of the <see cref="SoundBoard"/>: its clip, level, and how much each play may vary.</summary>
public sealed class SoundEntry
{
    public string name = string.Empty;
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;

    /// <summary>Each play scales the volume by a uniform factor in [1 - randomVolume/2, 1 + randomVolume/2].</summary>
    public float randomVolume;

    /// <summary>Each play scales the pitch by a uniform factor in [1 - randomPitch/2, 1 + randomPitch/2].</summary>
    public float randomPitch;

    public bool loop;

    /// <summary>The audio source that plays the entry, made by the sound board.</summary>
    public AudioSource? source;
}
