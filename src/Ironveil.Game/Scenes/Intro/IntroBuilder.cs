using Ironveil.Engine.Video;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Platform.SaveKit;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes.Intro;

/// <summary>
/// Puts a mission's intro in front of its play: the "Intro" object with <see cref="GameStartScene"/> and the
/// video player playing a <see cref="FlightClip"/> of the mission's <see cref="MissionIntro"/> through its own
/// camera, and the intro's canvas with the captions, the skip button, the offer (<see cref="OfferPanel"/>)
/// and the map (<see cref="MapScreen"/>). The playable part is switched off until the map closes. Every
/// mission attaches its intro through here, once its level is built, and hands only its data.
/// </summary>
public static class IntroBuilder
{
    public const string ObjectName = "Intro";
    public const string SkipButtonName = "skipButton";
    public const string SkipCaption = "Skip";

    /// <summary>Above the HUD and the mission's menus, under the fader, the ad layer's screens and the ads.</summary>
    public const int CanvasSortOrder = 40;

    /// <summary>Under the player's camera (10), so play takes the view the moment it starts.</summary>
    public const int CameraPriority = 5;

    /// <summary>
    /// Builds the intro over <paramref name="gamePlay"/> and switches that off; the map is drawn from the shapes
    /// under <paramref name="level"/>. Does nothing (play starts at once) while <see cref="IntroSwitch"/> is off.
    /// </summary>
    public static GameStartScene? Attach(Scene scene, SceneObject gamePlay, Transform level, MissionIntro data)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(gamePlay);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(data);
        if (!IntroSwitch.For(scene.Engine).Plays) return null;
        foreach (var problem in data.Problems()) scene.Engine.Log.Error($"The intro of {data.MissionName}: {problem}");
        data = WithCurrentKeys(scene.Engine, data);

        var root = scene.CreateObject(ObjectName);
        var video = root.AddComponent<VideoPlayer>();
        video.Enabled = false; // the intro starts it
        var intro = root.AddComponent<GameStartScene>();
        var camera = Camera(scene, root, data, gamePlay.GetComponentInChildren<Camera>(includeInactive: true));
        var canvas = Canvas(root);
        video.Clip = Clip(canvas, camera, data);
        intro.skipButton = SkipButton(canvas, intro);
        intro.doublePower = OfferPanel.Build(canvas, intro);
        intro.MapUi = MapScreen.Build(canvas, intro, data, MapPicture.Draw(level, data.MapMin, data.MapMax));
        intro.GamePlay = gamePlay;
        gamePlay.SetActive(false);
        return intro;
    }

    /// <summary>The captions' key hints ("Press [J] for night vision") name the player's keys, worked out once here, not per frame.</summary>
    private static MissionIntro WithCurrentKeys(GameEngine engine, MissionIntro data)
    {
        var lines = data.Lines.Select(l => l with { Text = KeyHints.Apply(engine, l.Text) }).ToArray();
        if (lines.SequenceEqual(data.Lines)) return data;
        return new MissionIntro { MissionName = data.MissionName, Shots = data.Shots, Lines = lines, Marks = data.Marks, MapMin = data.MapMin, MapMax = data.MapMax };
    }

    /// <summary>The flight's camera sees the mission as the player's will (its sky colour, its near plane), only farther.</summary>
    private static Transform Camera(Scene scene, SceneObject root, MissionIntro data, Camera? playerCamera)
    {
        var obj = scene.CreateObject("IntroCamera", root.Transform);
        var camera = obj.AddComponent<Camera>();
        camera.Priority = CameraPriority;
        camera.FieldOfView = 60f;
        camera.FarPlane = MathF.Max(600f, playerCamera?.FarPlane ?? 0f);
        if (playerCamera != null) camera.ClearColor = playerCamera.ClearColor;
        if (data.Shots.Count > 0)
        {
            obj.Transform.Position = data.Shots[0].Position;
            var look = data.Shots[0].LookAt - data.Shots[0].Position;
            if (look.LengthSquared() > 1e-6f) obj.Transform.Rotation = FlightClip.LookRotation(Vector3.Normalize(look));
        }
        return obj.Transform;
    }

    private static SceneObject Canvas(SceneObject root)
    {
        var obj = root.Scene.CreateObject("IntroCanvas", root.Transform);
        obj.AddComponent<RectTransform>().Stretch();
        obj.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        return obj;
    }

    /// <summary>
    /// Letterbox bars, the title and the caption, each line on a dark band of its own so it reads over sand and
    /// sky alike (4.5:1 at least): the clip shows and hides them. The caption keeps clear of the Skip button,
    /// which stands in the bottom bar.
    /// </summary>
    private static FlightClip Clip(SceneObject canvas, Transform camera, MissionIntro data)
    {
        var layer = Stretched(canvas, "VideoLayer").SceneObject;
        Panel(layer, "BarTop", Top, Vector2.Zero, new Vector2(4000, 70), Color.Black, 0).RaycastTarget = false;
        Panel(layer, "BarBottom", Bottom, Vector2.Zero, new Vector2(4000, 70), Color.Black, 0).RaycastTarget = false;
        var titleBand = Panel(layer, "TitleBand", Top, new Vector2(0, 150), new Vector2(1100, 70), Color.Black.WithAlpha(0f), 8);
        titleBand.RaycastTarget = false;
        var title = Label(layer, "Title", string.Empty, Top, new Vector2(0, 150), new Vector2(1100, 70), 52, TextAlign.Center, bold: true);
        title.Color = Accent.WithAlpha(0f);
        title.RaycastTarget = false;
        var captionBand = Panel(layer, "CaptionBand", Bottom, new Vector2(0, -92), new Vector2(920, 64), Color.Black.WithAlpha(0f), 8);
        captionBand.RaycastTarget = false;
        var caption = Label(layer, "Caption", string.Empty, Bottom, new Vector2(0, -92), new Vector2(900, 64), 24, TextAlign.Center);
        caption.Color = TextColor.WithAlpha(0f);
        caption.RaycastTarget = false;
        return new FlightClip(data, camera, layer, title, caption, titleBand, captionBand);
    }

    private static SceneObject SkipButton(SceneObject canvas, GameStartScene intro)
    {
        var button = TextButton(canvas, SkipButtonName, SkipCaption, BottomRight, new Vector2(-30, -10), new Vector2(150, 50), 22);
        button.OnClick.AddSceneListener(intro.SkipVideo);
        button.SceneObject.AddComponent<MenuKeyNavigator>().firstSelected = button.SceneObject;
        button.SceneObject.SetActive(false);
        return button.SceneObject;
    }
}
