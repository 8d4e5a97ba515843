namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// The six guns as small models for the first-person view, each from a few boxes and cylinders
/// (body, barrel, magazine, sight, stock) so that each one reads as itself. The barrel points down -Z.
/// </summary>
public static class GunModels
{
    private static readonly Color Steel = new(0.16f, 0.16f, 0.18f);
    private static readonly Color Black = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Wood = new(0.45f, 0.27f, 0.13f);
    private static readonly Color Tan = new(0.58f, 0.5f, 0.36f);
    private static readonly Color Glass = new(0.15f, 0.35f, 0.45f);

    private readonly record struct Part(MeshShape Shape, Vector3 Position, Vector3 Size, Color Color, float Pitch = 0f);

    private static readonly Dictionary<string, Part[]> Parts = new(StringComparer.Ordinal)
    {
        ["m1911"] = new[]
        {
            new Part(MeshShape.Cube, new(0, 0.02f, -0.06f), new(0.032f, 0.038f, 0.2f), Steel),
            new Part(MeshShape.Cube, new(0, -0.04f, 0.02f), new(0.03f, 0.1f, 0.045f), Wood, -12f),
            new Part(MeshShape.Cylinder, new(0, 0.02f, -0.17f), new(0.014f, 0.02f, 0.014f), Black, 90f),
            new Part(MeshShape.Cube, new(0, 0.044f, -0.15f), new(0.006f, 0.01f, 0.01f), Black),
            new Part(MeshShape.Cube, new(0, -0.005f, -0.03f), new(0.01f, 0.02f, 0.04f), Black),
        },
        ["ak47"] = new[]
        {
            new Part(MeshShape.Cube, new(0, 0, 0), new(0.045f, 0.065f, 0.3f), Steel),
            new Part(MeshShape.Cube, new(0, -0.01f, 0.25f), new(0.04f, 0.07f, 0.22f), Wood),
            new Part(MeshShape.Cube, new(0, -0.005f, -0.22f), new(0.048f, 0.05f, 0.16f), Wood),
            new Part(MeshShape.Cylinder, new(0, 0.01f, -0.42f), new(0.016f, 0.22f, 0.016f), Black, 90f),
            new Part(MeshShape.Cube, new(0, -0.1f, -0.06f), new(0.032f, 0.14f, 0.055f), Tan, 18f),
            new Part(MeshShape.Cube, new(0, 0.05f, -0.45f), new(0.006f, 0.03f, 0.01f), Black),
            new Part(MeshShape.Cube, new(0, -0.06f, 0.07f), new(0.03f, 0.08f, 0.04f), Wood, -15f),
        },
        ["m4"] = new[]
        {
            new Part(MeshShape.Cube, new(0, 0, 0), new(0.045f, 0.07f, 0.28f), Black),
            new Part(MeshShape.Cube, new(0, -0.005f, 0.23f), new(0.04f, 0.06f, 0.18f), Black),
            new Part(MeshShape.Cube, new(0, 0, -0.22f), new(0.055f, 0.055f, 0.18f), Tan),
            new Part(MeshShape.Cylinder, new(0, 0.005f, -0.4f), new(0.014f, 0.2f, 0.014f), Black, 90f),
            new Part(MeshShape.Cube, new(0, -0.1f, -0.04f), new(0.03f, 0.13f, 0.05f), Steel, 6f),
            new Part(MeshShape.Cube, new(0, 0.06f, -0.02f), new(0.03f, 0.04f, 0.12f), Black),
            new Part(MeshShape.Cube, new(0, 0.066f, -0.08f), new(0.026f, 0.026f, 0.004f), Glass),
            new Part(MeshShape.Cube, new(0, -0.06f, 0.06f), new(0.028f, 0.08f, 0.035f), Black, -15f),
        },
        ["mp5"] = new[]
        {
            new Part(MeshShape.Cube, new(0, 0, 0), new(0.045f, 0.07f, 0.24f), Black),
            new Part(MeshShape.Cube, new(0, 0.01f, 0.18f), new(0.02f, 0.05f, 0.12f), Steel),
            new Part(MeshShape.Cylinder, new(0, 0.01f, -0.17f), new(0.03f, 0.06f, 0.03f), Black, 90f),
            new Part(MeshShape.Cylinder, new(0, 0.01f, -0.25f), new(0.012f, 0.05f, 0.012f), Steel, 90f),
            new Part(MeshShape.Cube, new(0, -0.09f, -0.06f), new(0.028f, 0.12f, 0.04f), Steel, 22f),
            new Part(MeshShape.Cylinder, new(0, 0.055f, 0.02f), new(0.02f, 0.04f, 0.02f), Steel, 90f),
            new Part(MeshShape.Cube, new(0, -0.06f, 0.05f), new(0.028f, 0.08f, 0.035f), Black, -15f),
        },
        ["shotgun"] = new[]
        {
            new Part(MeshShape.Cube, new(0, 0, 0.02f), new(0.045f, 0.06f, 0.2f), Steel),
            new Part(MeshShape.Cube, new(0, -0.02f, 0.24f), new(0.042f, 0.08f, 0.24f), Wood),
            new Part(MeshShape.Cylinder, new(0, 0.015f, -0.3f), new(0.024f, 0.3f, 0.024f), Steel, 90f),
            new Part(MeshShape.Cylinder, new(0, -0.015f, -0.26f), new(0.022f, 0.26f, 0.022f), Black, 90f),
            new Part(MeshShape.Cube, new(0, -0.018f, -0.22f), new(0.05f, 0.045f, 0.13f), Wood),
            new Part(MeshShape.Cube, new(0, 0.034f, -0.57f), new(0.008f, 0.01f, 0.01f), Tan),
        },
        ["sniper"] = new[]
        {
            new Part(MeshShape.Cube, new(0, 0, 0), new(0.045f, 0.06f, 0.3f), Tan),
            new Part(MeshShape.Cube, new(0, -0.01f, 0.27f), new(0.04f, 0.09f, 0.24f), Tan),
            new Part(MeshShape.Cylinder, new(0, 0.01f, -0.45f), new(0.016f, 0.32f, 0.016f), Black, 90f),
            new Part(MeshShape.Cylinder, new(0, 0.075f, -0.02f), new(0.045f, 0.15f, 0.045f), Black, 90f),
            new Part(MeshShape.Cube, new(0, 0.075f, -0.172f), new(0.035f, 0.035f, 0.004f), Glass),
            new Part(MeshShape.Cube, new(0, -0.07f, -0.02f), new(0.03f, 0.07f, 0.06f), Black),
            new Part(MeshShape.Cube, new(0.035f, 0.02f, 0.05f), new(0.04f, 0.012f, 0.012f), Steel),
        },
    };

