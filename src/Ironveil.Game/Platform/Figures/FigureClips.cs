/*
 * Builds the two lists of pose clips, one for soldiers and one for dogs; For picks between them
 * and gives any kind but Dog the soldier's. Each entry starts as an empty clip, may pass through a
 * preset (LowReady, Shouldered, Stride, Trot, Growl) that fills a group of joints, and is then
 * tuned by chained calls. Order matters: Joint overwrites a joint's rest, swing and phase
 * together, so the last call for it wins and whatever that call leaves out falls back to zero.
 * Joints that no call names keep zero angles. The clips stay mutable through these same methods,
 * so changing one later changes it for all its users.
 */
using S = Ironveil.Game.Platform.Figures.SoldierJoint;
using D = Ironveil.Game.Platform.Figures.DogJoint;

namespace Ironveil.Game.Platform.Figures;

/// <summary>
/// The pose clips of the two builds, made once and shared. A soldier holds its gun at low ready when idle or
/// moving and at the shoulder when aiming and firing; a hit jerks it back; dying buckles the knees and throws
/// the arms forward while its kit topples the body. A dog wags at rest, trots and gallops, crouches to
/// growl (its aim), lunges to bite (its fire), and folds its legs when it dies.
/// </summary>
public static class FigureClips
{
    /// <summary>
    /// Length of the per-joint arrays in each soldier clip. SoldierJoint values are cast to int and
    /// used as indexes, so each must lie in 0 to 11. A larger one throws inside Joint while the
    /// static lists are being built, which surfaces as a TypeInitializationException at the first
    /// use of this class. Change it together with the enum.
    /// </summary>
    private const int SoldierJoints = 12;
    /// <summary>
    /// The same bound for DogJoint, 0 to 6. The cast to int hides a mix-up of the two enums from
    /// the compiler: a soldier joint written into a dog clip would either overrun the seven slots
    /// or silently pose the dog joint that has the same number.
    /// </summary>
    private const int DogJoints = 7;

