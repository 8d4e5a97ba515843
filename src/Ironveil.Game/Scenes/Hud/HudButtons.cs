using Ironveil.Game.Platform.Touch;

namespace Ironveil.Game.Scenes.Hud;

/// <summary>
/// The HUD's fire button feeds the player's input facade: held while the pointer is down on it. (The
/// pick-up button is the player rig's own: it listens to its click.)
/// </summary>
internal static class HudButtons
{
    public static void Wire(HudParts hud, GameEngine engine)
    {
        var input = TouchInput.For(engine);
        hud.FireButton.OnPointerDown.Add(() => input.SetScreenHeld(TouchAction.Fire, true));
        hud.FireButton.OnPointerUp.Add(() => input.SetScreenHeld(TouchAction.Fire, false));
    }
}
