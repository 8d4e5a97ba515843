namespace Ironveil.Game.Platform.Captions;

/// <summary>
/// The mission sounds that get a caption, by clip name (any case): gunfire, explosions and the dog with
/// their side; the camera alarm and a door opening without. The player's own sounds (steps, reloads, the
/// hacking at a console) get none: the player knows them.
/// </summary>
public static class SoundCues
{
    private static readonly Dictionary<string, SoundCue> ByClip = Make(
        new SoundCue("gunshot", "gunfire", sided: true),
        new SoundCue("explosion", "explosion", sided: true),
        new SoundCue("dogbite", "dog attacking", sided: true),
        new SoundCue("dog", "dog barking", sided: true),
        new SoundCue("alarm", "alarm", sided: false),
        new SoundCue("doorslide", "door opening", sided: false));

    public static IEnumerable<SoundCue> All => ByClip.Values;

    /// <summary>The cue heard from <paramref name="clipName"/>, or null when it is not one.</summary>
    public static SoundCue? Find(string clipName)
        => clipName != null && ByClip.TryGetValue(clipName, out var cue) ? cue : null;

    private static Dictionary<string, SoundCue> Make(params SoundCue[] cues)
    {
        var table = new Dictionary<string, SoundCue>(StringComparer.OrdinalIgnoreCase);
        foreach (var cue in cues) table.Add(cue.ClipName, cue);
        return table;
    }
}
