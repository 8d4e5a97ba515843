namespace Ironveil.Game.Platform.Fps;

/// <summary>Something in the scene that holds the player's controls while it says so (an open menu).</summary>
public interface IControlsHold
{
    bool HoldsControls { get; }
}
