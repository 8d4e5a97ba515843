/*
 * Tests that the engine's material library makes a material once per name and then hands back that
 * same instance, even after another scene is loaded. It also checks that the library belongs to
 * one engine and is not shared between two.
 */
using Ironveil.Engine.Rendering;

namespace Ironveil.Engine.Tests.Rendering;

public sealed class MaterialLibraryTests
{
    [Fact]
    public void A_named_material_is_made_once_and_outlives_a_scene_load()
    {
        var engine = new GameEngine(new EngineOptions());
        engine.Scenes.Register(0, "A", _ => { });
        engine.Scenes.Register(1, "B", _ => { });
        engine.Scenes.LoadNow("A");
        var made = 0;
        var first = engine.Materials.GetOrCreate("gun_ak47", () => { made++; return new Material(Color.White); });
        // The texture is set on the returned instance, so finding it again after the load shows
        // that changes made by a caller are kept too.
        first.MainTexture = new Texture("skin", 1, 1, new byte[4]);
        engine.Scenes.LoadNow("B");

        // This factory must not run: it would raise the count to 2 and give a black material
        // without the texture.
        var again = engine.Materials.GetOrCreate("gun_ak47", () => { made++; return new Material(Color.Black); });

        Assert.Same(first, again);
        Assert.Equal("skin", again.MainTexture!.Name);
        Assert.Equal(1, made);
        Assert.True(engine.Materials.TryGet("gun_ak47", out _));
        Assert.False(engine.Materials.TryGet("gun_m4", out _));
    }

    [Fact]
    public void Two_engines_keep_their_own_materials()
    {
        var a = new GameEngine(new EngineOptions());
        var b = new GameEngine(new EngineOptions());
        var fromA = a.Materials.GetOrCreate("gun_m4", () => new Material(Color.White));
        var fromB = b.Materials.GetOrCreate("gun_m4", () => new Material(Color.White));
        Assert.NotSame(fromA, fromB);
    }
}
