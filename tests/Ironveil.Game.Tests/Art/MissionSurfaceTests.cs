/*
 * Loads the missions and inspects the materials on their level geometry through the engine's
 * SurfaceLibrary, which maps a material back to its Surface. Two tests walk all pieces under the
 * Level object, one builds blocks by hand, and one reads the sky, fog and light settings. Statics
 * are reset around each test because starting a mission uses state shared by the whole process.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Physics;
using Ironveil.Engine.Rendering;
using Ironveil.Game.Art;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Art;

/// <summary>Both missions' level pieces wear their surfaces and are drawn as static geometry.</summary>
[Collection(GameStatics.Name)]
public sealed class MissionSurfaceTests : IDisposable
{
    public MissionSurfaceTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void Every_solid_level_piece_is_static_and_textured_in_world_space()
    {
        var runner = TestMission.LoadMission01();
        var library = SurfaceLibrary.For(runner.Engine);
        var level = runner.Engine.Scene.Find("Level")!;
        var colliders = new List<BoxCollider>();
        level.GetComponentsInChildren(colliders, includeInactive: true);
        // Solid pieces are static, non-trigger box colliders. Those without a renderer give null
        // here, and OfType drops them, so invisible walls are not checked.
        var pieces = colliders
            .Where(c => c.IsStatic && !c.IsTrigger)
            .Select(c => c.GetComponent<MeshRenderer>())
            .OfType<MeshRenderer>()
            .ToList();
        // Assert.All passes on an empty list, so this count makes sure that there is something to
        // check.
        Assert.True(pieces.Count > 50, $"only {pieces.Count} level pieces found");
        Assert.All(pieces, r =>
        {
            Assert.True(r.Static, r.Name + " is not static");
            Assert.NotEqual(Surface.Plain, library.SurfaceOf(r.Material));
            Assert.True(r.Material.TextureScale > 0, r.Name + " maps its texture over the shape once");
        });
        // One picture per surface, shared: the ground, the walls and the crates are of different stuff.
        var surfaces = pieces.Select(r => library.SurfaceOf(r.Material)).Distinct().ToList();
        Assert.Contains(Surface.Dirt, surfaces);
        Assert.Contains(Surface.Concrete, surfaces);
        Assert.Contains(Surface.Wood, surfaces);
        Assert.Contains(Surface.CorrugatedMetal, surfaces);
        Assert.Contains(Surface.PaintedSteel, surfaces);
        // Equal counts mean one texture per surface: it fails if two surfaces share a picture, or
        // if pieces of one surface load separate copies.
        Assert.Equal(surfaces.Count, pieces.Select(r => r.Material.MainTexture).Distinct().Count());
    }

    [Fact]
    public void The_harbour_is_built_of_concrete_sheet_metal_wood_and_painted_steel_not_all_concrete()
    {
        var runner = TestMission.StartGame(SceneCatalog.Mission02);
        var library = SurfaceLibrary.For(runner.Engine);
        var level = runner.Engine.Scene.Find("Level")!;
        var renderers = new List<MeshRenderer>();
        level.GetComponentsInChildren(renderers, includeInactive: true);
        // Starts from renderers instead of colliders; the pattern also rejects a piece with no
        // BoxCollider.
        var solid = renderers.Where(r => r.GetComponent<BoxCollider>() is { IsStatic: true, IsTrigger: false }).ToList();
        Assert.True(solid.Count > 50, $"only {solid.Count} level pieces found");
        Assert.All(solid, r => Assert.NotEqual(Surface.Plain, library.SurfaceOf(r.Material)));
        // Takes the first piece with the name and throws if there is none, so renaming a piece in
        // the mission breaks this test.
        Surface Of(string name) => library.SurfaceOf(renderers.First(r => r.Name == name).Material);
        Assert.Equal(Surface.Concrete, Of("Ground"));
        Assert.Equal(Surface.CorrugatedMetal, Of("Container"));
        Assert.Equal(Surface.CorrugatedMetal, Of("ShedNorth"));
        Assert.Equal(Surface.Concrete, Of("OfficeNorth"));
        Assert.Equal(Surface.Wood, Of("PierDeck"));
        Assert.Equal(Surface.Wood, Of("CrateStack"));
        Assert.Equal(Surface.PaintedSteel, Of("CraneLeg"));
        Assert.Equal(Surface.PaintedSteel, Of("FuelTank"));
        // Water is looked up among all renderers. It may be plain because it isn't in the solid
        // list, where plain is forbidden.
        Assert.Equal(Surface.Plain, Of("Water"));
        // No one surface covers most of the pieces: the depot is not a graybox in one texture.
        var commonest = solid.GroupBy(r => library.SurfaceOf(r.Material)).Max(g => g.Count());
        // The limit is strict: of 100 pieces, 59 sharing a surface pass and 60 fail.
        Assert.True(commonest < solid.Count * 0.6, $"{commonest} of {solid.Count} pieces share one surface");
    }

    [Fact]
    public void Level_blocks_wear_the_surface_set_when_they_were_made()
    {
        var engine = new GameEngine();
        // LevelBlocks needs a scene to build in, so an empty one is registered and loaded.
        engine.Scenes.Register(0, "S", _ => { });
        engine.Scenes.LoadNow("S");
        var blocks = new LevelBlocks(engine.Scene, engine.Scene.CreateObject("Level").Transform);
        // Made before any surface is set, so it shows the default, which is concrete.
        var wall = blocks.Block("Wall", Vector3.Zero, Vector3.One, Color.Gray);
        // Applies to later blocks only; the wall made above must keep its concrete.
        blocks.Surface = Surface.Wood;
        var floor = blocks.Paint("Floor", 0, 0, 4, 4, Color.White);
        var library = SurfaceLibrary.For(engine);
        Assert.Equal(Surface.Concrete, library.SurfaceOf(wall.GetComponent<MeshRenderer>()!.Material));
        Assert.Equal(Surface.Wood, library.SurfaceOf(floor.GetComponent<MeshRenderer>()!.Material));
        Assert.True(floor.GetComponent<MeshRenderer>()!.Static);
    }

    [Fact]
    public void The_mission_has_a_sky_and_fog_that_closes_before_the_far_wall()
    {
        var runner = TestMission.LoadMission01();
        var render = runner.Engine.Scene.Render;
        Assert.True(render.Sky);
        // The fog must have a real span, its start nearer than its end.
        Assert.True(render.FogStart < render.FogEnd);
        Assert.True(render.FogEnd < 200f);
        // Exactly one directional light: none would leave the mission without a sun, and a second
        // would light it twice.
        Assert.Single(runner.Engine.Render.Lights, l => l.Kind == LightKind.Directional);
    }
}
