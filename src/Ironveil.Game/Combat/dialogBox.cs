namespace Ironveil.Game.Combat;

/// <summary>A placeholder kept for the scenes that carry it; it does nothing.</summary>
#pragma warning disable IDE1006 // A scene component named so by the small scene behaviours.
public sealed class dialogBox : Component
#pragma warning restore IDE1006
{
}
