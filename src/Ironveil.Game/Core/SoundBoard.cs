using Ironveil.Engine.Services;

namespace Ironveil.Game.Core;

/// <summary>
/// The named-sound player, one long-lived object made when missing. <see cref="Play"/> knows two names:
/// "BG", the background music with its random volume and pitch, and "Click", the button click (the audio
/// of the scene object named "ButtonClick", only while "gameSound" is 1). Any other name plays nothing.
/// </summary>
public sealed class SoundBoard : Component
{
    public const string MusicName = "BG";
    public const string ClickName = "Click";

    /// <summary>The sound entries; the default board has the background music.</summary>
    public List<SoundEntry> sounds = new() { DefaultMusic() };

    private SeededRandom? _variance;

    /// <summary>The live sound board, made in the surviving objects when missing.</summary>
    public static SoundBoard For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var existing = scene.FindObjectOfType<SoundBoard>(includeInactive: true);
        if (existing != null) return existing;
        var obj = scene.Engine.Scenes.Persistent.CreateObject("SoundBoard");
        obj.KeepAcrossSceneLoads();
        return obj.AddComponent<SoundBoard>();
    }

    public void Play(string name)
    {
        if (name == MusicName) PlayMusic();
        else if (name == ClickName) ButtonClickSound.Play(Engine);
    }

    /// <summary>Stops the named entry; a name without an entry does nothing.</summary>
    public void Stop(string name) => Entry(name)?.source?.Stop();

    /// <summary>The entry with that name, or null.</summary>
    public SoundEntry? Entry(string name)
    {
        foreach (var entry in sounds)
            if (entry.name == name) return entry;
        return null;
    }

    protected override void onCreate() => MakeSources();

    private void PlayMusic()
    {
        MakeSources();
        var entry = Entry(MusicName);
        var source = entry?.source;
        // Asking again for music that is already playing keeps it going rather than starting it over.
        if (entry == null || source == null || source.IsPlaying) return;
        source.Volume = Math.Clamp(entry.volume * Vary(entry.randomVolume), 0f, 1f);
        source.Pitch = entry.pitch * Vary(entry.randomPitch);
        source.Play();
    }

    // The music's variance has a stream of its own, seeded like the engine's: whether music plays must not
    // change what the seeded game draws next (the same seed gives the same fight with music on or off).
    private float Vary(float variance)
    {
        _variance ??= new SeededRandom(Engine.Random.Seed);
        return 1f + _variance.Range(-variance / 2f, variance / 2f);
    }

    private void MakeSources()
    {
        foreach (var entry in sounds)
        {
            if (entry.source != null) continue;
            entry.source = SceneObject.AddComponent<AudioSource>();
            entry.source.Clip = entry.clip;
            entry.source.Volume = entry.volume;
            entry.source.Pitch = entry.pitch;
            entry.source.Loop = entry.loop;
            entry.source.PlayOnEnable = false;
            entry.source.Spatial = 0f;
            // The background music answers to the player's music volume; every other entry is an effect.
            entry.source.Channel = entry.name == MusicName ? AudioChannel.Music : AudioChannel.Effects;
        }
    }

    private static SoundEntry DefaultMusic() => new()
    {
        name = MusicName,
        clip = new AudioClip("music", 60f),
        volume = 0.5f,
        randomVolume = 0.1f,
        randomPitch = 0.05f,
        loop = true,
    };
}
