/*
 * Plays the first mission frame by frame and checks that the gun in the player's hand stays off
 * the ammunition panel. The main test takes each gun through draw, shots, reload and aiming, and
 * hands each stretch of frames to StepChecking, which steps the runner, has SliceBox project the
 * drawn parts to canvas boxes and fails on an overlap. It returns how many frames showed a gun, so
 * that the test can tell a real pass from one where nothing was drawn. The two shorter tests read
 * RestPose directly.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Runner;
using Ironveil.Engine.UI;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Fps;

/// <summary>
/// The gun in the hand never covers the HUD's ammunition panel: in the real first mission, at several window
/// shapes, for every gun through its draw, its shots, its reload and aiming, every frame. The check projects
/// the drawn parts themselves (their world transforms through the camera), not the placement's own sums.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ViewModelPlacementTests : IDisposable
{
    public ViewModelPlacementTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(720, 720)]
    [InlineData(480, 720)]
    public void No_gun_is_ever_drawn_over_the_ammunition_panel(int width, int height)
    {
        var runner = TestMission.LoadMission01();
        runner.Engine.UI.SetScreenSize(width, height);
        runner.Step(3);
        var rig = runner.Find<PlayerRig>();
        var rack = rig.weaponRack!;
        var panel = rack.keepClearOf ?? throw new InvalidOperationException("The mission hands the rack no panel to keep clear of.");
        var drawn = 0;
        for (var number = 1; number <= rack.weapons.Count; number++)
        {
            rig.SelectWeapon(number);
            drawn += StepChecking(runner, rack, panel, 45);
            for (var shot = 0; shot < 3; shot++)
            {
                rig.PullTrigger(held: true, pulled: true);
                drawn += StepChecking(runner, rack, panel, 2);
                // The trigger is let go and 40 frames pass, so that the next pull counts as new
                // and the gun is ready to fire again.
                rig.PullTrigger(held: false, pulled: false);
                drawn += StepChecking(runner, rack, panel, 40);
            }
            Assert.True(rack.StartReload(), $"{rack.CurrentWeaponName} should reload after three shots ({rack.Phase}, {rack.CurrentBullets} in the magazine, {rack.CurrentReserve} in reserve; {string.Join(" / ", runner.Errors())}).");
            // Covers the whole reload plus 5 frames: a reload of 2 s gives 125 steps.
            drawn += StepChecking(runner, rack, panel, (int)(rack.CurrentWeapon!.reloadTime * 60) + 5);
            runner.Input.SetMouseButton(MouseButton.Right, true);
            drawn += StepChecking(runner, rack, panel, 30);
            runner.Input.SetMouseButton(MouseButton.Right, false);
            drawn += StepChecking(runner, rack, panel, 30);
        }
        // Each gun is stepped for 45 + 3 x 42 + 5 + 60 = 236 frames plus its reload time, so six
        // guns give over 1416. Frames in which the scope hides the gun are not counted, hence the
        // lower bound.
        Assert.True(drawn > 1000, $"Only {drawn} frames showed a gun; the check saw too little.");
    }

    [Fact]
    public void On_a_wide_window_the_gun_keeps_to_the_lower_right_of_the_view()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(3);
        var rack = runner.Find<PlayerRig>().weaponRack!;
        foreach (var gun in rack.weapons)
        {
            var rest = rack.RestPose(gun, aimed: false).Position;
            Assert.True(rest.X > 0.05f && rest.Y < -0.1f, $"{gun.name} rests at {rest}, not low and to the right.");
        }
    }

    [Fact]
    public void A_narrow_window_moves_the_gun_further_in()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(3);
        var rack = runner.Find<PlayerRig>().weaponRack!;
        var gun = rack.weapons[1];
        var wide = rack.RestPose(gun, aimed: false).Position;
        runner.Engine.UI.SetScreenSize(720, 720);
        // One frame runs at the new size before the pose is read again.
        runner.Step();
        var narrow = rack.RestPose(gun, aimed: false).Position;
        Assert.True(narrow.X < wide.X || narrow.Y > wide.Y, $"Wide {wide}, narrow {narrow}: the gun did not move away from the panel.");
    }

    /// <summary>Steps frames; after each, fails when a drawn gun part overlaps the panel. Returns the frames a gun was drawn in.</summary>
    private static int StepChecking(HeadlessRunner runner, WeaponRack rack, RectTransform panel, int frames)
    {
        var shown = 0;
        for (var i = 0; i < frames; i++)
        {
            // The shots wake the mission's enemies; the player is kept standing so the guns stay in the hand.
            runner.Find<PlayerRig>().hitPoints = 100f;
            runner.Step();
            var engine = runner.Engine;
            var camera = engine.Render.ActiveCamera ?? throw new InvalidOperationException("No camera.");
            var canvas = engine.UI.CanvasSize;
            var rect = panel.ComputeRect(canvas);
            var any = false;
            foreach (var renderer in engine.Render.ActiveRenderers)
            {
                if (!renderer.ViewModel) continue;
                any = true;
                for (var slice = 0; slice < Slices; slice++)
                {
                    var box = SliceBox(renderer, slice, camera, canvas);
                    // Two boxes overlap when each starts before the other ends on both axes; the
                    // strict signs let them touch.
                    Assert.False(box.X < rect.Right && rect.X < box.Right && box.Y < rect.Bottom && rect.Y < box.Bottom,
                        $"{renderer.SceneObject.Name} of {rack.CurrentWeaponName} ({rack.Phase}, aiming {rack.aiming}) covers {box} over the panel {rect} in a {canvas} canvas; fov {camera.FieldOfView}, at {Where(renderer, camera)}, model at {renderer.Transform.Parent!.LocalPosition}.");
                }
            }
            if (any) shown++;
        }
        return shown;
    }

    /// <summary>
    /// A long part held at a slant fills little of the box around it, so a single box would report
    /// overlaps that nobody sees. Sixteen short slices follow the shape more closely.
    /// </summary>
    private const int Slices = 16;

    /// <summary>
    /// The part's origin in camera space, for the failure message. Vectors are rows in
    /// System.Numerics, so the left matrix of the product applies first.
    /// </summary>
    private static Vector3 Where(MeshRenderer r, Camera camera)
    {
        Matrix4x4.Invert(camera.Transform.LocalToWorld, out var toCamera);
        return Vector3.Transform(Vector3.Zero, r.Transform.LocalToWorld * toCamera);
    }

    /// <summary>The canvas box of one of sixteen slices of a drawn part, cut along its longest side in the world.</summary>
    private static UIRect SliceBox(MeshRenderer renderer, int slice, Camera camera, Vector2 canvas)
    {
        Matrix4x4.Invert(camera.Transform.LocalToWorld, out var toCamera);
        var toView = renderer.Transform.LocalToWorld * toCamera;
        // Canvas units for each unit of sideways offset at depth 1. A canvas 720 tall at 65
        // degrees gives 360 / 0.637 = 565, so a point 0.1 to the side lands 56.5 from the centre.
        var scale = canvas.Y / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        // Every primitive fits the unit box; the capsule is two tall.
        var half = new Vector3(0.5f, renderer.Shape == MeshShape.Capsule ? 1f : 0.5f, 0.5f);
        // Half lengths with the part's scale applied, so a cube stretched along Z is cut along Z
        // although its unit shape has equal sides.
        var lengths = new[] { Vector3.TransformNormal(Vector3.UnitX, toView).Length() * half.X, Vector3.TransformNormal(Vector3.UnitY, toView).Length() * half.Y, Vector3.TransformNormal(Vector3.UnitZ, toView).Length() * half.Z };
        var axis = Array.IndexOf(lengths, lengths.Max());
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // The three bits of c pick the low or high side on X, Y and Z, so 0 to 7 visits each
        // corner of the slice.
        for (var c = 0; c < 8; c++)
        {
            var corner = new[] { (c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z };
            var span = 2 * (axis == 0 ? half.X : axis == 1 ? half.Y : half.Z);
            // For a side of 1, slice 4 runs from -0.5 + 4/16 = -0.25 to -0.1875.
            var from = -span / 2 + span * slice / Slices;
            corner[axis] = (c >> axis & 1) == 0 ? from : from + span / Slices;
            var p = Vector3.Transform(new Vector3(corner[0], corner[1], corner[2]), toView);
            // The camera looks down -Z, so depth is the negated Z. The floor of 0.05 prevents a
            // division by zero, or a mirrored point, when a corner lies beside or behind the
            // camera.
            var depth = MathF.Max(-p.Z, 0.05f);
            var x = canvas.X / 2f + p.X / depth * scale;
            // Subtracted, because canvas Y grows downwards while view Y grows upwards.
            var y = canvas.Y / 2f - p.Y / depth * scale;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }
        return new UIRect(minX, minY, maxX - minX, maxY - minY);
    }
}
