using Ironveil.Game.Platform.SaveKit;

namespace Ironveil.Game.Frontend;

/// <summary>The menus' way into another scene: through the scene's fader, or straight away when the scene has none.</summary>
internal static class MenuFade
{
    public static void IntoScene(Scene scene, string sceneName)
    {
        if (scene.FindObjectOfType<SceneFader>() is { } fader) fader.FadeToScene(sceneName);
        else scene.Engine.Scenes.LoadScene(sceneName);
    }
}
