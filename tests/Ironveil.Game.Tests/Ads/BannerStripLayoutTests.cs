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
        foreach (var panel in rects.Where(r => SlidingPanels.Contains(r.SceneObject.Name))) panel.AnchoredPosition = System.Numerics.Vector2.Zero;
        var ui = runner.Engine.UI;
        ui.SetScreenSize(width, height);
        ui.BottomReserve = AdStage.BannerStrip;
        var stripTop = ui.CanvasSize.Y - AdStage.BannerStrip;
        var canvases = new List<Canvas>();
        runner.Engine.Scene.FindObjectsOfType(canvases, includeInactive: true);
        var wasActive = canvases.ToDictionary(c => c, c => c.SceneObject.ActiveSelf);
        var reaching = new List<string>();
        var checkedButtons = 0;

        foreach (var canvas in canvases)
        {
            foreach (var other in canvases) other.SceneObject.SetActive(other == canvas);
            var screens = Enumerable.Range(0, canvas.Transform.ChildCount).Select(i => canvas.Transform.GetChild(i).SceneObject).ToList();
            var screensActive = screens.Select(o => o.ActiveSelf).ToList();
            foreach (var screen in screens) screen.SetActive(true);
            ui.ComputeLayout();
            var buttons = new List<Button>();
            canvas.SceneObject.GetComponentsInChildren(buttons);
            foreach (var button in buttons.Where(b => b.SceneObject.ActiveInHierarchy))
            {
                checkedButtons++;
                var rect = button.GetComponent<RectTransform>()!.Rect;
                if (rect.Bottom > stripTop + 0.5f) reaching.Add($"{canvas.Name}/{button.Name} at {rect}");
            }
            for (var i = 0; i < screens.Count; i++) screens[i].SetActive(screensActive[i]);
        }
        foreach (var (canvas, active) in wasActive) canvas.SceneObject.SetActive(active);

        Assert.True(checkedButtons > 10, $"only {checkedButtons} buttons on the mission's screens");
        Assert.True(reaching.Count == 0, "Reaching into the banner's strip: " + string.Join("; ", reaching));
    }
}
