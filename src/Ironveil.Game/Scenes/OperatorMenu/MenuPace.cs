namespace Ironveil.Game.Scenes.OperatorMenu;

/// <summary>A menu runs at normal speed with a free cursor, whatever the scene before it left.</summary>
public sealed class MenuPace : Component
{
    protected override void onStart()
    {
        GamePause.For(Engine).Resume();
        Engine.Application.CursorLocked = false;
        Engine.Application.CursorVisible = true;
    }
}
