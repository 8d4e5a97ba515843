/*
 * Checks the feedback the player gets on screen: damage flash, reload bar, camera shake, vision
 * label and readable objective texts. The tests on blows, reloads and grenades use RangeFixture, a
 * small shooting range, while those on vision modes and objectives load the first mission. Each
 * one triggers an event, steps frames and reads the state of the HUD or camera. The contrast tests
 * rest on ContrastBacking, whose formula is itself checked against known ratios.
 */
using System.Numerics;
using Ironveil.Engine.Input;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Combat;
using Ironveil.Game.Mission;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes.Hud;
using Ironveil.Game.Tests.Fps;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Hud;

/// <summary>What the player sees of blows, reloads, kills, blasts and vision filters, and how legible the words are.</summary>
[Collection(GameStatics.Name)]
public sealed class FeedbackTests : IDisposable
{
    public FeedbackTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_red_flash_grows_with_the_blow_and_is_gone_within_half_a_second()
    {
        var range = new RangeFixture();
        var hud = range.Rig.hud!;
        range.Rig.TakeDamage(2f, new Vector3(0, 0, -5));
        range.Runner.Step();
        var graze = hud.FlashAlpha;
        // Waits until the graze has faded fully, so that the second flash is measured from zero
        // and not on top of the first.
        range.Runner.RunSeconds(0.5f);
        Assert.Equal(0f, hud.FlashAlpha);

        range.Rig.TakeDamage(30f, new Vector3(0, 0, -5));
        range.Runner.Step();
        var blow = hud.FlashAlpha;
        Assert.InRange(graze, 0.01f, 0.1f);
        // Relative and absolute limits work together: the heavy blow must flash more than three
        // times as strongly as the graze, yet stay at or below 0.36.
        Assert.True(blow > graze * 3f, $"a 30 HP blow flashes {blow}, a 2 HP graze {graze}");
        Assert.InRange(blow, 0.2f, 0.36f);

        hud.reduceFlashes = true;
        range.Runner.RunSeconds(0.5f);
        range.Rig.TakeDamage(30f, new Vector3(0, 0, -5));
        range.Runner.Step();
        Assert.True(hud.FlashAlpha < blow / 2f);
    }

    [Fact]
    public void A_reload_shows_its_bar_filling_until_the_gun_is_ready()
    {
        var range = new RangeFixture();
        var hud = range.Rig.hud!;
        range.Rig.PullTrigger();
        range.Runner.Step(10);
        // Firing alone must not bring up the bar; only the reload key pressed next may do so.
        Assert.False(hud.reloadIndicator!.ActiveSelf);
        range.Runner.Tap(Key.R);
        range.Runner.Step(5);
        Assert.True(hud.reloadIndicator.ActiveSelf);
        var early = hud.reloadFill!.FillAmount;
        range.Runner.Step(20);
        Assert.True(hud.reloadFill.FillAmount > early);
        Assert.True(range.Runner.RunUntil(() => !range.Rack.IsReloading, 600));
        // The bar is checked one frame after the gun reports ready, which gives the HUD a frame to
        // hide it.
        range.Runner.Step();
        Assert.False(hud.reloadIndicator.ActiveSelf);
    }

    [Fact]
    public void A_grenade_bursting_near_the_player_shakes_the_view_unless_flashes_are_reduced()
    {
        var range = new RangeFixture();
        var view = range.Rig.rigCamera!;
        range.Runner.Tap(Key.G);
        // Allows 360 frames, six seconds at 60 frames a second, for the throw and the fuse; the
        // shake must then die down within 60 more.
        Assert.True(range.Runner.RunUntil(() => view.ShakeStrength > 0f, 60 * 6));
        Assert.True(range.Runner.RunUntil(() => view.ShakeStrength == 0f, 60));

        range.Rig.hud!.reduceFlashes = true;
        range.Runner.RunSeconds(2f);
        range.Runner.Tap(Key.G);
        range.Runner.RunSeconds(5f);
        Assert.Equal(0f, view.ShakeStrength);
        // Zero shake would also be seen if the second grenade had never burst, so the count of two
        // explosion sounds proves that it did.
        Assert.Equal(2, range.Runner.Engine.Audio.OneShotCounts.GetValueOrDefault("explosion"));
    }

    [Fact]
    public void Night_and_thermal_vision_say_so_on_the_hud()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(2);
        var mode = runner.Find<VisionModeLabel>();
        Assert.False(mode.pill!.ActiveSelf);

        runner.Tap(Key.J);
        Assert.True(mode.pill.ActiveSelf);
        Assert.Equal(VisionModeLabel.NightText, mode.label!.Value);
        // Pressing T during night vision switches straight to thermal, and pressing it again turns
        // the filter off without going back to night vision.
        runner.Tap(Key.T);
        Assert.Equal(VisionModeLabel.ThermalText, mode.label.Value);
        runner.Tap(Key.T);
        Assert.False(mode.pill.ActiveSelf);
    }

    [Fact]
    public void Every_objective_status_reads_at_four_and_a_half_to_one_on_its_chip()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(2);
        var manager = runner.Find<myGameManager>();
        // Completing the first objective puts both kinds of chip on the list, so the contrast
        // check covers the completed colours as well as the others.
        manager.SetObjectStatus(0);
        runner.Tap(Key.Tab);
        runner.Step(2);

        var chips = new List<ContrastBacking>();
        manager.scrn_Objectives!.GetComponentsInChildren(chips, includeInactive: true);
        Assert.Equal(manager.objectives.Count, chips.Count);
        Assert.Contains(chips, c => c.label!.Value == myGameManager.CompletedWord);
        Assert.Contains(chips, c => c.label!.Value != myGameManager.CompletedWord);
        foreach (var chip in chips)
            Assert.True(ContrastBacking.Contrast(chip.label!.Color, chip.chip!.Color) >= 4.5f, $"{chip.label.Value} at {ContrastBacking.Contrast(chip.label.Color, chip.chip.Color)}:1");
    }

    /// <summary>
    /// The ratio is the lighter luminance plus 0.05 divided by the darker plus 0.05. Red on black
    /// gives (0.2126 + 0.05) / 0.05 = 5.252, white on black 1.05 / 0.05 = 21, and blue on white
    /// 1.05 / 0.1222 = 8.59. The last argument allows a rounding difference of 0.02.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1f, 1f, 8.59f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 5.252f)]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 21f)]
    public void Contrast_follows_the_relative_luminance_formula(float r1, float g1, float b1, float r2, float g2, float b2, float expected)
        => Assert.Equal(expected, ContrastBacking.Contrast(new(r1, g1, b1), new(r2, g2, b2)), 0.02f);

    [Fact]
    public void The_goal_lines_have_a_dark_backing_as_long_as_their_text()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(2);
        var backing = runner.Engine.Scene.Objects.First(o => o.Name == "GoalBacking");
        var image = backing.GetComponent<Image>()!;
        // Opacity and darkness are checked apart, because a black colour that is nearly
        // transparent would not help the text stand out.
        Assert.True(image.Color.A >= 0.6f);
        Assert.True(ContrastBacking.Luminance(image.Color) < 0.01f);
        var width = backing.GetComponent<RectTransform>()!.SizeDelta.X;
        // The width is held between 300 and 720, so a backing that collapsed or stretched far
        // beyond the lines would fail.
        Assert.InRange(width, 300f, 720f);
    }
}
