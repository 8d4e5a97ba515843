namespace Ironveil.Game.Platform.Figures;

/// <summary>
/// Builds figures from parts under a parent: an object named <paramref name="name"/> at the parent's feet,
/// facing -z, with a <see cref="Figure"/> and (unless still) an <see cref="Animator"/> carrying the states
/// of <see cref="FigureStates"/>; it starts in <see cref="FigureStates.Idle"/>. A soldier is 13 parts (14
/// with a vest), a dog 7; each part is one mesh, pivoted at its joint. The figure's animator runs on scaled
/// time (it stops with the game); a menu's figure sets <c>figure.Animator.UseUnscaledTime</c>.
/// </summary>
/// <example>
/// <code>
/// var figure = FigureBuilder.Character(scene, stand.Transform, "Mara"); // a look of FigureLooks.Characters
/// figure.Animator!.UseUnscaledTime = true;                                 // moving in a menu
/// figure.Play(FigureStates.Aim);
/// </code>
/// </example>
public static class FigureBuilder
{
    /// <summary>A player character by its look's name (<see cref="FigureLooks.Characters"/>); an unknown name gets the first.</summary>
    public static Figure Character(Scene scene, Transform? parent, string? lookName, FigureGun gun = FigureGun.Rifle, string name = "Figure")
        => Soldier(scene, parent, FigureLooks.Character(lookName), gun, name);

    public static Figure Soldier(Scene scene, Transform? parent, FigureLook look, FigureGun gun = FigureGun.Rifle, string name = "Figure", bool still = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(look);
        var root = scene.CreateObject(name, parent);
        var figure = root.AddComponent<Figure>();
        var parts = new Parts(scene, figure);
        var hips = parts.Joint("Hips", root.Transform, new(0, 0.95f, 0), FigureMeshes.Pelvis, FigureSlot.Trousers);
        var torso = parts.Joint("Torso", hips, new(0, 0.06f, 0), FigureMeshes.Torso, FigureSlot.Uniform);
        var neck = parts.Joint("Neck", torso, new(0, 0.5f, 0), FigureMeshes.Head, FigureSlot.Skin);
        parts.Piece("Headgear", neck, FigureMeshes.Helmet, FigureSlot.Headgear);
        parts.Piece("Vest", torso, FigureMeshes.Vest, FigureSlot.Vest);
        var upperLeft = parts.Joint("UpperArmLeft", torso, new(-0.27f, 0.45f, 0), FigureMeshes.UpperArm, FigureSlot.Uniform);
        var foreLeft = parts.Joint("ForearmLeft", upperLeft, new(0, -0.3f, 0), FigureMeshes.Forearm, FigureSlot.Uniform);
        var upperRight = parts.Joint("UpperArmRight", torso, new(0.27f, 0.45f, 0), FigureMeshes.UpperArm, FigureSlot.Uniform);
        var foreRight = parts.Joint("ForearmRight", upperRight, new(0, -0.3f, 0), FigureMeshes.Forearm, FigureSlot.Uniform);
        var thighLeft = parts.Joint("ThighLeft", hips, new(-0.1f, -0.08f, 0), FigureMeshes.Thigh, FigureSlot.Trousers);
        var shinLeft = parts.Joint("ShinLeft", thighLeft, new(0, -0.44f, 0), FigureMeshes.Shin, FigureSlot.Boots);
        var thighRight = parts.Joint("ThighRight", hips, new(0.1f, -0.08f, 0), FigureMeshes.Thigh, FigureSlot.Trousers);
        var shinRight = parts.Joint("ShinRight", thighRight, new(0, -0.44f, 0), FigureMeshes.Shin, FigureSlot.Boots);
        var gunHold = parts.Joint("GunHold", torso, new(0.13f, 0.33f, -0.2f), null, FigureSlot.Gun);
        if (gun != FigureGun.None)
            parts.Piece("Gun", gunHold, gun == FigureGun.SniperRifle ? FigureMeshes.SniperRifle : FigureMeshes.Rifle, FigureSlot.Gun)
                .Material.Color = FigurePalette.Gunmetal;
        Transform[] joints = [hips, torso, neck, upperLeft, foreLeft, upperRight, foreRight, thighLeft, shinLeft, thighRight, shinRight, gunHold];
        return Finish(figure, FigureKind.Soldier, joints, look, still);
    }

    public static Figure Dog(Scene scene, Transform? parent, FigureLook? look = null, string name = "Figure", bool still = false)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject(name, parent);
        var figure = root.AddComponent<Figure>();
        var parts = new Parts(scene, figure);
        var spine = parts.Joint("Spine", root.Transform, new(0, 0.47f, 0), FigureMeshes.DogBody, FigureSlot.Uniform);
        var neck = parts.Joint("Neck", spine, new(0, 0.16f, -0.44f), FigureMeshes.DogHead, FigureSlot.Uniform);
        var tail = parts.Joint("Tail", spine, new(0, 0.1f, 0.42f), FigureMeshes.DogTail, FigureSlot.Trousers);
        var frontLeft = parts.Joint("LegFrontLeft", spine, new(-0.1f, -0.05f, -0.3f), FigureMeshes.DogLeg, FigureSlot.Trousers);
        var frontRight = parts.Joint("LegFrontRight", spine, new(0.1f, -0.05f, -0.3f), FigureMeshes.DogLeg, FigureSlot.Trousers);
        var backLeft = parts.Joint("LegBackLeft", spine, new(-0.1f, -0.05f, 0.32f), FigureMeshes.DogLeg, FigureSlot.Trousers);
        var backRight = parts.Joint("LegBackRight", spine, new(0.1f, -0.05f, 0.32f), FigureMeshes.DogLeg, FigureSlot.Trousers);
        Transform[] joints = [spine, neck, tail, frontLeft, frontRight, backLeft, backRight];
        return Finish(figure, FigureKind.Dog, joints, look ?? FigureLooks.Dog, still);
    }

    /// <summary>States a figure's animator remembers (see <see cref="Animator.HistoryLimit"/>).</summary>
    private const int FigureHistory = 64;

    private static Figure Finish(Figure figure, FigureKind kind, Transform[] joints, FigureLook look, bool still)
    {
        var animator = still ? null : figure.SceneObject.AddComponent<Animator>();
        if (animator != null)
        {
            animator.UseUnscaledTime = false;
            // A figure replays its states all battle long (a fire per shot): the recent ones are enough.
            animator.HistoryLimit = FigureHistory;
        }
        figure.Init(kind, joints, animator);
        figure.ApplyLook(look);
        if (animator != null) animator.Play(FigureStates.Idle);
        else figure.Pose(FigureStates.Idle, 0f);
        return figure;
    }

    /// <summary>Makes the joints and pieces of one figure, each with its own material.</summary>
    private readonly struct Parts(Scene scene, Figure figure)
    {
        public Transform Joint(string name, Transform parent, Vector3 at, Mesh? mesh, FigureSlot slot)
        {
            if (mesh == null)
            {
                var empty = scene.CreateObject(name, parent);
                empty.Transform.LocalPosition = at;
                return empty.Transform;
            }
            var joint = MeshObject.Create(scene, parent, name, mesh, Color.White, at);
            figure.AddPart(slot, joint.GetComponent<MeshRenderer>()!);
            return joint.Transform;
        }

        public MeshRenderer Piece(string name, Transform parent, Mesh mesh, FigureSlot slot)
        {
            var renderer = MeshObject.Create(scene, parent, name, mesh, Color.White, Vector3.Zero).GetComponent<MeshRenderer>()!;
            figure.AddPart(slot, renderer);
            return renderer;
        }
    }
}
