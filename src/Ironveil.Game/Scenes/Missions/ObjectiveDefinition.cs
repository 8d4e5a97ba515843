namespace Ironveil.Game.Scenes.Missions;

/// <summary>
/// One numbered objective, in list order (the first is objective 1): its text, the hint line that tells a
/// new player where to go and what to press, whether completing it wakes the wave at its own position in
/// the mission's wave order, and whether it asks for an interstitial.
/// </summary>
public sealed record ObjectiveDefinition(string Description, string Hint, bool WakesWave = false, bool ShowsAd = false);