    /// <summary>
    /// Walk shows how Stride's numbers combine: the left thigh runs from -22 to 30 degrees (4 ±
    /// 26), while the shin, a quarter cycle behind, runs from -44 to 0 (-22 ± 22). Resting at minus
    /// its own swing keeps the knee from bending forward, so change both together. Pulse clips
    /// return to their rest pose, so Fire and Hit end where they began; Fire shortens its blend
    /// because the default 0.15 s would fill nearly all of its 0.16 s. Die settles at rest plus
    /// swing: the right upper arm goes from 20 to 115 degrees and stays there. Kneel's left thigh
    /// and shin (85, -85) cancel, leaving that shin upright.
    /// </summary>
    public static IReadOnlyList<FigureClip> Soldier { get; } = new[]
    {
        LowReady(new FigureClip(FigureStates.Idle, SoldierJoints, 3.2f, FigureCurve.Cycle), sway: 1f)
            .Joint((int)S.Torso, new(0, 0, 0), new(1.5f, 0, 0))
            .Joint((int)S.Neck, new(0, 0, 0), new(0, 9f, 0), 0.25f),
        Stride(LowReady(new FigureClip(FigureStates.Walk, SoldierJoints, 1.05f, FigureCurve.Cycle), sway: 3f), thigh: 26f, knee: 22f, lean: -3f)
            .Root(0f, 0.035f),
        Stride(new FigureClip(FigureStates.Run, SoldierJoints, 0.64f, FigureCurve.Cycle), thigh: 42f, knee: 38f, lean: -14f)
            .Joint((int)S.UpperArmRight, new(38, 0, -12), new(-8, 0, 0))
            .Joint((int)S.ForearmRight, new(72, 0, 0))
            .Joint((int)S.UpperArmLeft, new(52, 0, 22), new(-8, 0, 0))
            .Joint((int)S.ForearmLeft, new(70, 0, 0))
            .Joint((int)S.GunHold, new(-22, 18, 0), new(4, 0, 0), 0.25f)
            .Root(-0.04f, 0.06f),
        Shouldered(new FigureClip(FigureStates.Aim, SoldierJoints, 2.4f, FigureCurve.Cycle))
            .Joint((int)S.Torso, new(-4, 0, 0), new(1f, 1.5f, 0)),
        Shouldered(new FigureClip(FigureStates.Fire, SoldierJoints, 0.16f, FigureCurve.Pulse))
            .Joint((int)S.Torso, new(-4, 0, 0), new(4, 0, 0))
            .Joint((int)S.GunHold, new(0, 0, 0), new(9, 0, 0))
            .Joint((int)S.UpperArmRight, new(70, 0, -15), new(-5, 0, 0))
            .Blend(0.03f),
        LowReady(new FigureClip(FigureStates.Hit, SoldierJoints, 0.38f, FigureCurve.Pulse), sway: 0f)
            .Joint((int)S.Torso, new(0, 0, 0), new(16, 0, 9))
            .Joint((int)S.Neck, new(0, 0, 0), new(22, 12, 0))
            .Joint((int)S.UpperArmLeft, new(35, 0, 20), new(-25, 0, 15))
            .Root(0f, -0.06f)
            .Blend(0.04f),
        LowReady(new FigureClip(FigureStates.Die, SoldierJoints, 0.9f, FigureCurve.Settle), sway: 0f)
            .Joint((int)S.Torso, new(0, 0, 0), new(-25, 0, 0))
            .Joint((int)S.Neck, new(0, 0, 0), new(-30, 0, 12))
            .Joint((int)S.UpperArmRight, new(20, 0, -10), new(95, 0, -25))
            .Joint((int)S.ForearmRight, new(55, 0, 0), new(-35, 0, 0))
            .Joint((int)S.UpperArmLeft, new(35, 0, 20), new(80, 0, 20))
            .Joint((int)S.ForearmLeft, new(60, 0, 0), new(-40, 0, 0))
            .Joint((int)S.ThighLeft, new(0, 0, 0), new(40, 0, 0))
            .Joint((int)S.ShinLeft, new(0, 0, 0), new(-70, 0, 0))
            .Joint((int)S.ThighRight, new(0, 0, 0), new(28, 0, -6))
            .Joint((int)S.ShinRight, new(0, 0, 0), new(-55, 0, 0))
            .Joint((int)S.GunHold, new(-35, 25, 0), new(-45, 0, 50))
            .Root(0f, -0.16f)
            .Blend(0.08f),
        new FigureClip(FigureStates.Work, SoldierJoints, 0.9f, FigureCurve.Cycle)
            .Joint((int)S.Torso, new(-6, 0, 0))
            .Joint((int)S.Neck, new(-12, 0, 0))
            .Joint((int)S.UpperArmRight, new(58, 0, -14), new(4, 0, 0))
            .Joint((int)S.ForearmRight, new(38, 0, 0), new(6, 0, 0), 0.5f)
            .Joint((int)S.UpperArmLeft, new(58, 0, 14), new(4, 0, 0), 0.5f)
            .Joint((int)S.ForearmLeft, new(38, 0, 0), new(6, 0, 0))
            .Joint((int)S.GunHold, new(-80, 0, 0)),
        new FigureClip(FigureStates.Kneel, SoldierJoints, 0.9f, FigureCurve.Cycle)
            .Joint((int)S.Torso, new(-12, 0, 0))
            .Joint((int)S.Neck, new(-18, 0, 0))
            .Joint((int)S.UpperArmRight, new(42, 0, -10), new(5, 0, 0))
            .Joint((int)S.ForearmRight, new(45, 0, 0), new(6, 0, 0), 0.5f)
            .Joint((int)S.UpperArmLeft, new(42, 0, 10), new(5, 0, 0), 0.5f)
            .Joint((int)S.ForearmLeft, new(45, 0, 0), new(6, 0, 0))
            .Joint((int)S.ThighLeft, new(85, 0, 0))
            .Joint((int)S.ShinLeft, new(-85, 0, 0))
            .Joint((int)S.ThighRight, new(-5, 0, 0))
            .Joint((int)S.ShinRight, new(-85, 0, 0))
            .Joint((int)S.GunHold, new(-80, 0, 0))
            .Root(-0.45f),
    };

