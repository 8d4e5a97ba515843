/*
 * Checks that the rig's camera takes its field of view and head bob from the player's options,
 * both from the start and when they change in play. A test either writes the preference through
 * the fixture's prepare callback or sets it on GameOptions for the running engine, then steps
 * frames so the camera can follow. Magnification is measured as a ratio of half-angle tangents,
 * because those set the size of things on screen.
 */
using Ironveil.Engine.Input;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Tests.Fps;

/// <summary>The player's field of view and head bob on the player's camera, and the sights zooming relative to the view.</summary>
public sealed class PlayerViewOptionsTests
{
    /// <summary>
    /// Tangent of half the angle: multiplying degrees by pi/360 halves them and converts to radians
    /// in one go, so 90 gives tan 45 degrees = 1.
    /// </summary>
    private static float Tan(float degrees) => MathF.Tan(degrees * MathF.PI / 360f);

    [Theory]
    [InlineData(60f)]
    [InlineData(90f)]
    [InlineData(110f)]
    public void The_stored_field_of_view_is_the_player_cameras_from_the_start(float stored)
    {
        var f = new RangeFixture(store => store.SetFloat(GameOptions.FieldOfViewKey, stored));
        f.Runner.Step(30);

        Assert.Equal(stored, f.Rig.rigCamera!.fieldOfView);
        Assert.Equal(stored, f.Rig.rigCamera.Camera!.FieldOfView, 3);
    }

    [Fact]
    public void A_field_of_view_changed_during_play_is_followed_at_once()
    {
        var f = new RangeFixture();
        GameOptions.For(f.Runner.Engine).FieldOfView = 100f;
        f.Runner.Step(30);

        Assert.Equal(100f, f.Rig.rigCamera!.Camera!.FieldOfView, 3);
    }

    [Theory]
    [InlineData(65f)]
    [InlineData(110f)]
    [InlineData(60f)]
    public void The_sniper_scope_magnifies_as_much_at_any_field_of_view(float fov)
    {
        var f = new RangeFixture(store => store.SetFloat(GameOptions.FieldOfViewKey, fov));
        f.Draw(6);
        var sights = f.Rack.CurrentWeapon!.aimFieldOfView;

        f.Runner.Input.SetMouseButton(MouseButton.Right, true);
        f.Runner.Step(40);

        var camera = f.Rig.rigCamera!;
        Assert.True(f.Rack.IsScoped);
        Assert.Equal(camera.AimFieldOfView(sights), camera.Camera!.FieldOfView, 3);
        Assert.True(camera.Camera.FieldOfView < fov / 2f, $"{camera.Camera.FieldOfView} at {fov}");
        // Example with sights of 18 degrees: a view of 65 gives 0.637 / 0.158, about 4 times. At a
        // view of 110 the same magnification means 1.428 / 4.02 = 0.355, so the scoped view is
        // about 39 degrees rather than 18.
        var magnification = Tan(fov) / Tan(camera.Camera.FieldOfView);
        Assert.Equal(Tan(65f) / Tan(sights), magnification, 2);
        // ZoomRatio is the plain quotient of the angles, not of the tangents above.
        Assert.Equal(camera.Camera.FieldOfView / fov, camera.ZoomRatio, 3);
    }

    [Fact]
    public void Letting_go_of_the_sights_returns_to_the_players_field_of_view()
    {
        var f = new RangeFixture(store => store.SetFloat(GameOptions.FieldOfViewKey, 95f));
        f.Runner.Input.SetMouseButton(MouseButton.Right, true);
        f.Runner.Step(30);
        Assert.True(f.Rig.rigCamera!.Camera!.FieldOfView < 95f);

        f.Runner.Input.SetMouseButton(MouseButton.Right, false);
        f.Runner.Step(30);

        Assert.Equal(95f, f.Rig.rigCamera.Camera.FieldOfView, 3);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Walking_bobs_the_view_only_with_head_bob_on(int stored, bool bobs)
    {
        var f = new RangeFixture(store => store.SetInt(GameOptions.HeadBobKey, stored));
        var camera = f.Rig.rigCamera!;
        var low = float.MaxValue;
        var high = float.MinValue;
        f.Runner.Input.SetKey(Key.W, true);
        for (var i = 0; i < 90; i++)
        {
            f.Runner.Step();
            low = MathF.Min(low, camera.Transform.LocalPosition.Y);
            high = MathF.Max(high, camera.Transform.LocalPosition.Y);
        }

        // Proves that the player really walked; otherwise the case without bob would also pass on
        // a player standing still.
        Assert.True(f.Body.GroundSpeed > 1f);
        // The whole swing from lowest to highest is bounded by bobHeight; the extra 0.001 is room
        // for rounding.
        if (bobs) Assert.InRange(high - low, 0.015f, camera.bobHeight + 0.001f);
        else Assert.Equal(camera.eyeHeight, low, 4);
        if (!bobs) Assert.Equal(camera.eyeHeight, high, 4);
    }

    [Fact]
    public void Standing_still_does_not_bob_and_the_bob_settles_after_stopping()
    {
        var f = new RangeFixture();
        var camera = f.Rig.rigCamera!;
        f.Runner.Step(30);
        Assert.Equal(camera.eyeHeight, camera.Transform.LocalPosition.Y, 4);

        f.Runner.Hold(Key.W, 40);
        f.Runner.Step(60);

        Assert.Equal(System.Numerics.Vector2.Zero, camera.BobOffset);
        Assert.Equal(camera.eyeHeight, camera.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void Switching_head_bob_off_during_play_stops_it()
    {
        var f = new RangeFixture();
        f.Runner.Input.SetKey(Key.W, true);
        f.Runner.Step(30);
        // W is still held, so the bob has to stop because of the option and not because the player
        // stands still.
        GameOptions.For(f.Runner.Engine).HeadBob = false;
        f.Runner.Step(30);

        Assert.False(f.Rig.rigCamera!.headBob);
        Assert.Equal(System.Numerics.Vector2.Zero, f.Rig.rigCamera.BobOffset);
    }
}
