namespace Ironveil.Engine.Rendering;

/// <summary>
/// The scene's marks on surfaces, aged by the engine with the frame's scaled time and drawn by the host. A mark
/// stays whole, then fades out over its last <see cref="FadeSeconds"/>; past <see cref="Capacity"/> the oldest
/// gives way to the newest. A scene load clears them.
/// </summary>
public sealed class DecalWorld
{
    public const int Capacity = 96;
    public const float FadeSeconds = 2f;

    private readonly Decal[] _decals = new Decal[Capacity];
    private int _next;

    public int Count { get; private set; }

    /// <summary>The marks, oldest first only until the ring wraps; order carries no meaning.</summary>
    public ReadOnlySpan<Decal> Live => _decals.AsSpan(0, Count);

    public void Add(Decal decal)
    {
        decal.Age = 0f;
        _decals[_next] = decal;
        _next = (_next + 1) % Capacity;
        if (Count < Capacity) Count++;
    }

    /// <summary>How much of a mark shows: 1 until its fade begins, then down to 0 at the end of its life.</summary>
    public static float Opacity(in Decal decal)
    {
        var left = decal.Life - decal.Age;
        if (left <= 0f) return 0f;
        return Math.Clamp(left / FadeSeconds, 0f, 1f);
    }

    /// <summary>Ages every mark by <paramref name="seconds"/>; the spent ones go.</summary>
    public void Step(float seconds)
    {
        if (seconds <= 0f || Count == 0) return;
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            var decal = _decals[i];
            decal.Age += seconds;
            if (decal.Age < decal.Life) _decals[kept++] = decal;
        }
        Count = kept;
        _next = Count % Capacity;
    }

    public void Clear()
    {
        Count = 0;
        _next = 0;
    }
}
