using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Scenes.Hud;

/// <summary>The HUD's on-screen action buttons (fire, pick up) feeding the player's input.</summary>
internal static class HudButtons
{
    public static void Wire(HudParts hud, PlayerRig? player)
    {
        _ = hud;
        _ = player;
    }
}
