/*
 * Checks that the buttons of the main menu and the bottom ad banner do not share screen space. The
 * first test works out the banner's rectangle from its anchor and size, then looks for a button
 * that intersects it. The second sets the strip's height as the UI's bottom reserve, runs the
 * layout and compares the placed buttons with the strip's top edge at three screen sizes.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Platform.AdNetworks;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Frontend;

public sealed class MainMenuLayoutTests
{
    [Fact]
    public void No_button_of_the_main_screen_stands_under_the_bottom_banner_at_the_reference_size()
    {
        var engine = TestMission.LoadMainMenu().Engine;
        var screen = new Vector2(1280, 720);
        var (anchor, offset) = Anchors.Of(AdPosition.Bottom);
        // The anchor fraction is applied to the screen and again to the banner, so it picks the
        // matching point on both. With a fraction of 0.5 across, the left edge is 640 less half
        // the banner's width, plus the offset.
        var bannerTopLeft = anchor * screen + offset - anchor * new Vector2(AdSize.Banner.Width, AdSize.Banner.Height);
        var banner = new UIRect(bannerTopLeft.X, bannerTopLeft.Y, AdSize.Banner.Width, AdSize.Banner.Height);

        var buttons = new List<Button>();
        engine.Scene.FindObjectsOfType(buttons);
        // Without this an empty list would pass the loop unchecked.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var rect = button.GetComponent<RectTransform>()!.ComputeRect(screen);
            // The comparisons are strict, so a button that merely touches the banner's edge does
            // not count as overlapping.
            var overlaps = rect.X < banner.Right && banner.X < rect.Right && rect.Y < banner.Bottom && banner.Y < rect.Bottom;
            Assert.False(overlaps, $"{button.Name} at {rect} lies under the banner at {banner}");
        }
        Assert.Contains(buttons, b => b.Name == MainMenuScene.LoadGameButtonName);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(1920, 1080)]
    public void While_the_banner_shows_every_button_of_the_main_screen_stands_above_its_strip(int width, int height)
    {
        var engine = TestMission.LoadMainMenu().Engine;
        engine.UI.SetScreenSize(width, height);
        engine.UI.BottomReserve = AdStage.BannerStrip;
        // Size and reserve are set before this pass, so the rectangles read below reflect both.
        engine.UI.ComputeLayout();

        var buttons = new List<Button>();
        engine.Scene.FindObjectsOfType(buttons);
        // The edge is taken from the canvas size, not from the height passed in, because the
        // rectangles are in canvas units. Y grows downwards, so a smaller Bottom stands higher.
        var stripTop = engine.UI.CanvasSize.Y - AdStage.BannerStrip;
        foreach (var button in buttons.Where(b => b.SceneObject.ActiveInHierarchy))
        {
            var rect = button.GetComponent<RectTransform>()!.Rect;
            Assert.True(rect.Bottom <= stripTop, $"{button.Name} at {rect} reaches into the banner's strip below {stripTop}");
        }
        // The loop passes if the filter leaves nothing, so one known button must be present and
        // active.
        Assert.Contains(buttons, b => b.Name == "PrivacyPolicyButton" && b.SceneObject.ActiveInHierarchy);
    }
}
