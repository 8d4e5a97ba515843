namespace Ironveil.Game.Tests.Playtest;

/// <summary>
/// How well the bot plays. <see cref="Perfect"/> sees an enemy and turns on it at once and fires only when its
/// aim is true; <see cref="Beginner"/> plays like a person on their first evening: it reacts
/// <see cref="ReactionSeconds"/> after an enemy comes into view, its aim wanders up to
/// <see cref="AimErrorDegrees"/> off the body, it turns the mouse at a person's pace, and it notices an enemy
/// only inside <see cref="NoticeHalfAngle"/> of where it looks, or anywhere for a moment after it is hit (the
/// HUD's damage marks show where from). Neither knows cover.
/// </summary>
/// <param name="Name">For the report.</param>
/// <param name="ReactionSeconds">From an enemy coming into view to the first shot at it.</param>
/// <param name="AimErrorDegrees">How far off the aim point the hand may wander.</param>
/// <param name="TurnDegreesPerFrame">Fastest turn of the view, at 60 frames a second.</param>
/// <param name="WobbleSeconds">How often the hand's error changes.</param>
/// <param name="NoticeHalfAngle">Degrees either side of the view within which an enemy is noticed; 180 all round.</param>
internal sealed record BotSkill(string Name, float ReactionSeconds, float AimErrorDegrees, float TurnDegreesPerFrame, float WobbleSeconds, float NoticeHalfAngle)
{
    public static readonly BotSkill Perfect = new("perfect", 0f, 0f, 8f, 1f, 180f);

    public static readonly BotSkill Beginner = new("beginner", 0.6f, 3f, 4f, 0.35f, 45f);

    /// <summary>Seconds after a hit during which an enemy anywhere is noticed.</summary>
    public const float AlertSecondsAfterHit = 2.5f;
}
