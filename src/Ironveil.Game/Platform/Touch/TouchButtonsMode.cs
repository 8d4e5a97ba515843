namespace Ironveil.Game.Platform.Touch;

/// <summary>When the HUD draws its on-screen buttons (the setting <c>Hud:TouchButtons</c>).</summary>
public enum TouchButtonsMode
{
    /// <summary>Drawn only once touch input has been seen in this run.</summary>
    Auto = 0,
    On,
    Off,
}
