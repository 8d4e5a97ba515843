/*
 * Lays out the game's real screens and compares button rectangles, once against the strip kept for
 * the bottom banner and once against each other. The first test forces open each canvas in turn,
 * with all its direct children, and collects offending buttons. The second clicks through the
 * new-game panels and asks Overlapping for colliding pairs after each slide. Both gather all
 * findings before asserting, so one failure lists every offender. Layout is computed on demand, so
 * the screen size and bottom reserve must be set before ComputeLayout is called.
 */
using Ironveil.Engine.UI;
using Ironveil.Game.Platform.AdNetworks;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Ads;

/// <summary>
/// While the bottom banner shows, every screen keeps its strip free: each canvas of the main menu and of a mission is
/// opened on its own with every screen it holds (the menu's sliding panels where their opening leaves them, the
/// intro's offer and map), and no button of any of them reaches into the strip.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class BannerStripLayoutTests : IDisposable
{
    public BannerStripLayoutTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private static readonly string[] SlidingPanels = ["LevelSelectPanel", "GunSelectionPanel", "StorePanel", "MoreMissionPanel"];

    [Theory]
    [InlineData(SceneCatalog.MainMenu, 1280, 720)]
    [InlineData(SceneCatalog.MainMenu, 960, 720)]
    [InlineData(SceneCatalog.Mission01, 1280, 720)]
    [InlineData(SceneCatalog.Mission02, 1280, 720)]
    [InlineData(SceneCatalog.Mission01, 960, 720)]
    public void Each_screen_opened_on_its_own_stands_above_the_banners_strip(string sceneName, int width, int height)
    {
        var runner = TestMission.StartGame(sceneName, playIntro: true);
        runner.Step(2);
        var rects = new List<RectTransform>();
        runner.Engine.Scene.FindObjectsOfType(rects, includeInactive: true);
        // Moves the sliding panels to their open position directly, since activating them alone
        // would not run the slide.
        foreach (var panel in rects.Where(r => SlidingPanels.Contains(r.SceneObject.Name))) panel.AnchoredPosition = System.Numerics.Vector2.Zero;
        var ui = runner.Engine.UI;
        ui.SetScreenSize(width, height);
        ui.BottomReserve = AdStage.BannerStrip;
        // Y grows downwards, so a button reaches into the strip when its bottom edge is greater
        // than this value. It is read after SetScreenSize so that it matches the size under test.
        var stripTop = ui.CanvasSize.Y - AdStage.BannerStrip;
        var canvases = new List<Canvas>();
        runner.Engine.Scene.FindObjectsOfType(canvases, includeInactive: true);
        // Remembers each canvas's own flag, because the loop below switches all of them on and
        // off.
        var wasActive = canvases.ToDictionary(c => c, c => c.SceneObject.ActiveSelf);
        var reaching = new List<string>();
        var checkedButtons = 0;

        foreach (var canvas in canvases)
        {
            // Only one canvas stays active at a time, so the buttons measured belong to it alone.
            foreach (var other in canvases) other.SceneObject.SetActive(other == canvas);
            var screens = Enumerable.Range(0, canvas.Transform.ChildCount).Select(i => canvas.Transform.GetChild(i).SceneObject).ToList();
            var screensActive = screens.Select(o => o.ActiveSelf).ToList();
            foreach (var screen in screens) screen.SetActive(true);
            ui.ComputeLayout();
            var buttons = new List<Button>();
            canvas.SceneObject.GetComponentsInChildren(buttons);
            // Direct children were all switched on, but a button under a deeper inactive object is
            // still hidden and is skipped.
            foreach (var button in buttons.Where(b => b.SceneObject.ActiveInHierarchy))
            {
                checkedButtons++;
                var rect = button.GetComponent<RectTransform>()!.Rect;
                // Half a unit absorbs rounding: with the strip's top at 620, a bottom edge at
                // 620.4 passes and one at 620.6 is reported.
                if (rect.Bottom > stripTop + 0.5f) reaching.Add($"{canvas.Name}/{button.Name} at {rect}");
            }
            for (var i = 0; i < screens.Count; i++) screens[i].SetActive(screensActive[i]);
        }
        foreach (var (canvas, active) in wasActive) canvas.SceneObject.SetActive(active);

        // Guards against an empty pass: if the search found no buttons, the list of offenders
        // would be empty as well.
        Assert.True(checkedButtons > 10, $"only {checkedButtons} buttons on the mission's screens");
        Assert.True(reaching.Count == 0, "Reaching into the banner's strip: " + string.Join("; ", reaching));
    }

    /// <summary>
    /// The panels a new game passes through, opened as a player opens them, keep their buttons apart with or without
    /// the strip (the gun panel, shortened by the strip, had its Start Game over its BACK).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_new_game_panels_keep_their_buttons_apart_with_or_without_the_strip(bool banner)
    {
        var runner = TestMission.LoadMainMenu();
        var engine = runner.Engine;
        engine.UI.SetScreenSize(1280, 720);
        engine.UI.BottomReserve = banner ? AdStage.BannerStrip : 0;
        var overlapping = new List<string>();

        ButtonNamed(engine, Scenes.MainMenuFrontend.NewGameButtonName).Click();
        // Lets the panel finish sliding before it is measured; halfway through, its buttons would
        // not yet stand where the player uses them.
        runner.Step(180);
        // Overlapping is a lazy iterator, and AddRange runs it to the end here, so its assertions
        // and measurements happen before the next click changes the screen.
        overlapping.AddRange(Overlapping(engine, "LevelSelectPanel"));
        var tiles = engine.Scene.FindObjectOfType<Ironveil.Game.Frontend.LevelSelectManager>()!.levelItemsContainer!.Children;
        tiles[0].SceneObject.GetComponent<Button>()!.Click();
        runner.Step(180);
        overlapping.AddRange(Overlapping(engine, "GunSelectionPanel"));
        ButtonNamed(engine, "StartGameButton").Click();
        runner.Step(180);
        overlapping.AddRange(Overlapping(engine, "StorePanel"));

        Assert.True(overlapping.Count == 0, "Buttons drawn over each other: " + string.Join("; ", overlapping));
    }

    private static Button ButtonNamed(Engine.GameEngine engine, string name)
    {
        var buttons = new List<Button>();
        engine.Scene.FindObjectsOfType(buttons);
        // First throws when no button has the name, so a renamed or missing button fails the test
        // at this point.
        return buttons.First(b => b.Name == name);
    }

    /// <summary>Pairs of the shown panel's buttons on the screen that overlap (at least two buttons must be there).</summary>
    private static IEnumerable<string> Overlapping(Engine.GameEngine engine, string panelName)
    {
        engine.UI.ComputeLayout();
        var rects = new List<RectTransform>();
        engine.Scene.FindObjectsOfType(rects);
        var panel = rects.First(r => r.SceneObject.Name == panelName);
        Assert.True(panel.SceneObject.ActiveInHierarchy, panelName + " is not open");
        var buttons = new List<Button>();
        panel.SceneObject.GetComponentsInChildren(buttons);
        var size = engine.UI.CanvasSize;
        // Keeps only active buttons whose rectangle lies at least partly within the canvas, so
        // buttons parked off screen cannot count as overlapping.
        var shown = buttons.Where(b => b.SceneObject.ActiveInHierarchy)
            .Select(b => (b.Name, Rect: b.GetComponent<RectTransform>()!.Rect))
            .Where(b => b.Rect.X < size.X && b.Rect.Right > 0 && b.Rect.Y < size.Y && b.Rect.Bottom > 0)
            .ToList();
        Assert.True(shown.Count >= 2, $"{panelName} shows {shown.Count} buttons");
        // Starting j after i compares each pair once: three buttons give (0,1), (0,2) and (1,2).
        for (var i = 0; i < shown.Count; i++)
            for (var j = i + 1; j < shown.Count; j++)
                if (Overlap(shown[i].Rect, shown[j].Rect)) yield return $"{panelName}: {shown[i].Name} {shown[i].Rect} and {shown[j].Name} {shown[j].Rect}";
    }

    /// <summary>
    /// The comparisons are strict, so buttons that only touch do not overlap: if a ends at 100 and
    /// b starts at 100, b.X &lt; a.Right is false.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
