namespace Ironveil.Game.Platform.Captions;

/// <summary>
/// A sound worth a caption: the clip it is heard from, the words said ("gunfire"), and whether the caption
/// says its side. The caption texts are made once, one per side, so showing one never builds a string.
/// </summary>
public sealed class SoundCue
{
    private readonly string[] _captions;

    public SoundCue(string clipName, string words, bool sided)
    {
        ArgumentException.ThrowIfNullOrEmpty(clipName);
        ArgumentException.ThrowIfNullOrEmpty(words);
        ClipName = clipName;
        Words = words;
        Sided = sided;
        _captions = new string[Enum.GetValues<CueSide>().Length];
        foreach (var side in Enum.GetValues<CueSide>())
            _captions[(int)side] = side == CueSide.None || !sided ? "[" + words + "]" : "[" + words + ", " + SideWord(side) + "]";
    }

    public string ClipName { get; }
    public string Words { get; }
    public bool Sided { get; }

    /// <summary>"[gunfire, left]"; "[alarm]" for a cue without sides, whatever the side.</summary>
    public string Caption(CueSide side) => _captions[(int)side];

    private static string SideWord(CueSide side) => side switch
    {
        CueSide.Ahead => "ahead",
        CueSide.Left => "left",
        CueSide.Right => "right",
        _ => "behind",
    };
}