    /// <summary>
    /// One clip for each state in FigureStates.All, without the soldier's Work and Kneel. In Run
    /// the front legs swing almost together and the back legs half a cycle later; the 0.1 phase
    /// puts each right leg 0.042 s ahead of its left one. Aim and Fire share Growl's crouch and a
    /// neck rest of -12, so the bite starts from the growl pose. Fire repeats the -0.06 lift
    /// because Root sets lift and bob together: the body rises from -0.06 to 0.04 m at mid-clip and
    /// drops back. Die swings front legs back and hind legs forward as the root sinks 0.28 m.
    /// </summary>
    public static IReadOnlyList<FigureClip> Dog { get; } = new[]
    {
        new FigureClip(FigureStates.Idle, DogJoints, 0.5f, FigureCurve.Cycle)
            .Joint((int)D.Neck, new(4, 0, 0), new(2, 0, 0))
            .Joint((int)D.Tail, new(55, 0, 0), new(0, 28, 0)),
        Trot(new FigureClip(FigureStates.Walk, DogJoints, 0.7f, FigureCurve.Cycle), 22f)
            .Joint((int)D.Neck, new(0, 0, 0), new(2, 0, 0), 0.25f)
            .Joint((int)D.Tail, new(50, 0, 0), new(0, 12, 0))
            .Root(0f, 0.015f),
        new FigureClip(FigureStates.Run, DogJoints, 0.42f, FigureCurve.Cycle)
            .Joint((int)D.Spine, new(0, 0, 0), new(5, 0, 0))
            .Joint((int)D.Neck, new(-6, 0, 0), new(-5, 0, 0))
            .Joint((int)D.Tail, new(80, 0, 0), new(6, 0, 0))
            .Joint((int)D.LegFrontLeft, new(5, 0, 0), new(40, 0, 0))
            .Joint((int)D.LegFrontRight, new(5, 0, 0), new(40, 0, 0), 0.1f)
            .Joint((int)D.LegBackLeft, new(-5, 0, 0), new(40, 0, 0), 0.5f)
            .Joint((int)D.LegBackRight, new(-5, 0, 0), new(40, 0, 0), 0.6f)
            .Root(0f, 0.05f),
        Growl(new FigureClip(FigureStates.Aim, DogJoints, 0.6f, FigureCurve.Cycle))
            .Joint((int)D.Neck, new(-12, 0, 0), new(2, 0, 0)),
        Growl(new FigureClip(FigureStates.Fire, DogJoints, 0.3f, FigureCurve.Pulse))
            .Joint((int)D.Spine, new(-6, 0, 0), new(10, 0, 0))
            .Joint((int)D.Neck, new(-12, 0, 0), new(22, 0, 0))
            .Root(-0.06f, 0.1f)
            .Blend(0.04f),
        new FigureClip(FigureStates.Hit, DogJoints, 0.3f, FigureCurve.Pulse)
            .Joint((int)D.Spine, new(0, 0, 0), new(0, 0, 14))
            .Joint((int)D.Neck, new(0, 0, 0), new(20, 15, 0))
            .Joint((int)D.Tail, new(55, 0, 0), new(-45, 0, 0))
            .Blend(0.04f),
        new FigureClip(FigureStates.Die, DogJoints, 0.9f, FigureCurve.Settle)
            .Joint((int)D.Neck, new(0, 0, 0), new(-30, 0, 10))
            .Joint((int)D.Tail, new(55, 0, 0), new(-60, 0, 0))
            .Joint((int)D.LegFrontLeft, new(0, 0, 0), new(-70, 0, 10))
            .Joint((int)D.LegFrontRight, new(0, 0, 0), new(-65, 0, -10))
            .Joint((int)D.LegBackLeft, new(0, 0, 0), new(70, 0, 10))
            .Joint((int)D.LegBackRight, new(0, 0, 0), new(60, 0, -10))
            .Root(0f, -0.28f)
            .Blend(0.08f),
    };

