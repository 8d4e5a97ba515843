namespace Ironveil.Game.Platform.Captions;

/// <summary>Where a sound is, seen from the player's view.</summary>
public enum CueSide
{
    /// <summary>No side said: the cue has none, or the sound is right at the listener.</summary>
    None,
    Ahead,
    Left,
    Right,
    Behind,
}
