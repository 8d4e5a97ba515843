namespace Ironveil.Game.Platform.Options;

/// <summary>The shape of the HUD's crosshair, stored as its number under "CrosshairStyle".</summary>
public enum CrosshairStyle
{
    /// <summary>Four short arms round a centre dot (the game's first crosshair).</summary>
    Cross = 0,

    /// <summary>A single round dot.</summary>
    Dot = 1,

    /// <summary>A thin ring round a centre dot.</summary>
    Circle = 2,

    /// <summary>No crosshair at all.</summary>
    None = 3,
}
