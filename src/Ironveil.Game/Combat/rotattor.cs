namespace Ironveil.Game.Combat;

/// <summary>A placeholder kept for the scenes that carry it; it does nothing.</summary>
#pragma warning disable CS8981 // the designers' lower-case name is kept
#pragma warning disable IDE1006 // A scene component named so by the small scene behaviours.
public sealed class rotattor : Component
#pragma warning restore IDE1006
{
}
