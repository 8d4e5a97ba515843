namespace Ironveil.Engine.Video;

/// <summary>
/// What a <see cref="VideoPlayer"/> plays. A clip knows its length and shows itself at a moment of its
/// playback; the player keeps the clock and raises the end. A clip decoded from a file and a clip that
/// moves the scene's own camera and captions stand behind the same face, so a player never cares which.
/// </summary>
public interface IVideoClip
{
    /// <summary>A name for logs and for the host's placeholder.</summary>
    string Name { get; }

    /// <summary>Seconds of real time from the first frame to the end.</summary>
    float Length { get; }

    /// <summary>Shows the clip at <paramref name="time"/> seconds (0 when a play begins, the length at its end).</summary>
    void Show(float time);

    /// <summary>The player stopped (disabled, destroyed or gone inactive): whatever the clip shows goes away.</summary>
    void Clear();
}
