/*
 * Builds soldier and dog figures in an empty scene and checks their parts, animation states, looks
 * and poses. Stage supplies the engine and its runner, Build makes a figure inside a scene build,
 * and the tests then play states step by step or apply looks directly. The lookup tables for looks
 * are checked as well, and a last test holds a running crowd to almost no memory allocation.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Runner;
using Ironveil.Game.Platform.Figures;

namespace Ironveil.Game.Tests.Figures;

public sealed class FigureBuilderTests
{
    /// <summary>
    /// The fixed seed makes the engine's random choices repeat from run to run.
    /// </summary>
    private static (GameEngine Engine, HeadlessRunner Runner) Stage()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 3 });
        engine.Scenes.Register(0, "Stand", _ => { });
        engine.Scenes.LoadNow("Stand");
        return (engine, new HeadlessRunner(engine));
    }

    /// <summary>
    /// A kind other than Dog gives a soldier in the Regular look, so tests of another look must
    /// apply it themselves.
    /// </summary>
    private static Figure Build(Scene scene, FigureKind kind)
    {
        Figure figure = null!;
        scene.Build(() => figure = kind == FigureKind.Dog
            ? FigureBuilder.Dog(scene, null)
            : FigureBuilder.Soldier(scene, null, FigureLooks.Regular));
        return figure;
    }

    [Theory]
    [InlineData(FigureKind.Soldier, 12, 14)]
    [InlineData(FigureKind.Dog, 7, 7)]
    public void A_figure_has_its_joints_few_parts_and_every_state(FigureKind kind, int joints, int parts)
    {
        var (engine, _) = Stage();
        var figure = Build(engine.Scene, kind);

        Assert.Equal(joints, figure.Joints.Count);
        var drawn = new List<MeshRenderer>();
        figure.SceneObject.GetComponentsInChildren(drawn);
        // Parts switched off on themselves or on a parent are not counted, so the expected number
        // is of visible parts only.
        Assert.Equal(parts, drawn.Count(r => r.SceneObject.ActiveInHierarchy));
        Assert.All(FigureStates.All, state => Assert.True(figure.Animator!.States.ContainsKey(state), state));
        Assert.Equal(FigureStates.Idle, figure.State);
        var colliders = new List<Engine.Physics.Collider>();
        // Even a disabled collider would fail this: a figure is for show and must bring no physics
        // shape of its own.
        figure.SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
    }

    [Fact]
    public void Playing_a_state_moves_the_joints_and_playing_it_again_does_not_restart_it()
    {
        var (engine, runner) = Stage();
        var figure = Build(engine.Scene, FigureKind.Soldier);
        var thigh = figure.Joints[(int)SoldierJoint.ThighLeft];
        // The figure first settles in Idle, and the thigh's rotation then serves as the zero for
        // the angles measured below.
        runner.RunSeconds(0.3f);
        var standing = thigh.LocalRotation;

        figure.Play(FigureStates.Walk);
        var angles = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            runner.Step();
            // Asks for the state again on each frame, as an owner would. If that restarted the
            // walk, the thigh would stay near the start of its stride.
            figure.Play(FigureStates.Walk);
            angles.Add(Engine.Mathematics.MathUtil.Angle(standing, thigh.LocalRotation));
        }

        // Idle from the build and one Walk, although Play(Walk) was called 61 times.
        Assert.Equal(2, figure.Animator!.PlayedStates.Count);
        Assert.True(angles.Max() > 20f, "the stride swings the thigh");
        Assert.True(angles.Max() - angles.Min() > 20f, "the stride swings back and forth");
    }

    [Fact]
    public void A_one_shot_state_ends_and_reports_it()
    {
        var (engine, runner) = Stage();
        var figure = Build(engine.Scene, FigureKind.Soldier);
        figure.Play(FigureStates.Fire);
        runner.Step();
        Assert.True(figure.IsBusy);
        runner.RunSeconds(0.3f);
        // Fire ends by itself within the 0.3 seconds, whereas Aim, played next, does not count as
        // busy even while it is on.
        Assert.False(figure.IsBusy);
        figure.Play(FigureStates.Aim);
        runner.Step();
        Assert.False(figure.IsBusy);
    }

    [Fact]
    public void Looks_set_colours_headgear_and_vest()
    {
        var (engine, _) = Stage();
        var figure = Build(engine.Scene, FigureKind.Soldier);
        var torso = figure.Joints[(int)SoldierJoint.Torso];
        var vest = torso.Find("Vest")!.SceneObject;
        var hat = figure.Joints[(int)SoldierJoint.Neck].Find("Headgear")!.SceneObject.GetComponent<MeshRenderer>()!;

        figure.ApplyLook(FigureLooks.Recruit);
        Assert.False(vest.ActiveSelf);
        // Kept from the Recruit look so that the next look can be shown to swap the mesh and not
        // just its colour.
        var capMesh = hat.Mesh;
        Assert.Equal(FigureLooks.Recruit.Uniform, torso.SceneObject.GetComponent<MeshRenderer>()!.Material.Color);

        figure.ApplyLook(FigureLooks.Veteran);
        Assert.True(vest.ActiveSelf);
        Assert.NotSame(capMesh, hat.Mesh);
        Assert.Equal(FigurePalette.Crimson, hat.Material.Color);
        Assert.Equal(FigureLooks.Veteran, figure.Look);
    }

    [Fact]
    public void Every_look_of_a_kind_or_tier_differs_from_the_others_at_a_glance()
    {
        var looks = FigureLooks.SoldierTiers.Append(FigureLooks.Sniper).ToList();
        foreach (var a in looks)
            foreach (var b in looks.Where(b => b != a))
                Assert.True(a.Uniform != b.Uniform || a.Headgear != b.Headgear || a.HeadgearColor != b.HeadgearColor,
                    a.Name + " and " + b.Name + " look alike");
        // Tiers out of range are held to the ends: -2 gives the lowest look and 9 the highest.
        Assert.Equal(FigureLooks.Recruit, FigureLooks.SoldierTier(-2));
        Assert.Equal(FigureLooks.Veteran, FigureLooks.SoldierTier(9));
    }

    [Theory]
    [InlineData("Mara", "Mara")]
    [InlineData("Nobody", "Halden")]
    [InlineData(null, "Halden")]
    public void A_character_is_found_by_name_and_an_unknown_one_gets_the_first(string? name, string expected)
    {
        Assert.Equal(expected, FigureLooks.Character(name).Name);
        // Characters are looked up by name, so two sharing one could not be told apart.
        Assert.Equal(FigureLooks.Characters.Count, FigureLooks.Characters.Select(l => l.Name).Distinct().Count());
    }

    [Fact]
    public void A_still_figure_holds_a_pose_without_an_animator()
    {
        var (engine, _) = Stage();
        Figure figure = null!;
        engine.Scene.Build(() => figure = FigureBuilder.Dog(engine.Scene, null, still: true));
        var leg = figure.Joints[(int)DogJoint.LegFrontLeft];
        // With no animator, Pose sets the joints at once; the checks follow without a single step
        // being run.
        figure.Pose(FigureStates.Die);

        Assert.Null(figure.Animator);
        Assert.True(Engine.Mathematics.MathUtil.Angle(Quaternion.Identity, leg.LocalRotation) > 45f);
        Assert.True(figure.Joints[0].LocalPosition.Y < 0.3f, "the body has sunk to the ground");
    }

    [Fact]
    public void A_steady_animated_crowd_allocates_nothing_per_frame()
    {
        var (engine, runner) = Stage();
        var figures = new List<Figure>();
        // Indices divisible by 3 become dogs, which gives 7 dogs and 13 soldiers.
        for (var i = 0; i < 20; i++) figures.Add(Build(engine.Scene, i % 3 == 0 ? FigureKind.Dog : FigureKind.Soldier));
        foreach (var f in figures) f.Play(FigureStates.Run);
        // Half a second of running first lets one-time allocations happen outside the measured
        // part.
        runner.RunSeconds(0.5f);
        var allocated = Ironveil.TestSupport.ThreadAllocation.Fewest(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                foreach (var f in figures) f.Play(FigureStates.Run);
                runner.Step();
            }
        });
        // The limit leaves room for stray bytes but not for a steady cost: one 24-byte object per
        // frame would already make 60 * 24 = 1440.
        Assert.True(allocated < 1024, $"{allocated} bytes in 60 frames");
    }
}
