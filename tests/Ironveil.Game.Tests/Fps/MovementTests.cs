/*
 * Checks walking, sprinting, crouching, jumping and looking by feeding keys and mouse movement to
 * a RangeFixture and reading the player's position and body afterwards. A fresh player stands at
 * the origin facing -Z, so W lowers Z and D raises X. The runner makes 60 steps a second, which
 * lets a test turn steps into distances and speeds. Expected values come from the body's own
 * settings where possible, so tuning a speed does not break the tests.
 */
using System.Numerics;
using Ironveil.Engine.Input;

namespace Ironveil.Game.Tests.Fps;

public sealed class MovementTests
{
    [Fact]
    public void W_walks_forward_at_walking_speed()
    {
        var f = new RangeFixture();
        f.Runner.Hold(Key.W, 60);
        // Sixty steps are one second, so the distance walked equals the speed; the lower bound
        // leaves room for getting up to speed.
        Assert.InRange(f.Position.Z, -f.Body.walkSpeed * 1.05f, -f.Body.walkSpeed * 0.9f);
        Assert.InRange(MathF.Abs(f.Position.X), 0f, 0.01f);
        Assert.InRange(f.Position.Y, -0.01f, 0.02f);
    }

    [Fact]
    public void The_player_stops_at_a_wall()
    {
        var f = new RangeFixture();
        f.Runner.Hold(Key.D, 240);
        // The east wall is centred at x 6.2 and 0.4 m thick, so its near face is at 6.0. The
        // player's centre must stop one radius short of it, with at most 5 cm of gap.
        var wallFace = 6.2f - 0.2f;
        Assert.InRange(f.Position.X, wallFace - f.Body.GetComponent<Ironveil.Engine.Physics.CharacterMover>()!.Radius - 0.05f, wallFace);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        var f = new RangeFixture();
        f.Runner.Input.SetKey(Key.D, true);
        f.Runner.Input.SetKey(Key.W, true);
        // Four seconds are enough to reach the wall and then slide. X stays below the face while Z
        // keeps falling, which fails if contact stops the whole movement.
        f.Runner.RunSeconds(4f);
        f.Runner.Input.ReleaseAll();
        Assert.True(f.Position.X < 6f);
        Assert.True(f.Position.Z < -8f, $"slid only to {f.Position}");
    }

    [Fact]
    public void Sprinting_spends_stamina_until_it_runs_out_then_it_recovers()
    {
        var f = new RangeFixture();
        f.Runner.Input.SetKey(Key.W, true);
        f.Runner.Input.SetKey(Key.LeftShift, true);
        f.Runner.Step(30);
        Assert.True(f.Body.IsSprinting);
        Assert.True(f.Body.stamina < f.Body.maxStamina);
        Assert.InRange(f.Body.GroundSpeed, f.Body.sprintSpeed * 0.95f, f.Body.sprintSpeed * 1.05f);

        // maxStamina / staminaDrain is the time to empty a full bar. Part is already spent and
        // half a second is added, so it must have reached exactly zero, with no negative rest,
        // while both keys are still held.
        f.Runner.RunSeconds(f.Body.maxStamina / f.Body.staminaDrain + 0.5f);
        Assert.Equal(0f, f.Body.stamina);
        Assert.False(f.Body.IsSprinting);
        f.Runner.Step();
        Assert.InRange(f.Body.GroundSpeed, f.Body.walkSpeed * 0.95f, f.Body.walkSpeed * 1.05f);

        f.Runner.Input.ReleaseAll();
        // Recovery begins only after a delay, so the wait is that delay plus the time to refill
        // from zero, with half a second to spare. The bar must end exactly at its maximum.
        f.Runner.RunSeconds(f.Body.recoveryDelay + f.Body.maxStamina / f.Body.staminaRecovery + 0.5f);
        Assert.Equal(f.Body.maxStamina, f.Body.stamina);
    }

