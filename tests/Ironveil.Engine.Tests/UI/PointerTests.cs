/*
 * Plays mouse input into small UI scenes and checks which widget receives it, in what order its
 * events come and what state it shows. UiFixture's MouseDown and MouseUp each move the pointer,
 * change the left button and run one frame, whereas PointAt only sets the position, which takes
 * effect at the next step. Journals have to be attached before the input, since they record events
 * as they are raised. The last test calls the input phase directly to measure its allocations.
 */
using System.Numerics;
using Ironveil.Engine.Input;
using Ironveil.Engine.UI;

namespace Ironveil.Engine.Tests.UI;

public sealed class PointerTests
{
    /// <summary>
    /// With the default 200 by 60 button, OnA falls in one placed at (100, 100) and OnB in one
    /// placed at (100, 300). Nowhere misses both.
    /// </summary>
    private static readonly Vector2 OnA = new(150, 130);
    private static readonly Vector2 OnB = new(150, 330);
    private static readonly Vector2 Nowhere = new(1000, 600);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_canvas_with_the_higher_sort_order_takes_the_click_whichever_was_made_first(bool highMadeFirst)
    {
        var ui = new UiFixture();
        Canvas high, low;
        // Both orders of creation are tried, so a result that depended on which canvas came first
        // would fail one of the two cases.
        if (highMadeFirst) { high = ui.AddCanvas("High", 10); low = ui.AddCanvas("Low", 0); }
        else { low = ui.AddCanvas("Low", 0); high = ui.AddCanvas("High", 10); }
        var under = ui.AddButton("Under", low.Transform, 100, 100);
        var over = ui.AddButton("Over", high.Transform, 100, 100);
        var underClicks = UiFixture.Journal(under);
        var overClicks = UiFixture.Journal(over);

        ui.Runner.Click(OnA);

        Assert.Equal(new[] { "down", "up", "click" }, overClicks);
        Assert.Empty(underClicks);
    }

    [Fact]
    public void A_later_sibling_covers_an_earlier_one_but_a_plain_text_lets_the_pointer_through()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Menu");
        var first = ui.AddButton("First", canvas.Transform, 100, 100);
        // Exactly over the first button, so only their order as siblings decides which one gets
        // the click.
        var second = ui.AddButton("Second", canvas.Transform, 100, 100);
        var label = ui.AddBox("Label", canvas.Transform, 0, 0, 1280, 720);
        // The label is the last sibling and covers the whole canvas, yet it carries only a Text,
        // which must not catch the pointer.
        label.SceneObject.AddComponent<Text>().Value = "over everything";
        var firstClicks = UiFixture.Journal(first);
        var secondClicks = UiFixture.Journal(second);

        ui.Runner.Click(OnA);

        Assert.Empty(firstClicks);
        Assert.Contains("click", secondClicks);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void A_faded_out_overlay_lets_clicks_through_and_a_visible_one_blocks_them(float overlayAlpha, bool blocked)
    {
        var ui = new UiFixture();
        var menu = ui.AddCanvas("Menu");
        var fader = ui.AddCanvas("Fader", 100);
        var button = ui.AddButton("Play", menu.Transform, 100, 100);
        var cover = ui.AddBox("Cover", fader.Transform, 0, 0, 0, 0);
        cover.Stretch();
        // The cover is a plain Image with no button, on a canvas in front of the menu. At alpha 0
        // it must not count as a hit; at 0.5 it must, even though nothing on it reacts to the
        // click.
        cover.SceneObject.AddComponent<Image>().Color = Color.Black.WithAlpha(overlayAlpha);
        var journal = UiFixture.Journal(button);

        ui.Runner.Click(OnA);

        Assert.Equal(!blocked, journal.Contains("click"));
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_over_the_same_button()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Menu");
        var a = ui.AddButton("A", canvas.Transform, 100, 100);
        var b = ui.AddButton("B", canvas.Transform, 100, 300);
        var aJournal = UiFixture.Journal(a);
        var bJournal = UiFixture.Journal(b);

        ui.MouseDown(OnA);
        // The pointer moves to B with the button still down. A stays held, because the hold
        // belongs to the widget that was pressed, not to the one under the pointer.
        ui.PointAt(OnB);
        ui.Runner.Step();
        Assert.True(a.IsHeld);
        Assert.False(a.IsPressed); // held, but the pointer has left: no pressed look
        ui.MouseUp(OnB);
        // The opposite case: a press on empty space released over B must give B neither an up nor
        // a click.
        ui.MouseDown(Nowhere);
        ui.MouseUp(OnB);

        // A gets its up although the release was over B, so code that pairs down with up is not
        // left hanging; only the click is withheld.
        Assert.Equal(new[] { "down", "up" }, aJournal);
        Assert.Empty(bJournal);
    }