    /// <summary>Where each gun's muzzle flash sits (the end of its barrel).</summary>
    private static readonly Dictionary<string, float> MuzzleZ = new(StringComparer.Ordinal)
    {
        ["m1911"] = -0.2f, ["ak47"] = -0.66f, ["m4"] = -0.62f, ["mp5"] = -0.32f, ["shotgun"] = -0.62f, ["sniper"] = -0.8f,
    };

    /// <summary>Builds a gun's model under <paramref name="parent"/>; its flash starts hidden.</summary>
    public static (SceneObject Model, SceneObject Flash) Build(Scene scene, Transform parent, string gunName)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var model = scene.CreateObject("ViewModel_" + gunName, parent);
        var parts = Parts.TryGetValue(gunName, out var list) ? list : Parts["m1911"];
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            var obj = MeshObject.Create(scene, model.Transform, gunName + "_part" + i, part.Shape, part.Color,
                part.Position, part.Size, MathUtil.FromEuler(part.Pitch, 0, 0));
            obj.GetComponent<MeshRenderer>()!.ViewModel = true;
        }
        var flash = scene.CreateObject(gunName + "_flash", model.Transform);
        flash.Transform.LocalPosition = new Vector3(0, 0.01f, MuzzleZ.GetValueOrDefault(gunName, -0.3f));
        flash.Transform.LocalScale = new Vector3(0.07f, 0.07f, 0.11f);
        var glow = flash.AddComponent<MeshRenderer>();
        glow.Shape = MeshShape.Sphere;
        glow.Material = new Material(new Color(1f, 0.85f, 0.4f, 0.9f)) { Emission = new Color(1f, 0.75f, 0.3f), Unlit = true };
        glow.ViewModel = true;
        flash.SetActive(false);
        return (model, flash);
    }
}