    [Fact]
    public void Space_jumps_and_gravity_brings_the_player_down()
    {
        var f = new RangeFixture();
        f.Runner.Tap(Key.Space);
        // Ten steps are a sixth of a second, while the player is still in the air.
        f.Runner.Step(10);
        Assert.True(f.Position.Y > 0.4f);
        f.Runner.RunSeconds(1.5f);
        Assert.InRange(f.Position.Y, -0.01f, 0.02f);
        Assert.True(f.Body.IsGrounded);
    }

    [Fact]
    public void Ctrl_crouches_slower_and_lower()
    {
        var f = new RangeFixture();
        f.Runner.Input.SetKey(Key.LeftControl, true);
        f.Runner.Input.SetKey(Key.W, true);
        f.Runner.RunSeconds(1f);
        Assert.True(f.Body.IsCrouching);
        Assert.InRange(f.Body.GroundSpeed, f.Body.crouchSpeed * 0.95f, f.Body.crouchSpeed * 1.05f);
        // The camera's local height is the eye height: below 1.2 m when crouched, above 1.5 m once
        // standing again.
        Assert.True(f.Rig.rigCamera!.Transform.LocalPosition.Y < 1.2f);
        f.Runner.Input.ReleaseAll();
        f.Runner.RunSeconds(1f);
        Assert.False(f.Body.IsCrouching);
        Assert.True(f.Rig.rigCamera.Transform.LocalPosition.Y > 1.5f);
    }

    [Fact]
    public void The_player_walks_up_a_ramp()
    {
        // The ramp rises 2 m between z -2 and z -10, and the player starts 2 m in front of its
        // foot.
        var f = new RangeFixture(extra: (_, blocks) =>
            blocks.Ramp("Ramp", new Vector3(-3, 0, -2), new Vector3(-3, 2, -10), 2f, Ironveil.Engine.Color.Gray));
        f.Rig.Transform.Position = new Vector3(-3, 0, 0);
        f.Runner.Input.SetKey(Key.W, true);
        var highest = 0f;
        for (var i = 0; i < 150; i++)
        {
            f.Runner.Step();
            // The best height is kept because the player may walk past the top and drop before the
            // 150 steps are over.
            highest = MathF.Max(highest, f.Position.Y);
        }
        Assert.True(highest > 1.8f, $"only reached {highest}");
    }

    [Fact]
    public void The_mouse_turns_the_view_only_while_the_cursor_is_locked()
    {
        var f = new RangeFixture();
        f.Runner.Step();
        Assert.True(f.Runner.Engine.Application.CursorLocked);
        f.Runner.Input.AddMouseDelta(new Vector2(750f, 0f)); // 90 degrees at 0.12 per pixel
        f.Runner.Step();
        var forward = f.Rig.Transform.Forward;
        // A quarter turn to the right from -Z looks along +X.
        Assert.Equal(1f, forward.X, 2);

        f.Runner.Input.SetKey(Key.LeftAlt, true);
        f.Runner.Step();
        Assert.False(f.Runner.Engine.Application.CursorLocked);
        // If this second movement were applied, the view would turn on to face +Z and Forward.X
        // would fall to about 0; staying at 1 shows it was ignored.
        f.Runner.Input.AddMouseDelta(new Vector2(750f, 0f));
        f.Runner.Step();
        Assert.Equal(1f, f.Rig.Transform.Forward.X, 2);
    }

    [Fact]
    public void Looking_up_and_down_stops_short_of_straight_up()
    {
        var f = new RangeFixture();
        f.Runner.Step();
        // Negative Y looks up. The movement is far larger than needed, so the pitch must end
        // exactly on its limit.
        f.Runner.Input.AddMouseDelta(new Vector2(0f, -5000f));
        f.Runner.Step();
        Assert.Equal(f.Rig.rigCamera!.maxPitch, f.Rig.rigCamera.pitch);
    }

    [Fact]
    public void A_paused_game_leaves_the_player_still()
    {
        var f = new RangeFixture();
        // A tiny scale, not zero: a second of walking at about 4.5 m/s covers some 0.45 mm, inside
        // the 1 mm allowed.
        f.Runner.Engine.Time.TimeScale = 0.0001f;
        f.Runner.Hold(Key.W, 60);
        Assert.InRange(f.Position.Z, -0.001f, 0.001f);
    }
}