    [Fact]
    public void A_button_that_is_not_interactable_gets_no_press_or_click_shows_its_disabled_tint_and_still_blocks()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Menu");
        var behind = ui.AddButton("Behind", canvas.Transform, 100, 100);
        // Shares its rectangle with the button behind and is in front as the later sibling, so the
        // click would reach the other one if disabled widgets were skipped in the hit test.
        var disabled = ui.AddButton("Disabled", canvas.Transform, 100, 100);
        disabled.Interactable = false;
        var journal = UiFixture.Journal(disabled);
        var behindJournal = UiFixture.Journal(behind);

        ui.Runner.Click(OnA);

        Assert.Empty(journal);
        Assert.Empty(behindJournal);
        Assert.Equal(disabled.DisabledTint, disabled.CurrentTint);
        // Shows that the disabled tint differs from what an enabled button shows here; otherwise
        // the check above would prove little.
        Assert.NotEqual(disabled.DisabledTint, behind.CurrentTint);
    }

    [Fact]
    public void A_held_button_reports_down_then_up_and_is_held_in_between()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("HUD");
        var unlock = ui.AddButton("Unlock", canvas.Transform, 100, 100);
        var journal = UiFixture.Journal(unlock);

        ui.MouseDown(OnA);
        // Thirty frames of holding must still leave a single down in the journal: it marks the
        // press, not each frame of the hold.
        ui.Runner.Step(30);
        Assert.True(unlock.IsHeld);
        Assert.True(unlock.IsPressed);
        Assert.Equal(unlock.PressedTint, unlock.CurrentTint);
        Assert.Equal(new[] { "down" }, journal);
        ui.MouseUp(OnA);

        Assert.False(unlock.IsHeld);
        Assert.Equal(new[] { "down", "up", "click" }, journal);
    }

    [Fact]
    public void A_held_button_hidden_mid_hold_still_gets_its_up_once_and_no_click()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("HUD");
        var unlock = ui.AddButton("Unlock", canvas.Transform, 100, 100);
        var journal = UiFixture.Journal(unlock);

        ui.MouseDown(OnA);
        // Hidden while the mouse button is still down. The hold has to end with exactly one up, so
        // the real release afterwards must not add a second, and a button that is gone must not be
        // clicked.
        unlock.SceneObject.SetActive(false);
        ui.Runner.Step();
        ui.MouseUp(OnA);

        Assert.Equal(new[] { "down", "up" }, journal);
        Assert.False(unlock.IsHeld);
    }

    [Fact]
    public void Hover_enter_and_exit_follow_the_pointer()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Menu");
        var button = ui.AddButton("A", canvas.Transform, 100, 100);
        var events = new List<string>();
        button.OnPointerEnter.Add(() => events.Add("enter"));
        button.OnPointerExit.Add(() => events.Add("exit"));

        ui.PointAt(OnA);
        // Three frames on the button but one enter in the list, since the event is raised on the
        // change and not while the pointer rests.
        ui.Runner.Step(3);
        Assert.True(button.IsHovered);
        Assert.Equal(button.HoverTint, button.CurrentTint);
        ui.PointAt(Nowhere);
        ui.Runner.Step();

        Assert.Equal(new[] { "enter", "exit" }, events);
        Assert.Equal(button.NormalTint, button.CurrentTint);
    }

    [Fact]
    public void Removing_every_listener_leaves_the_ones_the_scene_wired()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Popup");
        var accept = ui.AddButton("Accept", canvas.Transform, 100, 100);
        var calls = new List<string>();
        accept.OnClick.AddSceneListener(() => calls.Add("scene"));
        accept.OnClick.AddListener(() => calls.Add("code 1"));
        accept.OnClick.AddListener(() => calls.Add("code 2"));

        ui.Runner.Click(OnA);
        // Clears only listeners added with AddListener. The first click gives three calls in the
        // order they were added, the second gives just the scene's, which makes four.
        accept.OnClick.RemoveAllListeners();
        ui.Runner.Click(OnA);

        Assert.Equal(new[] { "scene", "code 1", "code 2", "scene" }, calls);
        Assert.Equal(1, accept.OnClick.SceneListenerCount);
        Assert.Equal(0, accept.OnClick.ListenerCount);
    }

    [Fact]
    public void Pointing_is_off_while_the_cursor_is_locked_for_play()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("HUD");
        var button = ui.AddButton("A", canvas.Transform, 100, 100);
        var journal = UiFixture.Journal(button);
        // Set before the click, so neither the press nor the hover may reach a button right under
        // the pointer.
        ui.Engine.Application.CursorLocked = true;

        ui.Runner.Click(OnA);

        Assert.Empty(journal);
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void Window_pixels_are_scaled_to_canvas_units()
    {
        var ui = new UiFixture();
        // The canvas is 720 units high, so a 1080-pixel window has 1.5 pixels to the unit. Without
        // the division both clicks below would land on the button, and the journal would hold two
        // rounds of events instead of one.
        ui.Engine.UI.SetScreenSize(1920, 1080);
        var canvas = ui.AddCanvas("Menu");
        var button = ui.AddButton("A", canvas.Transform, 100, 100);
        var journal = UiFixture.Journal(button);

        ui.Runner.Click(new Vector2(120, 120)); // canvas (80, 80): outside
        ui.Runner.Click(new Vector2(160, 160)); // canvas (106.7, 106.7): inside

        Assert.Equal(new[] { "down", "up", "click" }, journal);
    }

    /// <summary>
    /// The track runs from x 100 to 500 and the range from 0 to 10, so x 200 gives (200 - 100) /
    /// 400 * 10 = 2.5. Positions beyond either end, 900 and -50, stop at 10 and 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f)]
    [InlineData(200f, 2.5f)]
    [InlineData(300f, 5f)]
    [InlineData(500f, 10f)]
    [InlineData(900f, 10f)]
    [InlineData(-50f, 0f)]
    public void Dragging_a_slider_sets_its_value_from_the_pointer_clamped_to_its_range(float pointerX, float expected)
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Options");
        var slider = ui.AddSlider("Volume", canvas.Transform, 100, 100, 400, 40);
        slider.MaxValue = 10;
        slider.Value = 7;
        var reported = new List<float>();
        slider.OnValueChanged.Add(reported.Add);

        // The press alone already moves the value: x 300 is halfway along the track, so the first
        // value reported is 5, whatever the drag does next.
        ui.MouseDown(new Vector2(300, 120));
        Assert.True(slider.IsDragged);
        ui.PointAt(new Vector2(pointerX, 400)); // off the slider vertically: the drag goes on
        ui.Runner.Step();
        ui.MouseUp(new Vector2(pointerX, 400));

        Assert.Equal(expected, slider.Value, 3);
        Assert.False(slider.IsDragged);
        Assert.Equal(5f, reported[0], 3);
        // Pressing the slider also selects it, so the keys go on from the widget the mouse last
        // used.
        Assert.Equal(ui.Scene.Find("Volume"), ui.Engine.UI.Selected);
    }

    [Fact]
    public void A_slider_keeps_its_fill_and_handle_on_the_value()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Options");
        var slider = ui.AddSlider("Brightness", canvas.Transform, 100, 100, 400, 40);
        var fill = ui.AddBox("Fill", slider.Transform, 0, 0, 0, 0);
        // The fill starts out spanning the whole slider; the layout pass then narrows it to the
        // value's share, 0.25 of 400 units, which is 100.
        fill.Stretch();
        slider.FillRect = fill;
        slider.Value = 0.25f;

        ui.Engine.UI.ComputeLayout();

        Assert.Equal(100f, fill.Rect.Width, 3);
    }

    [Fact]
    public void The_pointer_phase_does_not_allocate_in_steady_play()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("HUD");
        for (var i = 0; i < 20; i++) ui.AddButton("B" + i, canvas.Transform, 10 * i, 5 * i);
        ui.PointAt(OnA);
        // A few frames first, so that one-time work such as entering a hover or growing a buffer
        // is over before measuring.
        ui.Runner.Step(5);

        var allocated = Ironveil.TestSupport.ThreadAllocation.Fewest(() =>
        {
            // A hundred passes with the pointer at rest, so even one small allocation per pass
            // would add up to a non-zero count.
            for (var i = 0; i < 100; i++) ui.Engine.UI.ProcessInput();
        });

        Assert.Equal(0, allocated);
    }
}
