namespace Ironveil.Game.Combat;

/// <summary>A placeholder kept for the scenes that carry it; it does nothing.</summary>
#pragma warning disable CS8981 // the designers' lower-case name is kept
public sealed class rotattor : Component
{
}
