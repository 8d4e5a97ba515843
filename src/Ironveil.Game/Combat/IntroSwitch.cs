namespace Ironveil.Game.Combat;

/// <summary>
/// Whether missions open with their intro (video, offer, map) on this engine: on for every player. Tests and
/// scripted runs that start a mission to test play switch it off (the host's <c>--Mission:Intro=false</c>),
/// and the mission then starts in play at once, exactly as it does once an intro's map has closed.
/// </summary>
public sealed class IntroSwitch
{
    public bool Plays { get; set; } = true;

    public static IntroSwitch For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Items.Get<IntroSwitch>();
    }
}
