namespace Ironveil.Game.Platform.Figures;

/// <summary>
/// Every figure's shapes, made once for the whole program and shared by every figure (a mesh is never
/// changed after it is made). Metres, each part in its joint's space: a soldier stands 1.85 m to the top
/// of the head, facing -z; a dog is 0.75 m at the head.
/// </summary>
internal static class FigureMeshes
{
    // A soldier.
    public static readonly Mesh Pelvis = new MeshKit()
        .Tube(new(0, -0.14f, 0), new(0.16f, 0.1f), new(0, 0.08f, 0), new(0.17f, 0.105f)).Build("FigurePelvis");
    public static readonly Mesh Torso = new MeshKit()
        .Tube(new(0, 0, 0), new(0.17f, 0.1f), new(0, 0.5f, 0), new(0.23f, 0.125f)).Build("FigureTorso");
    // A jaw narrower than the crown and a rounded crown: at a distance a head, not a box on the shoulders.
    public static readonly Mesh Head = new MeshKit()
        .Block(new(0, 0.04f, 0), new(0.1f, 0.08f, 0.1f))
        .Box(new(0, 0.06f, 0.01f), new(0.15f, 0.17f), new(0, 0.2f, 0), new(0.2f, 0.23f))
        .Dome(new(0, 0.2f, 0), new(0.1f, 0.11f, 0.115f)).Build("FigureHead");
    public static readonly Mesh UpperArm = new MeshKit()
        .Tube(new(0, -0.3f, 0), new(0.05f, 0.055f), new(0, 0.04f, 0), new(0.065f, 0.065f)).Build("FigureUpperArm");
    public static readonly Mesh Forearm = new MeshKit()
        .Tube(new(0, -0.24f, 0), new(0.04f, 0.045f), new(0, 0.02f, 0), new(0.05f, 0.05f))
        .Block(new(0, -0.29f, -0.01f), new(0.08f, 0.09f, 0.1f)).Build("FigureForearm");
    public static readonly Mesh Thigh = new MeshKit()
        .Tube(new(0, -0.46f, 0), new(0.065f, 0.07f), new(0, 0.06f, 0), new(0.085f, 0.095f)).Build("FigureThigh");
    public static readonly Mesh Shin = new MeshKit()
        .Tube(new(0, -0.36f, 0), new(0.06f, 0.065f), new(0, 0.02f, 0), new(0.065f, 0.07f))
        .Block(new(0, -0.38f, -0.05f), new(0.13f, 0.1f, 0.27f)).Build("FigureShin");
    public static readonly Mesh Vest = new MeshKit()
        .Tube(new(0, 0.08f, 0), new(0.2f, 0.135f), new(0, 0.46f, 0), new(0.22f, 0.145f))
        .Block(new(-0.09f, 0.16f, -0.15f), new(0.1f, 0.12f, 0.05f))
        .Block(new(0.09f, 0.16f, -0.15f), new(0.1f, 0.12f, 0.05f)).Build("FigureVest");

    // Headgear sits on the head's pivot (the neck).
    public static readonly Mesh Helmet = new MeshKit()
        .Dome(new(0, 0.2f, 0), new(0.15f, 0.15f, 0.165f))
        .Box(new(0, 0.19f, 0), new(0.3f, 0.33f), new(0, 0.21f, 0), new(0.3f, 0.33f)).Build("FigureHelmet");
    /// <summary>
    /// Closes 0.03 above the skull's top at 0.3; the block is the peak, pointing to -z.
    /// </summary>
    public static readonly Mesh Cap = new MeshKit()
        .Box(new(0, 0.24f, 0.01f), new(0.22f, 0.25f), new(0, 0.33f, 0.01f), new(0.2f, 0.22f))
        .Block(new(0, 0.25f, -0.16f), new(0.18f, 0.02f, 0.12f)).Build("FigureCap");
    /// <summary>
    /// The top is wider than the base and shifted 0.03 towards +x, which gives the lopsided sag.
    /// </summary>
    public static readonly Mesh Beret = new MeshKit()
        .Box(new(0.01f, 0.26f, 0), new(0.22f, 0.25f), new(0.04f, 0.33f, 0.01f), new(0.25f, 0.26f)).Build("FigureBeret");
    /// <summary>
    /// A wide, 0.02 thick brim, with the crown starting exactly on its upper face.
    /// </summary>
    public static readonly Mesh Boonie = new MeshKit()
        .Box(new(0, 0.22f, 0), new(0.4f, 0.42f), new(0, 0.24f, 0), new(0.4f, 0.42f))
        .Box(new(0, 0.24f, 0), new(0.22f, 0.25f), new(0, 0.34f, 0), new(0.18f, 0.2f)).Build("FigureBoonie");

