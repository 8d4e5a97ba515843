namespace Ironveil.Game.Platform.Minimap;

/// <summary>The mark a pin gets on the minimap, so pins tell apart by shape as well as by colour.</summary>
public enum MapPinShape
{
    Circle = 0,
    Square,
    Triangle,
    Diamond,
}
