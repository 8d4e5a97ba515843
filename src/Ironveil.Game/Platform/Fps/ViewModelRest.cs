namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// Where a gun rests in the view, and how far (0 to 1 of a holster or draw) it may be lowered from there before it
/// would be drawn over the HUD rectangle it keeps clear of; lowered further, it is hidden.
/// </summary>
public readonly record struct ViewModelRest(Vector3 Position, float MaxLowered);
