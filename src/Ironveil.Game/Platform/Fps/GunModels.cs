namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// The six guns as low-poly models, each from a handful of boxes and cylinders laid out like the real thing
/// (receiver, barrel, stock, magazine, grip, sights; a scope on the sniper) at true size, barrel down -Z.
/// The body parts wear the gun's shared skin material and the barrel and sights the shared dark metal
/// (<see cref="GunMaterials"/>), so a skin applied in the menu shows on every model of that gun, in the hand
/// (first person) or in the third-person body's hands alike.
/// </summary>
public static class GunModels
{
    /// <summary>Which shared material a part wears.</summary>
    public enum Finish
    {
        Skin,
        Metal,
        Glass,

        /// <summary>The player's own hand (first person only).</summary>
        Hand,

        /// <summary>The player's sleeve over the forearm (first person only).</summary>
        Sleeve,
    }

    /// <summary>One piece of a gun in the model's space (the shape is one unit across before its size).</summary>
    public readonly record struct Part(MeshShape Shape, Vector3 Position, Vector3 Size, Finish Finish, float Pitch = 0f);

    private const Finish S = Finish.Skin;
    private const Finish M = Finish.Metal;
    private const Finish G = Finish.Glass;
    private const MeshShape Box = MeshShape.Cube;
    private const MeshShape Tube = MeshShape.Cylinder;

