/*
 * Checks that a rotation survives being stored as only three quaternion components, and that
 * unusable stored numbers still rebuild to a unit rotation.
 */
using System.Numerics;
using Ironveil.Game.Platform.SaveKit;

namespace Ironveil.Game.Tests.Persistence;

public sealed class MissionLoaderTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(-135f, 0f)]
    [InlineData(30f, 20f)]
    [InlineData(270f, 0f)]
    [InlineData(400f, -10f)]
    public void A_rotation_kept_as_x_y_and_z_and_rebuilt_turns_as_the_saved_one(float yaw, float pitch)
    {
        // Past 180 degrees of turn w becomes negative: a yaw of 270 gives cos 135 = -0.707. Its
        // sign is not among the kept values, so those rows test that it is not lost.
        var saved = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
        var kept = MissionLoader.ForStore(saved);
        var rebuilt = MissionLoader.Rebuild(kept.X, kept.Y, kept.Z);
        // Compares where forward ends up rather than the components, because q and -q are the same
        // rotation.
        var forward = Vector3.Transform(Vector3.UnitZ, saved);
        Assert.True(Vector3.Distance(forward, Vector3.Transform(Vector3.UnitZ, rebuilt)) < 1e-4f);
    }

    [Theory]
    [InlineData(float.NaN, 0f, 0f)]
    [InlineData(0f, float.PositiveInfinity, 0f)]
    [InlineData(3f, 4f, 0f)]
    public void Junk_in_the_store_gives_a_usable_unit_rotation(float x, float y, float z)
    {
        var rebuilt = MissionLoader.Rebuild(x, y, z);
        Assert.True(MathF.Abs(rebuilt.Length() - 1f) < 1e-4f);
    }
}