    /// <summary>The clips of a build.</summary>
    public static IReadOnlyList<FigureClip> For(FigureKind kind) => kind == FigureKind.Dog ? Dog : Soldier;

    // Gun across the body, muzzle down, both hands on it.
    private static FigureClip LowReady(FigureClip clip, float sway) => clip
        .Joint((int)S.UpperArmRight, new(20, 0, -10), new(sway, 0, 0))
        .Joint((int)S.ForearmRight, new(55, 0, 0))
        .Joint((int)S.UpperArmLeft, new(35, 0, 20), new(sway, 0, 0), 0.5f)
        .Joint((int)S.ForearmLeft, new(60, 0, 0))
        .Joint((int)S.GunHold, new(-35, 25, 0), new(sway * 0.5f, 0, 0));

    // Gun at the shoulder, level; the feet staggered.
    private static FigureClip Shouldered(FigureClip clip) => clip
        .Joint((int)S.Neck, new(4, 0, 0))
        .Joint((int)S.UpperArmRight, new(70, 0, -15))
        .Joint((int)S.ForearmRight, new(35, 0, 0))
        .Joint((int)S.UpperArmLeft, new(82, 0, 28))
        .Joint((int)S.ForearmLeft, new(14, 0, 0))
        .Joint((int)S.GunHold, new(0, 0, 0))
        .Joint((int)S.ThighLeft, new(12, 0, 0))
        .Joint((int)S.ShinLeft, new(-8, 0, 0))
        .Joint((int)S.ThighRight, new(-10, 0, 0))
        .Joint((int)S.ShinRight, new(-5, 0, 0));

    // Legs in opposite phase; each knee bends as its leg swings through.
    private static FigureClip Stride(FigureClip clip, float thigh, float knee, float lean) => clip
        .Joint((int)S.Torso, new(lean, 0, 0), new(0, 4, 0))
        .Joint((int)S.ThighLeft, new(4, 0, 0), new(thigh, 0, 0))
        .Joint((int)S.ShinLeft, new(-knee, 0, 0), new(knee, 0, 0), 0.75f)
        .Joint((int)S.ThighRight, new(4, 0, 0), new(thigh, 0, 0), 0.5f)
        .Joint((int)S.ShinRight, new(-knee, 0, 0), new(knee, 0, 0), 0.25f);

    // Diagonal pairs step together.
    private static FigureClip Trot(FigureClip clip, float swing) => clip
        .Joint((int)D.LegFrontLeft, new(0, 0, 0), new(swing, 0, 0))
        .Joint((int)D.LegBackRight, new(0, 0, 0), new(swing, 0, 0))
        .Joint((int)D.LegFrontRight, new(0, 0, 0), new(swing, 0, 0), 0.5f)
        .Joint((int)D.LegBackLeft, new(0, 0, 0), new(swing, 0, 0), 0.5f);

    // Front low, legs braced, tail stiff.
    private static FigureClip Growl(FigureClip clip) => clip
        .Joint((int)D.Spine, new(-6, 0, 0))
        .Joint((int)D.Tail, new(30, 0, 0))
        .Joint((int)D.LegFrontLeft, new(-12, 0, 6))
        .Joint((int)D.LegFrontRight, new(-12, 0, -6))
        .Joint((int)D.LegBackLeft, new(10, 0, 0))
        .Joint((int)D.LegBackRight, new(10, 0, 0))
        .Root(-0.06f);
}