    // Guns lie along -z from the grip.
    public static readonly Mesh Rifle = new MeshKit()
        .Block(new(0, 0, -0.12f), new(0.06f, 0.09f, 0.42f))
        .Block(new(0, -0.02f, 0.16f), new(0.05f, 0.1f, 0.2f))
        .Block(new(0, 0.01f, -0.45f), new(0.03f, 0.03f, 0.26f))
        .Block(new(0, -0.1f, -0.14f), new(0.04f, 0.14f, 0.06f)).Build("FigureRifle");
    /// <summary>
    /// The muzzle lies at z -0.97, against -0.58 for the rifle.
    /// </summary>
    public static readonly Mesh SniperRifle = new MeshKit()
        .Block(new(0, 0, -0.15f), new(0.06f, 0.08f, 0.55f))
        .Block(new(0, -0.02f, 0.2f), new(0.05f, 0.11f, 0.24f))
        .Block(new(0, 0.01f, -0.72f), new(0.03f, 0.03f, 0.5f))
        .Block(new(0, 0.09f, -0.12f), new(0.05f, 0.05f, 0.3f)).Build("FigureSniperRifle");

    // A dog.
    public static readonly Mesh DogBody = new MeshKit()
        // A barrel chest tapering to the loins, the haunches a little fuller: a dog's line, not a crate.
        .Tube(new(0, 0.01f, -0.42f), new(0.14f, 0.15f), new(0, 0f, -0.1f), new(0.15f, 0.155f))
        .Tube(new(0, 0f, -0.1f), new(0.15f, 0.155f), new(0, 0.02f, 0.2f), new(0.11f, 0.12f))
        .Tube(new(0, 0.02f, 0.2f), new(0.11f, 0.12f), new(0, 0.02f, 0.42f), new(0.13f, 0.13f)).Build("FigureDogBody");
    public static readonly Mesh DogHead = new MeshKit()
        // The neck down into the chest, a rounded skull and a snout that narrows to the nose.
        .Tube(new(0, -0.16f, 0.1f), new(0.08f, 0.08f), new(0, 0.02f, -0.02f), new(0.075f, 0.075f))
        .Tube(new(0, 0.02f, 0.06f), new(0.1f, 0.1f), new(0, 0.03f, -0.16f), new(0.1f, 0.095f))
        .Tube(new(0, -0.01f, -0.15f), new(0.07f, 0.06f), new(0, -0.04f, -0.34f), new(0.04f, 0.035f))
        .Box(new(-0.07f, 0.12f, -0.02f), new(0.06f, 0.04f), new(-0.08f, 0.22f, -0.01f), new(0.02f, 0.02f))
        .Box(new(0.07f, 0.12f, -0.02f), new(0.06f, 0.04f), new(0.08f, 0.22f, -0.01f), new(0.02f, 0.02f)).Build("FigureDogHead");
    public static readonly Mesh DogLeg = new MeshKit()
        .Tube(new(0, 0.04f, 0), new(0.05f, 0.06f), new(0, -0.4f, 0), new(0.035f, 0.04f))
        .Block(new(0, -0.41f, -0.03f), new(0.08f, 0.04f, 0.11f)).Build("FigureDogLeg");
    public static readonly Mesh DogTail = new MeshKit()
        .Tube(new(0, 0, 0), new(0.03f, 0.03f), new(0, 0.3f, 0), new(0.012f, 0.012f), sides: 6).Build("FigureDogTail");
}
