using Ironveil.Game.Combat;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The plain menu: a title, the four difficulty buttons, "Start Mission" and "Quit". It holds the
/// difficulty table, so the store has the Soldier values before any mission starts.
/// </summary>
public static class MainMenuScene
{
    public const string StartButtonName = "StartMissionButton";
    public const string QuitButtonName = "QuitButton";

    /// <summary>The four levels, named after the ranks the mission-end screen gives.</summary>
    public static List<difficulty> StandardLevels() => new()
    {
        new() { Level = "Recruit", enemySoldierHealth = 60f, enemySoldierAttackRange = 20f, enemySoldierListenRange = 12f, enemySoldierDamage = 2f },
        new() { Level = "Regular", enemySoldierHealth = 100f, enemySoldierAttackRange = 30f, enemySoldierListenRange = 20f, enemySoldierDamage = 4f },
        new() { Level = "Hardened", enemySoldierHealth = 150f, enemySoldierAttackRange = 40f, enemySoldierListenRange = 28f, enemySoldierDamage = 6f },
        new() { Level = "Veteran", enemySoldierHealth = 220f, enemySoldierAttackRange = 50f, enemySoldierListenRange = 36f, enemySoldierDamage = 9f },
    };

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = scene.CreateObject("MenuCamera");
        camera.AddComponent<Camera>().ClearColor = new Color(0.08f, 0.09f, 0.11f);
        camera.AddComponent<MenuStart>();

        var canvas = scene.CreateObject("MenuCanvas");
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent<Canvas>();
        AddLabel(scene, canvas.Transform, "Title", "IRONVEIL", 64f, new Vector2(0, 110), new Vector2(800, 90));
        AddLabel(scene, canvas.Transform, "DifficultyLabel", "Difficulty", 28f, new Vector2(0, 230), new Vector2(600, 40));

        var settings = canvas.AddComponent<DifficultySettings>();
        settings.gameDifficulty = StandardLevels();
        for (var level = 0; level < settings.gameDifficulty.Count; level++)
        {
            var record = settings.gameDifficulty[level];
            var x = (level - 1.5f) * 230f;
            var button = AddButton(scene, canvas.Transform, "Difficulty" + record.Level, record.Level, new Vector2(x, 290), new Vector2(210, 64));
            var chosen = level;
            button.OnClick.AddSceneListener(() => settings.setDifficulty(chosen));
            record._button = button;
        }

        var start = AddButton(scene, canvas.Transform, StartButtonName, "Start Mission", new Vector2(0, 430), new Vector2(360, 72));
        start.OnClick.AddSceneListener(() => scene.Engine.Scenes.LoadScene(SceneCatalog.Mission01));
        var quit = AddButton(scene, canvas.Transform, QuitButtonName, "Quit", new Vector2(0, 530), new Vector2(360, 64));
        quit.OnClick.AddSceneListener(() => scene.Engine.Application.Quit());
        scene.Engine.UI.Selected = start.SceneObject;
    }

    private static Text AddLabel(Scene scene, Transform parent, string name, string value, float size, Vector2 position, Vector2 box)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), position, box, new Vector2(0.5f, 0f));
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAlign.Center;
        text.Bold = size > 40f;
        return text;
    }

    private static Button AddButton(Scene scene, Transform parent, string name, string label, Vector2 position, Vector2 box)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), position, box, new Vector2(0.5f, 0f));
        var image = obj.AddComponent<Image>();
        image.Color = new Color(0.22f, 0.25f, 0.3f);
        image.CornerRadius = 8f;
        var button = obj.AddComponent<Button>();
        var caption = scene.CreateObject(name + "Label", obj.Transform);
        caption.AddComponent<RectTransform>().Stretch();
        var text = caption.AddComponent<Text>();
        text.Value = label;
        text.FontSize = 28f;
        text.Alignment = TextAlign.Center;
        return button;
    }

    /// <summary>A menu runs at normal speed with a free cursor, whatever the mission before it left.</summary>
    private sealed class MenuStart : Component
    {
        protected override void onStart()
        {
            Engine.Time.TimeScale = 1f;
            Engine.Application.CursorLocked = false;
            Engine.Application.CursorVisible = true;
        }
    }
}
