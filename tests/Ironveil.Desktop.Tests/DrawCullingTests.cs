using System.Numerics;
using Ironveil.Desktop.Rendering;

namespace Ironveil.Desktop.Tests;

/// <summary>What a draw may leave out without changing the picture: lamps out of reach, fine meshes too small to show.</summary>
public sealed class DrawCullingTests
{
    [Theory]
    [InlineData(0f, 1f, true)]       // the lamp inside the sphere
    [InlineData(5.9f, 1f, true)]     // the lamp's pool (range 5) overlaps the sphere (radius 1)
    [InlineData(6.05f, 1f, true)]    // within the rounding slack
    [InlineData(6.2f, 1f, false)]    // just beyond: nothing of the sphere is lit
    [InlineData(40f, 1f, false)]
    [InlineData(40f, float.PositiveInfinity, true)] // an unmeasured mesh: every lamp
    [InlineData(40f, float.NaN, true)]
    public void A_lamp_is_left_out_only_when_the_whole_sphere_lies_beyond_its_range(float distance, float radius, bool reached)
        => Assert.Equal(reached, LightingShader.MayReach(new Vector3(distance, 0, 0), 5f, Vector3.Zero, radius));

    [Fact]
    public void A_lamp_is_judged_in_three_dimensions()
    {
        Assert.False(LightingShader.MayReach(new Vector3(0, 7, 0), 5f, Vector3.Zero, 1f));
        Assert.True(LightingShader.MayReach(new Vector3(3, 3, 3), 5f, Vector3.Zero, 1f));
    }

    [Theory]
    [InlineData(0.5f, 10f, 1000f, false)]  // 50 pixels across at 10 m
    [InlineData(0.5f, 20f, 1000f, true)]   // 25 pixels across at 20 m
    [InlineData(0.5f, 12.4f, 1000f, false)]
    [InlineData(0.5f, 12.6f, 1000f, true)]
    public void Only_spheres_a_few_dozen_pixels_across_are_small(float radius, float distance, float pixelsPerRadius, bool small)
        => Assert.Equal(small, WorldRenderer.IsSmall(new MeshBounds.Sphere(new Vector3(0, 0, -distance), radius), Vector3.Zero, pixelsPerRadius));

    [Fact]
    public void A_placed_sphere_moves_with_its_object_and_grows_with_its_largest_scale()
    {
        var world = Matrix4x4.CreateScale(1, 3, 2) * Matrix4x4.CreateTranslation(4, 5, 6);
        var placed = new MeshBounds.Sphere(new Vector3(0, 1, 0), 1f).Placed(world);
        Assert.Equal(new Vector3(4, 8, 6), placed.Center);
        Assert.Equal(3f, placed.Radius, 5);
    }
}
