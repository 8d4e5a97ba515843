/*
 * Compares the engine's ActiveInHierarchy with a plain walk up the parents, after random changes
 * to a tree of objects. Every step switches, moves, destroys or creates something, or runs a
 * frame, and then all objects made so far are checked, destroyed ones included.
 */
using Ironveil.Engine.Runner;

namespace Ironveil.Engine.Tests.Core;

public sealed class ActiveInHierarchyTests
{
    [Fact]
    public void Active_in_hierarchy_always_means_active_with_every_parent_active_whatever_was_switched_or_moved()
    {
        var engine = new GameEngine();
        engine.Scenes.Register(0, "S", _ => { });
        engine.Scenes.LoadNow("S");
        var runner = new HeadlessRunner(engine);
        // A fixed seed repeats the same sequence, so a failure can be reproduced.
        var random = new Random(9);
        var objects = new List<SceneObject>();
        // Even numbers above 0 get a random earlier object as parent; the rest are roots.
        for (var i = 0; i < 50; i++)
            objects.Add(engine.Scene.CreateObject("Object" + i, i > 0 && i % 2 == 0 ? objects[random.Next(objects.Count)].Transform : null));
        for (var step = 0; step < 400; step++)
        {
            var obj = objects[random.Next(objects.Count)];
            switch (random.Next(4))
            {
                case 0: obj.SetActive(random.Next(3) > 0); break;
                case 1: Reparent(obj, random.Next(3) == 0 ? null : objects[random.Next(objects.Count)]); break;
                // When the step is not a multiple of 25, this falls through to the default branch,
                // which keeps destruction rare.
                case 2 when step % 25 == 0: obj.Destroy(); break;
                default:
                    if (step % 10 == 0) runner.Step();
                    else if (!obj.IsDestroyed) objects.Add(engine.Scene.CreateObject("Late" + step, obj.Transform));
                    break;
            }
            foreach (var o in objects) Assert.Equal(Walk(o), o.ActiveInHierarchy);
        }
    }

    /// <summary>
    /// The expected answer: false at the first inactive object on the way to the root, and false
    /// for a destroyed one.
    /// </summary>
    private static bool Walk(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) return false;
        return !o.IsDestroyed;
    }

    private static void Reparent(SceneObject child, SceneObject? parent)
    {
        if (child.IsDestroyed || parent is { IsDestroyed: true }) return;
        // Walks up from the new parent; meeting the child there means the move would close a loop.
        for (var t = parent?.Transform; t != null; t = t.Parent)
            if (t == child.Transform) return; // never under itself
        child.Transform.SetParent(parent?.Transform);
    }
}
