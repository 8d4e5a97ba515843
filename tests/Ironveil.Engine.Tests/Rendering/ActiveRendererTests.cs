/*
 * Applies 300 seeded random changes to a tree of 60 objects with mesh renderers and, after each,
 * compares the engine's active renderer list with a plain filter over its full list. The
 * comparison includes order and often follows a change with no frame step between, so the list
 * must be right at once.
 */
using Ironveil.Engine.Rendering;
using Ironveil.Engine.Runner;

namespace Ironveil.Engine.Tests.Rendering;

public sealed class ActiveRendererTests
{
    [Fact]
    public void The_active_list_is_every_enabled_renderer_on_an_active_object_in_the_order_they_were_added()
    {
        var engine = new GameEngine();
        engine.Scenes.Register(0, "S", _ => { });
        engine.Scenes.LoadNow("S");
        var runner = new HeadlessRunner(engine);
        var random = new Random(3);
        var objects = new List<SceneObject>();
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 60; i++)
        {
            // Every third object after the first gets a random earlier one as parent, so switching
            // a parent off also affects renderers below it.
            var parent = i > 0 && i % 3 == 0 ? objects[random.Next(objects.Count)].Transform : null;
            var obj = engine.Scene.CreateObject("Object" + i, parent);
            objects.Add(obj);
            renderers.Add(obj.AddComponent<MeshRenderer>());
        }
        for (var step = 0; step < 300; step++)
        {
            switch (random.Next(5))
            {
                case 0: objects[random.Next(objects.Count)].SetActive(random.Next(2) == 0); break;
                case 1: renderers[random.Next(renderers.Count)].Enabled = random.Next(2) == 0; break;
                case 2: Reparent(objects[random.Next(objects.Count)], random.Next(3) == 0 ? null : objects[random.Next(objects.Count)]); break;
                // Limited to steps divisible by 20 so that enough objects survive; on other steps
                // a 3 falls to the default and runs a frame.
                case 3 when step % 20 == 0: objects[random.Next(objects.Count)].Destroy(); break;
                default: runner.Step(); break;
            }
            var expected = engine.Render.Renderers.Where(r => r.IsActiveAndEnabled).ToList();
            Assert.Equal(expected, engine.Render.ActiveRenderers);
        }
    }

    private static void Reparent(SceneObject child, SceneObject? parent)
    {
        if (child.IsDestroyed || parent is { IsDestroyed: true }) return;
        // Starts at the new parent itself, so choosing the child as its own parent is refused too.
        // A null parent skips the loop and moves the child to the root.
        for (var t = parent?.Transform; t != null; t = t.Parent)
            if (t == child.Transform) return; // never under itself
        child.Transform.SetParent(parent?.Transform);
    }
}
