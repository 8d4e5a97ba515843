namespace Ironveil.Game.Scenes;

/// <summary>The plain menu: difficulty and the button that starts the first mission.</summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("MenuCamera");
        camera.AddComponent<Camera>();
    }
}