    private static readonly Dictionary<string, Part[]> Parts = new(StringComparer.Ordinal)
    {
        ["m1911"] = new Part[]
        {
            new(Box, new(0, 0.022f, -0.07f), new(0.03f, 0.034f, 0.2f), S),           // slide
            new(Box, new(0, -0.004f, -0.07f), new(0.027f, 0.02f, 0.16f), M),         // frame
            new(Box, new(0, -0.055f, 0.0f), new(0.032f, 0.095f, 0.045f), S, -14f),  // grip
            new(Tube, new(0, 0.02f, -0.175f), new(0.012f, 0.012f, 0.012f), M, 90f), // muzzle
            new(Box, new(0, 0.044f, -0.16f), new(0.005f, 0.01f, 0.008f), M),        // front sight
            new(Box, new(0, 0.044f, 0.02f), new(0.02f, 0.01f, 0.008f), M),          // rear sight
            new(Box, new(0, -0.028f, -0.055f), new(0.008f, 0.006f, 0.04f), M),      // trigger guard
        },
        ["ak47"] = new Part[]
        {
            new(Box, new(0, 0, 0), new(0.045f, 0.06f, 0.3f), S),                     // receiver
            new(Box, new(0, -0.02f, 0.26f), new(0.038f, 0.075f, 0.24f), S, -6f),     // stock
            new(Box, new(0, -0.004f, -0.23f), new(0.05f, 0.05f, 0.17f), S),          // handguard
            new(Box, new(0, 0.035f, -0.2f), new(0.026f, 0.022f, 0.16f), M),          // gas tube
            new(Tube, new(0, 0.005f, -0.42f), new(0.016f, 0.22f, 0.016f), M, 90f),   // barrel
            new(Box, new(0, 0.04f, -0.5f), new(0.006f, 0.035f, 0.01f), M),           // front sight
            new(Box, new(0, -0.085f, -0.06f), new(0.03f, 0.11f, 0.05f), M, 14f),     // magazine, upper
            new(Box, new(0, -0.17f, -0.09f), new(0.03f, 0.08f, 0.05f), M, 30f),      // magazine, curve
            new(Box, new(0, -0.065f, 0.07f), new(0.03f, 0.08f, 0.04f), S, -15f),     // pistol grip
        },
        ["m4"] = new Part[]
        {
            new(Box, new(0, 0, 0), new(0.045f, 0.065f, 0.28f), S),                   // receiver
            new(Box, new(0, -0.01f, 0.24f), new(0.042f, 0.065f, 0.2f), S),           // buttstock
            new(Box, new(0, 0, -0.23f), new(0.055f, 0.055f, 0.19f), S),              // handguard
            new(Tube, new(0, 0.003f, -0.42f), new(0.014f, 0.2f, 0.014f), M, 90f),    // barrel
            new(Box, new(0, 0.05f, -0.36f), new(0.01f, 0.05f, 0.012f), M),           // front sight post
            new(Box, new(0, 0.055f, -0.02f), new(0.03f, 0.035f, 0.13f), M),          // carry handle
            new(Box, new(0, -0.095f, -0.05f), new(0.03f, 0.13f, 0.05f), M, 6f),      // magazine
            new(Box, new(0, -0.06f, 0.06f), new(0.028f, 0.08f, 0.035f), S, -15f),    // pistol grip
        },
        ["mp5"] = new Part[]
        {
            new(Box, new(0, 0, 0), new(0.045f, 0.065f, 0.24f), S),                   // receiver
            new(Tube, new(0, -0.002f, -0.17f), new(0.048f, 0.07f, 0.048f), S, 90f),  // round handguard
            new(Tube, new(0, 0.005f, -0.25f), new(0.014f, 0.05f, 0.014f), M, 90f),   // barrel
            new(Box, new(0, 0.012f, 0.17f), new(0.02f, 0.04f, 0.12f), M),            // stock rails
            new(Box, new(0, -0.005f, 0.235f), new(0.04f, 0.07f, 0.015f), M),         // butt plate
            new(Box, new(0, -0.09f, -0.06f), new(0.028f, 0.12f, 0.04f), M, 22f),     // curved magazine
            new(Tube, new(0, 0.05f, 0.03f), new(0.022f, 0.02f, 0.022f), M, 90f),     // drum sight
            new(Box, new(0, -0.06f, 0.05f), new(0.028f, 0.08f, 0.035f), S, -15f),    // pistol grip
        },
        ["shotgun"] = new Part[]
        {
            new(Box, new(0, 0, 0.02f), new(0.045f, 0.06f, 0.2f), S),                 // receiver
            new(Box, new(0, -0.025f, 0.24f), new(0.042f, 0.08f, 0.25f), S, -6f),     // stock
            new(Tube, new(0, 0.014f, -0.31f), new(0.024f, 0.3f, 0.024f), M, 90f),    // barrel
            new(Tube, new(0, -0.016f, -0.27f), new(0.022f, 0.26f, 0.022f), M, 90f),  // magazine tube
            new(Box, new(0, -0.02f, -0.24f), new(0.052f, 0.046f, 0.14f), S),         // pump
            new(Box, new(0, 0.03f, -0.6f), new(0.008f, 0.01f, 0.01f), M),            // bead sight
            new(Box, new(0, -0.05f, 0.07f), new(0.03f, 0.06f, 0.04f), S, -20f),      // grip
        },
        ["sniper"] = new Part[]
        {
            new(Box, new(0, 0, 0), new(0.045f, 0.06f, 0.32f), S),                    // receiver
            new(Box, new(0, -0.02f, 0.28f), new(0.04f, 0.095f, 0.26f), S, -4f),      // stock
            new(Box, new(0, -0.005f, -0.25f), new(0.046f, 0.045f, 0.2f), S),         // fore-end
            new(Tube, new(0, 0.008f, -0.5f), new(0.016f, 0.34f, 0.016f), M, 90f),    // barrel
            new(Tube, new(0, 0.078f, -0.02f), new(0.042f, 0.16f, 0.042f), M, 90f),   // scope tube
            new(Tube, new(0, 0.078f, -0.19f), new(0.056f, 0.03f, 0.056f), M, 90f),   // objective bell
            new(Box, new(0, 0.078f, -0.206f), new(0.044f, 0.044f, 0.004f), G),       // front lens
            new(Box, new(0, 0.078f, 0.142f), new(0.03f, 0.03f, 0.004f), G),          // eyepiece
            new(Box, new(0, 0.045f, -0.06f), new(0.014f, 0.03f, 0.014f), M),         // front mount
            new(Box, new(0, 0.045f, 0.04f), new(0.014f, 0.03f, 0.014f), M),          // rear mount
            new(Box, new(0.035f, 0.015f, 0.06f), new(0.04f, 0.012f, 0.012f), M),     // bolt handle
            new(Box, new(0, -0.055f, -0.03f), new(0.03f, 0.05f, 0.06f), M),          // magazine
        },
    };

    /// <summary>Where each gun's barrel ends: the muzzle flash sits there.</summary>
    private static readonly Dictionary<string, float> MuzzleZ = new(StringComparer.Ordinal)
    {
        ["m1911"] = -0.185f, ["ak47"] = -0.54f, ["m4"] = -0.53f, ["mp5"] = -0.28f, ["shotgun"] = -0.62f, ["sniper"] = -0.68f,
    };

    /// <summary>The parts of a gun (an unknown name gets the pistol's), for placing the model in the view.</summary>
    public static IReadOnlyList<Part> PartsOf(string gunName) => Parts.TryGetValue(gunName, out var list) ? list : Parts["m1911"];

    private static readonly Dictionary<string, Part[]> ViewParts = new(StringComparer.Ordinal);

