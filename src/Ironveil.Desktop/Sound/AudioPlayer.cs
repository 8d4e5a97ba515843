using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Audio;
using Ironveil.Engine.Services;
using Raylib_cs;

namespace Ironveil.Desktop.Sound;

/// <summary>
/// Plays the engine's audio sources and one-shots through Raylib, with sounds made by <see cref="SoundSynth"/>.
/// Without a sound device it says so once and stays silent (the engine still runs and counts its sounds).
/// </summary>
internal sealed class AudioPlayer : IDisposable
{
    /// <summary>
    /// A fifth one-shot of the same clip takes the first alias again, cutting it off if it is still
    /// sounding.
    /// </summary>
    private const int OneShotVoices = 4;

    private readonly Dictionary<string, Raylib_cs.Sound> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, OneShotPool> _oneShots = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();
    /// <summary>
    /// Stamped into the voice of each source visited in a pass; a voice with an older stamp belongs
    /// to a source that was not visited.
    /// </summary>
    private long _frame;

    private AudioPlayer(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static AudioPlayer Open(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice(); // only logs on failure: ask whether it worked
        if (Raylib.IsAudioDeviceReady()) return new AudioPlayer(true);
        log.Info("No sound device found; the game runs silent.");
        return new AudioPlayer(false);
    }

    /// <summary>
    /// Starts, stops and mixes the frame's sounds around the listener (the active camera): the sources, and
    /// the one-shots the engine's present step handed over (the next step replaces them). Each is heard at
    /// its own volume times its channel's (music or effects; one-shots are effects) and the listener's.
    /// </summary>
    public void Update(GameEngine engine, Vector3 listener, Vector3 listenerRight)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!IsReady) return;
        _frame++;
        UpdateSources(engine.Audio, listener, listenerRight);
        PlayOneShots(engine.Audio, listener, listenerRight);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        // Aliases share the sample data of their base sound, so they are released before _clips,
        // and the device closes last.
        foreach (var v in _voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        foreach (var pool in _oneShots.Values)
            foreach (var s in pool.Voices) Raylib.UnloadSoundAlias(s);
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }

    private void UpdateSources(AudioSystem audio, Vector3 listener, Vector3 right)
    {
        foreach (var source in audio.Sources)
        {
            if (source.Clip == null) continue;
            var voice = VoiceFor(source);
            voice.SeenFrame = _frame;
            if (source.IsPlaying)
            {
                var restarted = voice.PlayCount != source.PlayCount;
                if (restarted || (source.Loop && !Raylib.IsSoundPlaying(voice.Sound)))
                    Raylib.PlaySound(voice.Sound);
                Mix(voice.Sound, source.Transform.Position, source.EffectiveVolume, source.Pitch, source.Spatial, listener, right);
            }
            else if (Raylib.IsSoundPlaying(voice.Sound)) Raylib.StopSound(voice.Sound);
            voice.PlayCount = source.PlayCount;
        }
        ForgetRemovedSources();
    }

    private Voice VoiceFor(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice) && ReferenceEquals(voice.Clip, source.Clip)) return voice;
        // The voice is non-null here only when the source has changed clip; its old alias is freed
        // before being replaced. The new voice starts at count 0, so a playing source with a
        // non-zero count starts at once.
        if (voice != null) Raylib.UnloadSoundAlias(voice.Sound);
        voice = new Voice(source.Clip!, Raylib.LoadSoundAlias(Clip(source.Clip!.Name))) { PlayCount = 0 };
        _voices[source] = voice;
        return voice;
    }

    private void ForgetRemovedSources()
    {
        // The list is reused between passes, so a steady frame allocates nothing here.
        _gone.Clear();
        foreach (var (source, voice) in _voices)
            if (voice.SeenFrame != _frame) _gone.Add(source);
        foreach (var source in _gone)
        {
            var voice = _voices[source];
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
            _voices.Remove(source);
        }
    }

    private void PlayOneShots(AudioSystem audio, Vector3 listener, Vector3 right)
    {
        foreach (var shot in audio.FrameOneShots)
        {
            if (!_oneShots.TryGetValue(shot.Clip.Name, out var pool))
            {
                pool = new OneShotPool(Clip(shot.Clip.Name));
                _oneShots[shot.Clip.Name] = pool;
            }
            var sound = pool.Next();
            Mix(sound, shot.Position, shot.Volume * audio.VolumeOf(AudioChannel.Effects), shot.Pitch, shot.Spatial, listener, right);
            Raylib.PlaySound(sound);
        }
    }

    /// <summary>
    /// Samples travel from floats through an in-memory WAV to a Raylib sound, which holds its own
    /// copy, so the wave can be unloaded straight away. Callers only alias the result; Dispose
    /// frees it.
    /// </summary>
    private Raylib_cs.Sound Clip(string name)
    {
        if (_clips.TryGetValue(name, out var sound)) return sound;
        var wav = WavFile.Encode(SoundSynth.Make(name), SoundSynth.SampleRate);
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _clips[name] = sound;
        return sound;
    }

    /// <summary>Volume falls off with distance and the sound leans to its side, as far as <paramref name="spatial"/> says.</summary>
    private static void Mix(Raylib_cs.Sound sound, Vector3 position, float volume, float pitch, float spatial, Vector3 listener, Vector3 right)
    {
        var offset = position - listener;
        var distance = offset.Length();
        // Halves the volume at distance 8 and quarters it at 24. With spatial 0.5 at distance 8,
        // the factor below is 0.5 + 0.5 * 0.5 = 0.75.
        var falloff = 1f / (1f + distance / 8f);
        // Almost on top of the listener there is no usable direction, and dividing by a zero
        // distance would give NaN, so the sound stays centred.
        var side = distance > 0.01f ? Vector3.Dot(offset / distance, right) : 0;
        spatial = Math.Clamp(spatial, 0, 1);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume * (1 - spatial + spatial * falloff), 0, 1));
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.1f, 4f));
        // With a unit right vector the pan stays between 0.15 and 0.85, so a sound fully to one
        // side is still heard in the other ear.
        Raylib.SetSoundPan(sound, 0.5f - 0.35f * side * spatial);
    }

    private sealed class Voice(AudioClip clip, Raylib_cs.Sound sound)
    {
        public AudioClip Clip { get; } = clip;
        public Raylib_cs.Sound Sound { get; } = sound;
        public int PlayCount { get; set; }
        public long SeenFrame { get; set; }
    }

    /// <summary>A few aliases of one clip so rapid one-shots (a burst of fire) overlap instead of cutting each other.</summary>
    private sealed class OneShotPool
    {
        private int _next;

        public OneShotPool(Raylib_cs.Sound clip)
        {
            Voices = new Raylib_cs.Sound[OneShotVoices];
            for (var i = 0; i < Voices.Length; i++) Voices[i] = Raylib.LoadSoundAlias(clip);
        }

        public Raylib_cs.Sound[] Voices { get; }

        public Raylib_cs.Sound Next()
        {
            var s = Voices[_next];
            _next = (_next + 1) % Voices.Length;
            return s;
        }
    }
}
