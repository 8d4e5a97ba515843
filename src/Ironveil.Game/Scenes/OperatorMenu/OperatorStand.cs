using Ironveil.Game.Platform.Figures;
using Tallis;

namespace Ironveil.Game.Scenes.OperatorMenu;

/// <summary>
/// The 3D half of the operator menu: a dim room with a lit turning stand on the right of the screen, one
/// figure per character of the roster on it (the carousel shows one at a time), and the camera that carries
/// the picture's <see cref="BrightnessEffect"/>.
/// </summary>
internal static class OperatorStand
{
    public const string TurntableName = "Turntable";

    public static BrightnessEffect Build(Scene scene, CharacterSelectMenuController carousel)
    {
        scene.Render.AmbientColor = new Color(0.3f, 0.32f, 0.36f);
        Room(scene);
        Lights(scene);
        var turntable = Stand(scene);
        foreach (var look in FigureLooks.Characters)
        {
            var figure = Figure(scene, turntable.Transform, look.Name);
            figure.SetActive(false);
            carousel.AllCharacters.Add(new AllCharactersData { CharacterName = look.Name, CharacterMesh = figure });
        }
        return Camera(scene);
    }

    /// <summary>
    /// One character's figure on the stand, built as the missions build the player's body, so the menu shows
    /// the body the player will see in third person. It stands at ease, moving in real time like the menu.
    /// </summary>
    public static SceneObject Figure(Scene scene, Transform parent, string character)
    {
        var figure = FigureBuilder.Character(scene, parent, character, name: "Figure" + character);
        if (figure.Animator != null) figure.Animator.UseUnscaledTime = true;
        figure.Play(FigureStates.Idle);
        return figure.SceneObject;
    }

    private static void Room(Scene scene)
    {
        MeshObject.Create(scene, null, "Floor", MeshShape.Cube, new Color(0.16f, 0.17f, 0.19f), new Vector3(0, -0.05f, 0), new Vector3(30, 0.1f, 30));
        MeshObject.Create(scene, null, "BackWall", MeshShape.Cube, new Color(0.2f, 0.22f, 0.26f), new Vector3(0, 4f, -4.5f), new Vector3(30, 8, 0.2f));
    }

    private static void Lights(Scene scene)
    {
        var sun = scene.CreateObject("KeyLight");
        sun.Transform.Rotation = MathUtil.FromEuler(-40f, 25f, 0f);
        var key = sun.AddComponent<Light>();
        key.Color = new Color(1f, 0.95f, 0.88f);
        key.Intensity = 0.9f;
        var spot = scene.CreateObject("StandLight");
        spot.Transform.Position = new Vector3(0.6f, 2.6f, 1.6f);
        var fill = spot.AddComponent<Light>();
        fill.Kind = LightKind.Point;
        fill.Color = new Color(1f, 0.8f, 0.55f);
        fill.Intensity = 1.1f;
        fill.Range = 6f;
    }

    private static SceneObject Stand(Scene scene)
    {
        var stand = scene.CreateObject("Stand");
        MeshObject.Create(scene, stand.Transform, "Base", MeshShape.Cylinder, new Color(0.1f, 0.1f, 0.11f), new Vector3(0, 0.06f, 0), new Vector3(1.5f, 0.12f, 1.5f));
        var turntable = scene.CreateObject(TurntableName, stand.Transform);
        turntable.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
        turntable.Transform.LocalRotation = MathUtil.FromEuler(0, 200f, 0);
        MeshObject.Create(scene, turntable.Transform, "Top", MeshShape.Cylinder, new Color(0.95f, 0.7f, 0.2f), new Vector3(0, 0.01f, 0), new Vector3(1.3f, 0.03f, 1.3f));
        turntable.AddComponent<FigureTurntable>().degreesPerSecond = 36f;
        return turntable;
    }

    private static BrightnessEffect Camera(Scene scene)
    {
        var obj = scene.CreateObject("OperatorCamera");
        obj.Transform.Position = new Vector3(-1.25f, 1.2f, 3.4f);
        obj.Transform.Rotation = MathUtil.FromEuler(-6f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.ClearColor = new Color(0.08f, 0.09f, 0.11f);
        camera.FieldOfView = 65f;
        return obj.AddComponent<BrightnessEffect>();
    }
}