    /// <summary>
    /// A gun as the player holds it in first person: its parts, then the firing hand round the grip and the
    /// sleeved forearm behind it (a thermal sight shows them warm, and the gun no longer floats by itself).
    /// </summary>
    public static IReadOnlyList<Part> ViewPartsOf(string gunName)
    {
        var key = Parts.ContainsKey(gunName) ? gunName : "m1911";
        if (ViewParts.TryGetValue(key, out var held)) return held;
        var parts = PartsOf(key);
        var grip = GripOf(parts);
        held = [.. parts,
            new(Box, grip.Position + new Vector3(0.004f, 0f, 0.006f), new(grip.Size.X + 0.022f, grip.Size.Y * 0.7f, grip.Size.Z + 0.03f), Finish.Hand, grip.Pitch),
            new(Box, grip.Position + new Vector3(0.01f, -0.06f, 0.13f), new(0.065f, 0.065f, 0.2f), Finish.Sleeve, -18f)];
        ViewParts[key] = held;
        return held;
    }

    /// <summary>Where the firing hand holds the gun: its tilted grip, or under the receiver's back end when it has none.</summary>
    public static Part GripOf(IReadOnlyList<Part> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        for (var i = 0; i < parts.Count; i++)
            if (parts[i].Pitch <= -10f) return parts[i];
        return new Part(Box, new(0, -0.06f, 0.06f), new(0.03f, 0.08f, 0.04f), S, -15f);
    }

    /// <summary>
    /// Builds a gun's model under <paramref name="parent"/>, in the first-person pass when
    /// <paramref name="viewModel"/> is set; its muzzle flash starts hidden.
    /// </summary>
    public static (SceneObject Model, SceneObject Flash) Build(Scene scene, Transform parent, string gunName, bool viewModel = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var engine = scene.Engine;
        var model = scene.CreateObject((viewModel ? "ViewModel_" : "HeldGun_") + gunName, parent);
        var skin = GunMaterials.Body(engine, Parts.ContainsKey(gunName) ? gunName : "m1911");
        var metal = GunMaterials.Metal(engine);
        var glass = GunMaterials.Glass(engine);
        var hand = engine.Materials.GetOrCreate("view_hand", () => new Material(new Color(0.72f, 0.55f, 0.42f)) { Warmth = 1f });
        var sleeve = engine.Materials.GetOrCreate("view_sleeve", () => new Material(new Color(0.24f, 0.27f, 0.18f)) { Warmth = 0.85f });
        var parts = viewModel ? ViewPartsOf(gunName) : PartsOf(gunName);
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var obj = MeshObject.Create(scene, model.Transform, gunName + "_part" + i, part.Shape, Color.White,
                part.Position, part.Size, MathUtil.FromEuler(part.Pitch, 0, 0));
            var renderer = obj.GetComponent<MeshRenderer>()!;
            renderer.Material = part.Finish switch
            {
                Finish.Skin => skin,
                Finish.Glass => glass,
                Finish.Hand => hand,
                Finish.Sleeve => sleeve,
                _ => metal,
            };
            renderer.ViewModel = viewModel;
        }
        return (model, BuildFlash(scene, model.Transform, gunName, viewModel));
    }

    /// <summary>The muzzle flash: a hot core and a flattened star of fire, with a short-lived light on the surroundings.</summary>
    private static SceneObject BuildFlash(Scene scene, Transform parent, string gunName, bool viewModel)
    {
        var fire = scene.Engine.Materials.GetOrCreate("gun_flash", () =>
            new Material(new Color(1f, 0.8f, 0.35f, 0.9f)) { Emission = new Color(1f, 0.7f, 0.25f), Unlit = true });
        var flash = scene.CreateObject(gunName + "_flash", parent);
        flash.Transform.LocalPosition = new Vector3(0, 0.008f, MuzzleZ.GetValueOrDefault(gunName, -0.3f));
        FlashPiece(scene, flash, "Core", MeshShape.Sphere, Vector3.Zero, new Vector3(0.05f, 0.05f, 0.07f), 0f, fire, viewModel);
        FlashPiece(scene, flash, "StarA", MeshShape.Cone, new Vector3(0, 0, -0.05f), new Vector3(0.09f, 0.12f, 0.018f), 90f, fire, viewModel);
        FlashPiece(scene, flash, "StarB", MeshShape.Cone, new Vector3(0, 0, -0.05f), new Vector3(0.018f, 0.12f, 0.09f), 90f, fire, viewModel);
        var light = flash.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.75f, 0.4f);
        light.Intensity = 1.6f;
        light.Range = 6f;
        flash.SetActive(false);
        return flash;
    }

    private static void FlashPiece(Scene scene, SceneObject flash, string name, MeshShape shape, Vector3 position, Vector3 size, float pitch, Material material, bool viewModel)
    {
        var piece = MeshObject.Create(scene, flash.Transform, name, shape, Color.White, position, size, MathUtil.FromEuler(pitch, 0, 0));
        var renderer = piece.GetComponent<MeshRenderer>()!;
        renderer.Material = material;
        renderer.ViewModel = viewModel;
    }
}
