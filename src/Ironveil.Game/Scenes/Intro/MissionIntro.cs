namespace Ironveil.Game.Scenes.Intro;

/// <summary>
/// What a mission's intro shows, as data: the camera flight's key poses, the title and caption lines over
/// it, and the marks of its map. Every mission hands one to <see cref="IntroBuilder"/>; the builder, the
/// clip and the map screen are the same for all of them.
/// </summary>
public sealed class MissionIntro
{
    /// <summary>The clip's length stays within these seconds: long enough to show the place, short enough to sit through.</summary>
    public const float ShortestSeconds = 15f, LongestSeconds = 25f;

    /// <summary>The mission's name, as the map screen heads it.</summary>
    public required string MissionName { get; init; }

    /// <summary>Key poses of the flight, from time 0, in time order; the last one's time is the clip's length.</summary>
    public required IReadOnlyList<IntroShot> Shots { get; init; }

    public required IReadOnlyList<IntroLine> Lines { get; init; }

    public required IReadOnlyList<MapMark> Marks { get; init; }

    /// <summary>The corners of the ground the map shows (x, z), in metres.</summary>
    public required Vector2 MapMin { get; init; }

    public required Vector2 MapMax { get; init; }

    public float Length => Shots.Count == 0 ? 0f : Shots[^1].Time;

    /// <summary>What is wrong with the data, one sentence each; empty when it is sound.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        if (Shots.Count < 2) problems.Add("The flight needs at least two key poses.");
        else
        {
            if (Shots[0].Time != 0f) problems.Add("The flight's first key pose is not at time 0.");
            for (var i = 1; i < Shots.Count; i++)
                if (Shots[i].Time <= Shots[i - 1].Time) problems.Add($"Key pose {i + 1} is not later than the one before it.");
            if (Length is < ShortestSeconds or > LongestSeconds) problems.Add($"The clip runs {Length:0.#} s, outside {ShortestSeconds:0}-{LongestSeconds:0} s.");
        }
        foreach (var line in Lines)
            if (line.Start < 0 || line.End <= line.Start || line.End > Length) problems.Add($"The line \"{line.Text}\" does not fit in the clip.");
        if (MapMax.X <= MapMin.X || MapMax.Y <= MapMin.Y) problems.Add("The map's corners enclose no ground.");
        if (!HasMark(MapMarkKind.Start)) problems.Add("The map marks no start.");
        if (!HasMark(MapMarkKind.Extraction)) problems.Add("The map marks no extraction point.");
        return problems;
    }

    private bool HasMark(MapMarkKind kind)
    {
        foreach (var mark in Marks)
            if (mark.Kind == kind) return true;
        return false;
    }
}
