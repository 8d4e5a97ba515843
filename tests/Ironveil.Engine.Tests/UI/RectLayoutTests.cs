/*
 * Checks the rectangles and the draw order that ComputeLayout produces for canvases, anchored
 * boxes and layout groups. The canvas is 720 units high at the window sizes tried and its width
 * follows the window's proportions, so expected positions are in canvas units, not pixels. The
 * tests build a tree with UiFixture, run the pass and only then read Rect or DrawOrder; a change
 * made after a pass shows at the next one. Some also call ComputeRect, which has to agree with
 * what the pass stored.
 */
using System.Numerics;
using Ironveil.Engine.UI;

namespace Ironveil.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void Anchored_and_stretched_boxes_follow_the_canvas_at_any_window_size(int width, int height)
    {
        var ui = new UiFixture();
        ui.Engine.UI.SetScreenSize(width, height);
        var canvas = ui.AddCanvas("HUD");
        var topRight = ui.AddBox("Ammo", canvas.Transform, 0, 0, 100, 50);
        // Anchored to the top right corner, and with no pivot given the box hangs from its own top
        // right corner too. At 1280 units wide its left edge is 1280 - 10 - 100 = 1170.
        topRight.Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 50));
        var inset = ui.AddBox("Panel", canvas.Transform, 0, 0, 0, 0);
        inset.Stretch();
        // On a stretched box SizeDelta is added to the parent's size, so 1280 by 720 becomes 1240
        // by 700. The centred pivot set next splits the difference evenly, leaving margins of 20
        // and 10.
        inset.SizeDelta = new Vector2(-40, -20);
        inset.Pivot = new Vector2(0.5f, 0.5f);
        var centred = ui.AddBox("Dialog", inset.Transform, 0, 0, 0, 0);
        centred.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));

        ui.Engine.UI.ComputeLayout();

        // 1920 by 1080 gives 1280 units, 1024 by 768 gives 960. Starting from 720f keeps the
        // division in floating point; width / height in integers would cut the ratio to 1 or 2.
        var canvasWidth = 720f * width / height;
        Assert.Equal(720f, ui.Engine.UI.CanvasSize.Y, 3);
        AssertRect(new UIRect(canvasWidth - 110, 10, 100, 50), topRight.Rect);
        AssertRect(new UIRect(20, 10, canvasWidth - 40, 700), inset.Rect);
        // The panel's margins are even, so its centre is also the canvas's, and the dialog can be
        // expected around the canvas middle.
        AssertRect(new UIRect(canvasWidth / 2 - 150, 360 - 100, 300, 200), centred.Rect);
        AssertRect(centred.ComputeRect(ui.Engine.UI.CanvasSize), centred.Rect);
    }

    [Theory]
    [InlineData(0f, 1280, 720)]
    [InlineData(62f, 1280, 720)]
    [InlineData(62f, 1920, 1080)]
    public void A_bottom_reserve_keeps_every_canvas_but_the_banners_own_above_the_strip(float reserve, int width, int height)
    {
        var ui = new UiFixture();
        ui.Engine.UI.SetScreenSize(width, height);
        // The reserve is in canvas units: the expected position below subtracts it unscaled at
        // both window sizes.
        ui.Engine.UI.BottomReserve = reserve;
        var menu = ui.AddCanvas("Menu");
        var back = ui.AddBox("Back", menu.Transform, 0, 0, 0, 0);
        // Anchored at the bottom left, so it moves up with the reserve: its top is at 720 - 20 -
        // 60 = 640 without one and at 578 with 62.
        back.Place(new Vector2(0, 1), new Vector2(20, -20), new Vector2(200, 60), new Vector2(0, 1));
        var stage = ui.AddCanvas("Stage", 1000);
        // This canvas may use the strip, so the banner stays at 720 - 6 - 50 = 664 with or without
        // a reserve.
        stage.UsesBottomReserve = true;
        var banner = ui.AddBox("Banner", stage.Transform, 0, 0, 0, 0);
        banner.Place(new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(320, 50));

        ui.Engine.UI.ComputeLayout();

        var canvasWidth = 720f * width / height;
        AssertRect(new UIRect(20, 720 - reserve - 20 - 60, 200, 60), back.Rect);
        AssertRect(back.Rect, back.ComputeRect(ui.Engine.UI.CanvasSize));
        AssertRect(new UIRect(canvasWidth / 2 - 160, 720 - 6 - 50, 320, 50), banner.Rect);
    }

    [Fact]
    public void A_vertical_group_stacks_active_children_with_padding_and_spacing()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Menu");
        var list = ui.AddBox("List", canvas.Transform, 100, 50, 300, 400);
        var group = list.SceneObject.AddComponent<LayoutGroup>();
        group.Padding = 10;
        group.Spacing = 5;
        // The odd position is there to be ignored: in a group, the slot decides where a child goes
        // and the child supplies only its height.
        var first = ui.AddBox("First", list.Transform, 999, 999, 50, 30);
        var hidden = ui.AddBox("Hidden", list.Transform, 0, 0, 50, 1000);
        hidden.SceneObject.SetActive(false);
        var second = ui.AddBox("Second", list.Transform, -5, -5, 50, 40);

        ui.Engine.UI.ComputeLayout();

        // The list starts at (100, 50), so padding puts the first child at (110, 60) and cuts the
        // width to 300 - 20 = 280. The second follows at 60 + 30 + 5 = 95: the hidden child adds
        // neither its height of 1000 nor a second gap.
        AssertRect(new UIRect(110, 60, 280, 30), first.Rect);
        AssertRect(new UIRect(110, 95, 280, 40), second.Rect);
        Assert.Equal(10 + 30 + 5 + 40 + 10, group.ContentLength, 3);
        AssertRect(second.Rect, second.ComputeRect(ui.Engine.UI.CanvasSize));
    }

    [Fact]
    public void A_horizontal_group_without_stretch_centres_children_across_the_row()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Menu");
        var row = ui.AddBox("Row", canvas.Transform, 0, 0, 600, 100);
        var group = row.SceneObject.AddComponent<LayoutGroup>();
        group.Direction = LayoutDirection.Horizontal;
        // Children keep their own size and are centred across the row: (100 - 40) / 2 = 30 for the
        // first and (100 - 60) / 2 = 20 for the second, which starts at 100 + 20 = 120 along it.
        group.StretchChildren = false;
        group.Padding = 0;
        group.Spacing = 20;
        var a = ui.AddBox("A", row.Transform, 0, 0, 100, 40);
        var b = ui.AddBox("B", row.Transform, 0, 0, 150, 60);

        ui.Engine.UI.ComputeLayout();

        AssertRect(new UIRect(0, 30, 100, 40), a.Rect);
        AssertRect(new UIRect(120, 20, 150, 60), b.Rect);
    }

    [Fact]
    public void A_child_of_a_group_shown_later_takes_its_slot_at_the_next_pass()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas("Menu");
        var list = ui.AddBox("List", canvas.Transform, 0, 0, 200, 400);
        list.SceneObject.AddComponent<LayoutGroup>().Padding = 0;
        var top = ui.AddBox("Top", list.Transform, 0, 0, 10, 50);
        top.SceneObject.SetActive(false);
        var bottom = ui.AddBox("Bottom", list.Transform, 0, 0, 10, 50);
        ui.Engine.UI.ComputeLayout();
        Assert.Equal(0, bottom.Rect.Y, 3);

        top.SceneObject.SetActive(true);
        ui.Engine.UI.ComputeLayout();

        // The top child's height of 50 plus 8, the spacing a group has when none is set. Changing
        // that default breaks this number.
        Assert.Equal(58, bottom.Rect.Y, 3);
    }

    [Fact]
    public void Draw_order_puts_higher_sort_orders_last_and_skips_inactive_canvases()
    {
        var ui = new UiFixture();
        var top = ui.AddCanvas("Top", 10);
        var bottom = ui.AddCanvas("Bottom", -1);
        var hidden = ui.AddCanvas("Hidden", 5);
        var middle = ui.AddCanvas("Middle", 0);
        hidden.SceneObject.SetActive(false);

        ui.Engine.UI.ComputeLayout();

        // Drawn last means in front, so the order runs from -1 up to 10, whatever order the
        // canvases were made in.
        Assert.Equal(new[] { bottom, middle, top }, ui.Engine.UI.DrawOrder);
    }

    [Fact]
    public void Canvases_of_the_same_sort_order_draw_in_the_order_they_were_made()
    {
        var ui = new UiFixture();
        var first = ui.AddCanvas("First", 3);
        var second = ui.AddCanvas("Second", 3);
        var third = ui.AddCanvas("Third", 3);

        ui.Engine.UI.ComputeLayout();

        // Equal sort orders must keep their order of creation, so the sort behind DrawOrder has to
        // be stable or break ties itself.
        Assert.Equal(new[] { first, second, third }, ui.Engine.UI.DrawOrder);
    }

    /// <summary>
    /// Compares to two decimals, because widths such as 720 * 2560 / 1080 = 1706.67 do not come out
    /// exact in a float.
    /// </summary>
    private static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
