namespace Ironveil.Game.Scenes;

/// <summary>A lit room that shows the engine at work; the window tests' fixture.</summary>
public static class SandboxScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("SandboxCamera");
        camera.AddComponent<Camera>();
    }
}
