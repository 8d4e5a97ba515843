/*
 * Tests the render world's StaticVersion number, which must change when the set of visible static
 * renderers changes and stay put for renderers that are not static. Scene builds one object with a
 * renderer of the wanted kind, and each test compares version readings taken around the changes.
 */
using Ironveil.Engine.Rendering;

namespace Ironveil.Engine.Tests.Rendering;

public sealed class StaticVersionTests
{
    private static (GameEngine Engine, SceneObject Obj, MeshRenderer Renderer) Scene(bool isStatic)
    {
        var engine = new GameEngine();
        engine.Scenes.Register(0, "S", _ => { });
        engine.Scenes.LoadNow("S");
        var obj = engine.Scene.CreateObject("Block");
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Static = isStatic;
        return (engine, obj, renderer);
    }

    [Fact]
    public void Showing_hiding_or_marking_a_static_renderer_changes_the_version()
    {
        var (engine, obj, renderer) = Scene(isStatic: true);
        // One reading is taken before any change and one after each of the three changes.
        var seen = new List<long> { engine.Render.StaticVersion };
        obj.SetActive(false);
        seen.Add(engine.Render.StaticVersion);
        obj.SetActive(true);
        seen.Add(engine.Render.StaticVersion);
        renderer.Static = false;
        seen.Add(engine.Render.StaticVersion);
        // All four readings must differ from one another, so hiding and showing again may not
        // bring back an earlier version.
        Assert.Equal(seen.Count, seen.Distinct().Count());
    }

    [Fact]
    public void Moving_renderers_coming_and_going_leave_the_version_alone()
    {
        var (engine, obj, _) = Scene(isStatic: false);
        var before = engine.Render.StaticVersion;
        obj.SetActive(false);
        obj.SetActive(true);
        // A renderer added without setting Static counts as a moving one here.
        engine.Scene.CreateObject("Other").AddComponent<MeshRenderer>();
        Assert.Equal(before, engine.Render.StaticVersion);
    }
}
