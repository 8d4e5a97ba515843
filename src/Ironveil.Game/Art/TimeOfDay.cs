namespace Ironveil.Game.Art;

/// <summary>When a mission takes place: sets its sun (or moon), sky, ambient light and fog through <see cref="SkyLook"/>.</summary>
public enum TimeOfDay
{
    Day,
    Dusk,
    Night,
}
