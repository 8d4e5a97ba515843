using Ironveil.Game.Core;

namespace Ironveil.Game.Mission;

/// <summary>
/// A mission's quiet background bed (wind and distant machinery), looping on the object's audio source so
/// the listener volume governs it. The menu's music stops when a mission starts: the bed takes its place.
/// </summary>
public sealed class MissionAmbience : Component
{
    public const string ClipName = "ambient";

    public AudioSource? bed;

    /// <summary>A bed for <paramref name="scene"/>: a looping, non-spatial source at a low volume.</summary>
    public static MissionAmbience Add(Scene scene, float volume = 0.22f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var obj = scene.CreateObject("Ambience");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = new AudioClip(ClipName, 8f);
        source.Loop = true;
        source.Spatial = 0f;
        source.Volume = volume;
        source.PlayOnEnable = true;
        var ambience = obj.AddComponent<MissionAmbience>();
        ambience.bed = source;
        return ambience;
    }

    protected override void onStart()
    {
        SoundBoard.For(Scene).Stop(SoundBoard.MusicName);
        if (bed is { IsPlaying: false }) bed.Play();
    }
}
