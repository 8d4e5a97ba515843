using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Combat;

/// <summary>The mission's HUD and statistics; decides when the mission is won or lost.</summary>
public sealed class StatusBar : Component
{
    public static StatusBar? instance;

    public PlayerRig? Player;
    public UIController? uIController;
    public bool GameFailed;
    public int headShoot;

    public void GameEvent(EventNamee _event)
    {
    }
}
