/*
 * Drives the graphics panel as a player would, with key taps through the HeadlessRunner or clicks
 * on its buttons, and compares the text it shows with GraphicsOptions and the store. The
 * constructor builds the panel under a canvas and turns it to the display and HUD page, so tests
 * of the picture page have to switch first. Control runs both ways: a click changes the model at
 * once, and a change made to the model elsewhere shows up in the panel. The last test leaves the
 * panel out and checks which values the model itself refuses.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Services;
using Ironveil.Engine.Storage;
using Ironveil.Engine.UI;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Tests.Options;

/// <summary>The one graphics panel on its own canvas: the display and HUD rows, their steps, and the keys alone.</summary>
public class GraphicsOptionsPanelTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Store = new MemoryPrefStore() });
    private readonly HeadlessRunner _runner;
    private readonly GraphicsOptionsPanel _panel;

    /// <summary>
    /// Order matters: the canvas must exist before the panel is built under its transform, and the
    /// page is chosen before the first step, which brings the scene up to date.
    /// </summary>
    public GraphicsOptionsPanelTests()
    {
        _runner = new HeadlessRunner(_engine);
        var canvas = _engine.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        _panel = GraphicsOptionsPanel.Build(canvas.Transform, "Gfx", new Vector2(0.5f, 0.5f), Vector2.Zero);
        _panel.ShowPage(picture: false); // the display and HUD rows
        _runner.Step();
    }

    private GraphicsOptions Options => GraphicsOptions.For(_engine);

    private string? Selected => _engine.UI.Selected?.Name;

    [Fact]
    public void Every_row_of_both_pages_is_reached_with_the_keys_alone()
    {
        _panel.ShowPage(picture: true); // where every menu opens it
        _engine.UI.Selected = _panel.FirstRow;
        var seen = new List<string?> { Selected };
        // Five presses lead from the first row to the reset button. The sixth stays there, which
        // shows that the list ends and does not wrap.
        for (var i = 0; i < 6; i++) { _runner.Tap(Key.Down); seen.Add(Selected); }
        Assert.Equal(["Fullscreen", "Quality", "Brightness", "Contrast", "ReduceFlashes", "ResetGraphics", "ResetGraphics"], seen);

        _engine.UI.Selected = _panel.FirstRow;
        _runner.Tap(Key.Up);
        Assert.Equal("DisplayTab", Selected);
        _runner.Tap(Key.Enter);
        Assert.False(_panel.ShowsPicturePage);
        seen.Clear();
        // These presses start on the tab, not on the first row, so seven are needed to pass six
        // rows and reach the reset button.
        for (var i = 0; i < 7; i++) { _runner.Tap(Key.Down); seen.Add(Selected); }
        Assert.Equal(["Resolution", "VSync", "FrameCap", "ShowFrameRate", "CrosshairStyle", "CrosshairColor", "ResetGraphics"], seen);

        _engine.UI.Selected = _panel.crosshairStyleButton!.SceneObject;
        _runner.Tap(Key.Enter);
        Assert.Equal(CrosshairStyle.Dot, Options.CrosshairStyle);
        Assert.Equal("Dot", _panel.crosshairStyleValue!.Value);

        _engine.UI.Selected = _panel.displayTab!.SceneObject;
        // Shift is held down by hand because Tap presses only the one key it is given, and it must
        // be released again or it would still be down for the taps that follow.
        _engine.Input.SetKey(Key.LeftShift, true);
        _runner.Tap(Key.Tab); // Shift+Tab: the tab before
        _engine.Input.SetKey(Key.LeftShift, false);
        Assert.Equal("PictureTab", Selected);
        _runner.Tap(Key.Enter);
        Assert.True(_panel.ShowsPicturePage);
    }

    [Fact]
    public void The_window_size_steps_through_the_monitors_modes_and_wraps_round()
    {
        // The first click lands on the last mode, 1600x900, the second wraps to 1024x576 and the
        // third reaches 1280x720, so three clicks cover the whole list.
        _engine.Display.ReportModes([new(1024, 576), new(1280, 720), new(1600, 900)], new ScreenSize(1600, 900));
        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            _panel.resolutionButton!.Click();
            shown.Add(_panel.resolutionValue!.Value);
        }

        Assert.Equal(["1600x900", "1024x576", "1280x720"], shown);
        // The size is stored as one text, width x height, the same form as the panel shows.
        Assert.Equal("1280x720", _engine.Store.GetString(GraphicsOptions.ResolutionKey, ""));
    }

    [Fact]
    public void The_frame_cap_steps_30_60_120_144_unlimited_and_round_again()
    {
        // The value shown before any click is recorded too, so the list has six entries for five
        // clicks and begins and ends on Unlimited.
        var shown = new List<string> { _panel.frameCapValue!.Value };
        for (var i = 0; i < 5; i++)
        {
            _panel.frameCapButton!.Click();
            shown.Add(_panel.frameCapValue.Value);
        }

        Assert.Equal(["Unlimited", "30 fps", "60 fps", "120 fps", "144 fps", "Unlimited"], shown);
        Assert.Equal(GraphicsOptions.Unlimited, _engine.Store.GetInt(GraphicsOptions.FrameCapKey, -1));
    }

    [Fact]
    public void Switches_and_the_crosshair_choices_store_at_once_and_the_colour_wraps_round_the_palette()
    {
        var heard = 0;
        Options.Changed.Add(_ => heard++);
        _panel.vsyncButton!.Click();
        _panel.frameRateButton!.Click();
        // There are four styles, None among them, so four clicks come back to Cross.
        for (var i = 0; i < 4; i++) _panel.crosshairStyleButton!.Click();
        var colours = Enum.GetValues<CrosshairColor>().Length;
        // One full round of the palette plus two more clicks: from White that ends on Yellow,
        // whatever the number of colours, as long as Yellow stays two places after White.
        for (var i = 0; i < colours + 2; i++) _panel.crosshairColorButton!.Click();

        Assert.Equal(0, _engine.Store.GetInt(GraphicsOptions.VSyncKey, -1));
        Assert.Equal(1, _engine.Store.GetInt(GraphicsOptions.ShowFrameRateKey, -1));
        Assert.Equal("OFF", _panel.vsyncValue!.Value);
        Assert.Equal("ON", _panel.frameRateValue!.Value);
        Assert.Equal(CrosshairStyle.Cross, Options.CrosshairStyle);
        Assert.Equal(CrosshairColor.Yellow, Options.CrosshairColor);
        Assert.Equal("Yellow", _panel.crosshairColorValue!.Value);
        // One change for each click: two switches, four styles, then the colours with their two
        // extra clicks. A click that raised Changed twice would break the sum.
        Assert.Equal(2 + 4 + colours + 2, heard);
    }

    [Fact]
    public void The_panel_shows_what_another_screen_changed_and_opens_again_on_the_picture_page()
    {
        Assert.True(_panel.displayPage!.ActiveSelf);
        Assert.False(_panel.picturePage!.ActiveSelf);

        // Set on the model and not through a button, so the labels can be right only if the panel
        // follows the options. No step is run in between.
        Options.CrosshairColor = CrosshairColor.Cyan;
        Options.Resolution = new ScreenSize(1600, 900);
        Assert.Equal("Cyan", _panel.crosshairColorValue!.Value);
        Assert.Equal("1600x900", _panel.resolutionValue!.Value);

        // Hiding and showing the panel returns it to the picture page, whichever page was open
        // before.
        _panel.SceneObject.SetActive(false);
        _panel.SceneObject.SetActive(true);
        Assert.True(_panel.ShowsPicturePage);
        Assert.False(_panel.displayPage.ActiveSelf);
    }

    [Fact]
    public void Reset_brings_the_display_and_hud_choices_back_but_keeps_the_window_size()
    {
        Options.Resolution = new ScreenSize(1600, 900);
        Options.VSync = false;
        Options.FrameCap = 144;
        Options.ShowFrameRate = true;
        Options.CrosshairStyle = CrosshairStyle.None;
        Options.CrosshairColor = CrosshairColor.Red;

        _panel.resetButton!.Click();

        // The size is the one choice here that the reset leaves alone; the five others return to
        // their defaults.
        Assert.Equal(new ScreenSize(1600, 900), Options.Resolution);
        Assert.True(Options.VSync);
        Assert.Equal(GraphicsOptions.Unlimited, Options.FrameCap);
        Assert.False(Options.ShowFrameRate);
        Assert.Equal(CrosshairStyle.Cross, Options.CrosshairStyle);
        Assert.Equal(CrosshairColor.White, Options.CrosshairColor);
        Assert.Equal("Unlimited", _panel.frameCapValue!.Value);
    }

    [Fact]
    public void Values_outside_the_choices_are_refused_by_the_model()
    {
        // These setters throw where the brightness and contrast levels are clamped, since a choice
        // from a list has no nearest limit. A cast can give an enum a number it does not define,
        // so the enum setters must check as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => Options.FrameCap = 75);
        Assert.Throws<ArgumentOutOfRangeException>(() => Options.Resolution = new ScreenSize(100, 100));
        Assert.Throws<ArgumentOutOfRangeException>(() => Options.CrosshairStyle = (CrosshairStyle)9);
        Assert.Throws<ArgumentOutOfRangeException>(() => Options.CrosshairColor = (CrosshairColor)(-1));
        // The refusal has to come before the write: a rejected value leaves no key behind.
        Assert.False(_engine.Store.HasKey(GraphicsOptions.FrameCapKey));
    }
}
