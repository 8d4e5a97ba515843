using Ironveil.Game.Platform.SaveKit;
using Ironveil.Game.Scenes.Hud;
using Ironveil.Game.Scenes.Loading;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The loading scene "LoadingScreen": the next scene's picture and name, a progress bar that follows the
/// build of that scene, and the fader that brings it in from black.
/// </summary>
public static class LoadingScreenScene
{
    /// <summary>A quick fade in: the menu before has already faded out.</summary>
    public const float FadeInSeconds = 0.25f;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("LoadingCamera").AddComponent<Camera>().ClearColor = Color.Black;
        var canvas = Canvas(scene, "Loading", sortOrder: 50, active: true).SceneObject;
        Stretched(canvas, "Background").SceneObject.AddComponent<Image>().Color = Color.Black;
        var picture = Panel(canvas, "Picture", Middle, new Vector2(0, -70), new Vector2(800, 450), Color.White, 0);
        var title = Label(canvas, "SceneTitle", string.Empty, Bottom, new Vector2(0, -150), new Vector2(900, 56), 40, TextAlign.Center, bold: true);
        title.Color = Accent;
        var bar = Bar(canvas, "ProgressBar", Bottom, new Vector2(0, -90), new Vector2(720, 22), Accent, 0f);
        var label = Label(canvas, "ProgressText", "Loading 0%", Bottom, new Vector2(0, -48), new Vector2(400, 30), 20);

        var loading = canvas.AddComponent<LoadingScreen>();
        loading.img_Picture = picture;
        loading.img_Progress = bar;
        loading.txt_Progress = label;
        loading.txt_SceneTitle = title;
        foreach (var mission in MissionCatalog.All())
            loading.pictures[mission.SceneName] = (mission.LoadingPicture(), mission.Title);
        loading.pictures[SceneCatalog.MainMenu] = (LoadingPictures.Menu(), "Main Menu");
        loading.pictures[SceneCatalog.OperatorMenu] = (LoadingPictures.Menu(), "Operator Menu");
        loading.startMenu = scene.Engine.Items.Get<Frontend.StartMenuSetting>().StartMenu;
        loading.fallbackPicture = (LoadingPictures.Menu(), "Loading");
        loading.fader = EndScreenBuilder.BuildFader(scene);
        loading.fader.fadeSeconds = FadeInSeconds;
    }
}
