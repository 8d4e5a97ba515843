/*
 * Runs enemies and the player in small test levels and checks the animation states their figures
 * went through. The tests place a character, let its own behaviour or direct damage drive it, and
 * then compare the animator's list of played states with an expected order. Others check what a
 * figure wears and holds, that hit zones are not moved by the animation, and that a corpse is a
 * still figure lying down.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Input;
using Ironveil.Engine.Rendering;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Figures;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Platform.Npc;
using Ironveil.Game.Tests.Fps;
using Ironveil.Game.Tests.Npc;

namespace Ironveil.Game.Tests.Figures;

/// <summary>Every figure's states exist, and the kits reach them as the figure's owner lives and dies.</summary>
public sealed class FigureAnimationTests
{
    /// <summary>
    /// The values go into the store before any enemy is added. With 100 health an enemy outlives a
    /// hit of 10 but not one of 1000, and a damage of 1 keeps its strikes on the player small.
    /// </summary>
    private static NpcFixture Level(int difficulty = 1)
    {
        var f = new NpcFixture();
        var store = f.Engine.Store;
        store.SetFloat("enemySoldierHealth", 100f);
        store.SetFloat("enemySoldierAttackRange", 30f);
        store.SetFloat("enemySoldierListenRange", 20f);
        store.SetFloat("enemySoldierDamage", 1f);
        store.SetInt(SlotKeys.DifficultyLevel, difficulty);
        return f;
    }

    /// <summary>An enemy walking a route from far off straight at the player, who stands at the origin.</summary>
    private static SceneObject Approaching(NpcFixture f, EnemyType type, float from)
    {
        var enemy = f.AddEnemy(type, new Vector3(0, 0, -from), yawDegrees: 180f);
        SceneObject routeObject = null!;
        f.Scene.Build(() => routeObject = f.Scene.CreateObject("Route"));
        var route = routeObject.AddComponent<PatrolRoute>();
        // The route runs 30 units towards the player: a start at 38 gives points at z = -38 and
        // -8, a start at 30 gives -30 and 0.
        foreach (var z in new[] { -from, -from + 30f })
        {
            var point = f.Scene.CreateObject("Point", routeObject.Transform);
            point.Transform.Position = new Vector3(0, 0, z);
            route.waypoints.Add(point.Transform);
        }
        // The route already has its points when the brain receives it.
        enemy.GetComponent<NpcBrain>()!.makeReady(route, true, false, false, false, 100f, 1f, "Walker", false, "Test");
        return enemy;
    }

    /// <summary>
    /// Returns the history of states, not just the current one, so a state that has already passed
    /// can still be checked.
    /// </summary>
    private static List<string> Played(SceneObject owner) => owner.GetComponentInChildren<Figure>()!.Animator!.PlayedStates;

    /// <summary>
    /// Passes when the expected states occur in this order, with others allowed in between. For
    /// played Idle, Walk, Run, Aim and expected Idle, Walk, Aim, the index goes 1, 2, stays 2 at
    /// Run, then reaches 3, the full length. A missing or misplaced state leaves it short.
    /// </summary>
    private static void AssertInOrder(IReadOnlyList<string> played, params string[] expected)
    {
        var at = 0;
        foreach (var state in played)
            if (at < expected.Length && state == expected[at]) at++;
        Assert.True(at == expected.Length, "played " + string.Join(" ", played) + "; wanted in order " + string.Join(" ", expected));
    }

    [Theory]
    [InlineData(EnemyType.Soldier, 38f)]
    [InlineData(EnemyType.Dog, 30f)]
    public void An_enemy_idles_walks_aims_fires_and_dies_through_its_kit(EnemyType type, float from)
    {
        var f = Level();
        var enemy = Approaching(f, type, from);
        var figure = enemy.GetComponentInChildren<Figure>()!;
        Assert.All(FigureStates.All, s => Assert.True(figure.Animator!.States.ContainsKey(s), s));

        // Waits for the second strike, however long the approach takes, but gives up after 60 * 40
        // = 2400 steps; the message then tells where the enemy got stuck.
        var ok = f.Runner.RunUntil(() => enemy.GetComponent<NpcStrike>()!.StrikesMade >= 2, 60 * 40);
        Assert.True(ok, enemy.GetComponent<NpcBrain>()!.State + " at " + enemy.Transform.Position + " " + string.Join(" ", Played(enemy)) + " hp " + f.Player.hitPoints);
        f.RunSeconds(0.5f);
        // The first blow only wounds, so Hit is played; the pause after it lets that state show
        // before the deadly blow brings Die.
        enemy.GetComponent<NpcDamage>()!.ApplyDamage(10f, Vector3.Zero);
        f.RunSeconds(0.5f);
        enemy.GetComponent<NpcDamage>()!.ApplyDamage(1000f, Vector3.Zero);
        f.RunSeconds(0.3f);

        AssertInOrder(Played(enemy), FigureStates.Idle, FigureStates.Walk, FigureStates.Aim, FigureStates.Fire, FigureStates.Hit, FigureStates.Die);
        // Run is checked apart from the ordered list, so it may come at any point of the approach.
        Assert.Contains(FigureStates.Run, Played(enemy));
    }

    [Fact]
    public void The_sniper_idles_on_watch_aims_fires_and_dies()
    {
        var f = Level();
        var sniper = f.AddEnemy(EnemyType.Sniper, new Vector3(0, 0, -40), yawDegrees: 180f);
        // The sniper gets no route, which is why no Walk appears in the expected order below.
        sniper.GetComponent<NpcBrain>()!.makeReady(null, false, true, false, false, 80f, 1f, "Sniper", true, "Test");
        Assert.True(f.Runner.RunUntil(() => sniper.GetComponent<NpcStrike>()!.StrikesMade >= 1, 60 * 20));
        f.RunSeconds(0.3f);
        sniper.GetComponent<NpcDamage>()!.ApplyDamage(1000f, Vector3.Zero);
        f.RunSeconds(0.3f);

        AssertInOrder(Played(sniper), FigureStates.Idle, FigureStates.Aim, FigureStates.Fire, FigureStates.Die);
        var gun = sniper.GetComponentInChildren<Figure>()!.GunHold!.Find("Gun")!.SceneObject.GetComponent<MeshRenderer>()!;
        // This soldier is added only to lend its rifle for comparison: the two guns must use
        // different mesh objects.
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(20, 0, -40));
        var rifle = soldier.GetComponentInChildren<Figure>()!.GunHold!.Find("Gun")!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.NotSame(rifle.Mesh, gun.Mesh);
        Assert.Equal(FigureLooks.Sniper, sniper.GetComponentInChildren<Figure>()!.Look);
    }

    [Theory]
    [InlineData(0, "Recruit")]
    [InlineData(3, "Veteran")]
    public void A_soldier_dresses_for_the_difficulty_and_its_corpse_does_too(int level, string look)
    {
        var f = Level(level);
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -10), yawDegrees: 180f);
        var dog = f.AddEnemy(EnemyType.Dog, new Vector3(5, 0, -60));
        f.Runner.Step(2);
        Assert.Equal(look, soldier.GetComponentInChildren<Figure>()!.Look!.Name);
        // The dog must keep its one look at both difficulty levels, while the soldier's changes.
        Assert.Equal(FigureLooks.Dog, dog.GetComponentInChildren<Figure>()!.Look);

        soldier.GetComponent<NpcDamage>()!.ApplyDamage(1000f, Vector3.Zero);
        // The corpse is a separate object that is looked up by name, so time must pass after the
        // death for it to appear.
        f.RunSeconds(1.5f);
        var corpse = f.Scene.Find("SoldierCorpse")!;
        var body = corpse.GetComponentInChildren<Figure>()!;
        Assert.Equal(look, body.Look!.Name);
        // Without an animator nothing moves the body any more, so the low hips show that it was
        // posed lying down.
        Assert.Null(body.Animator);
        Assert.True(body.Joints[(int)SoldierJoint.Hips].Position.Y < 0.4f, "the corpse lies on the ground");
    }

    [Fact]
    public void The_hit_zones_stay_where_they_were_while_the_figure_moves()
    {
        var f = Level();
        var soldier = f.AddEnemy(EnemyType.Soldier, new Vector3(0, 0, -10), yawDegrees: 180f);
        // The head zone hangs under the soldier itself. Comparing its local position leaves out
        // the soldier's own movement, so only an animation that shifted the zone would fail this.
        var head = soldier.Transform.Find("Head")!;
        var before = head.LocalPosition;
        f.RunSeconds(2f);
        Assert.Equal(before, head.LocalPosition);
        Assert.Equal("Enemy", head.SceneObject.Tag);
        Assert.NotNull(head.SceneObject.GetComponent<NpcHitZone>());
    }

    [Fact]
    public void The_players_third_person_figure_wears_the_chosen_character_holds_the_gun_and_follows_the_rig()
    {
        var f = new RangeFixture(store => store.SetString(SlotKeys.CurrentSelectedCharacter, "Mara"));
        f.Rig.rigCamera!.SetThirdPerson(true);
        var figure = f.Parts.Root.GetComponentInChildren<Figure>()!;
        Assert.Equal("Mara", figure.Look!.Name);
        f.Runner.Step(5);
        // Inactive children are left out, so this checks that exactly one gun is shown, and the
        // name check ties it to the rack's current weapon.
        var held = figure.GunHold!.Children.Where(c => c.SceneObject.ActiveSelf).ToList();
        Assert.Single(held);
        Assert.Equal("HeldGun_" + f.Rack.CurrentWeaponName, held[0].SceneObject.Name);

        f.Runner.Hold(Key.W, 60);
        f.Runner.Step(2);
        Assert.True(f.Rig.PullTrigger());
        f.Runner.Step(3);
        // The shot needs time to finish so that the figure goes back to Aim, which is expected
        // between Fire and Die.
        f.Runner.Step(120);
        f.Rig.TakeDamage(500f, new Vector3(0, 0, -5));
        f.Runner.Step(3);

        AssertInOrder(figure.Animator!.PlayedStates, FigureStates.Idle, FigureStates.Walk, FigureStates.Fire, FigureStates.Aim, FigureStates.Die);
        f.Rig.rigCamera.SetThirdPerson(false);
        Assert.False(figure.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0f, FigureStates.Work)]
    [InlineData(1f, FigureStates.Kneel)]
    public void The_machine_view_body_works_standing_or_kneeling_by_its_animators_state(float state, string expected)
    {
        var f = Level();
        SceneObject model = null!;
        f.Scene.Build(() =>
        {
            model = f.Scene.CreateObject("ThirdPersonModel");
            // The model's own animator only carries the State number; the state checked below
            // belongs to the figure built under it. Both exist before the pose component is added.
            model.AddComponent<Engine.Animation.Animator>().SetFloat("State", state);
            PlayerFactory.BuildBody(f.Scene, model.Transform, "ThirdPersonBody");
            model.AddComponent<ThirdPersonPose>();
        });
        f.RunSeconds(0.5f);
        var figure = model.GetComponentInChildren<Figure>()!;
        Assert.Equal(expected, figure.State);
        Assert.Null(figure.GunHold!.Find("Gun"));
    }
}

