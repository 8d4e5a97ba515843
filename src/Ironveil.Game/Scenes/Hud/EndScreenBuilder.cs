/*
 * Builds two overlay canvases in code: the mission result screen and the black curtain used for
 * scene fades. Build lays out the panel, stores the texts that change in a GameFinishStats
 * component, connects the buttons to that component's methods and registers the open and close
 * states with the animator. BuildFader is independent of it, and its higher sort order lets the
 * curtain cover the result screen.
 */
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.SaveKit;
using static Ironveil.Game.Scenes.Hud.HudWidgets;

namespace Ironveil.Game.Scenes.Hud;

/// <summary>The end-of-mission screen "GameOver" (both endings) and the scene fader "Fader".</summary>
internal static class EndScreenBuilder
{
    /// <summary>What the rank line shows when the stored difficulty has no rank name.</summary>
    public const string UnrankedText = "Soldier";

    /// <summary>
    /// The canvas starts inactive and its title, subtitle and description start empty, so the
    /// returned component must be filled in for the screen to show a result.
    /// </summary>
    public static GameFinishStats Build(Scene scene, Animator animator, string moreMissionsLink)
    {
        var canvas = Canvas(scene, "GameOver", sortOrder: 20, active: false).SceneObject;
        var backdrop = Backdrop(canvas);
        backdrop.Dim = new Color(0, 0, 0, 0.7f);
        var panel = Panel(canvas, "Panel", Middle, Vector2.Zero, new Vector2(680, 540), PanelColor, 14);
        var root = panel.SceneObject;
        var stats = canvas.AddComponent<GameFinishStats>();
        stats.link = moreMissionsLink;
        stats.Title = Label(root, "Title", string.Empty, Top, new Vector2(0, 18), new Vector2(640, 60), 48, TextAlign.Center, bold: true);
        stats.Title.Color = Accent;
        stats.SubTitle = Label(root, "SubTitle", string.Empty, Top, new Vector2(0, 80), new Vector2(640, 36), 28, TextAlign.Center, bold: true);
        stats.Discription = Label(root, "Discription", string.Empty, Top, new Vector2(0, 122), new Vector2(640, 56), 16);
        // The last argument is the row number, which sets the vertical position; two figures with
        // the same number would overlap.
        stats.reward_enenmyKilled = Figure(root, "Enemies Killed", 0);
        stats.reward_headShoot = Figure(root, "Head Shots", 1);
        stats.reward_remainingHealth = Figure(root, "Remaining Health", 2);
        stats.Total = Figure(root, "Rank", 3);
        // The other three figures start blank, while the rank line starts with this fallback text.
        stats.Total.Value = UnrankedText;
        stats.Total.Color = Accent;
        // Centres are 160 apart and each button is 150 wide, leaving gaps of 10. The row runs from
        // -315 to 315, within the panel's 680, so a fifth button would not fit at this size.
        Button(root, "Restart", "RESTART", -240, stats.Restart);
        Button(root, "MainMenu", "MAIN MENU", -80, stats.MainMenu);
        stats.NextGame = Button(root, "NextGame", "NEXT MISSION", 80, stats.Next).SceneObject;
        Button(root, "OpenNext", "MORE MISSIONS", 240, stats.OpenNext);
        // Comes last because it needs the finished canvas, panel and backdrop.
        OverlayStates.AddScreen(animator, "GameOverOpen", "GameOverClose", canvas, root.GetComponent<RectTransform>()!, backdrop);
        return stats;
    }

    /// <summary>
    /// Unlike the result screen, this canvas is active from the start, with an opaque black curtain
    /// stretched across it.
    /// </summary>
    public static SceneFader BuildFader(Scene scene)
    {
        var canvas = Canvas(scene, UIController.FaderCanvasName, sortOrder: 100, active: true).SceneObject;
        var curtain = Stretched(canvas, "Curtain").SceneObject.AddComponent<Image>();
        curtain.Color = Color.Black;
        var fader = canvas.AddComponent<SceneFader>();
        fader.curtain = curtain;
        return fader;
    }

    /// <summary>
    /// Rows are 44 high at a pitch of 52: row 0 starts at 196 and row 3 at 352, ending at 396,
    /// above the buttons. The caption is also the line's object name, so rewording it renames the
    /// object. Only the value text is returned.
    /// </summary>
    private static Text Figure(SceneObject root, string caption, int row)
    {
        var y = 196 + row * 52;
        var line = Panel(root, caption, Top, new Vector2(0, y), new Vector2(520, 44), ButtonColor with { A = 0.5f }, 6).SceneObject;
        Label(line, "Caption", caption, Left, new Vector2(16, 0), new Vector2(300, 40), 20, TextAlign.Left);
        return Label(line, "Value", string.Empty, Right, new Vector2(-16, 0), new Vector2(200, 40), 24, TextAlign.Right, bold: true);
    }

    /// <summary>
    /// The x offset is measured from the panel's bottom centre.
    /// </summary>
    private static Button Button(SceneObject root, string name, string caption, float x, Action onClick)
    {
        var button = TextButton(root, name, caption, Bottom, new Vector2(x, -26), new Vector2(150, 54), 17);
        button.OnClick.AddSceneListener(onClick);
        return button;
    }
}
