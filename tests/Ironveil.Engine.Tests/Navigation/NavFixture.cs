/*
 * Builds a complete navigation level in its constructor, so a test can use the grid, surface and
 * runner as soon as it has the fixture. The level callback runs while the scene loads, after the
 * floor exists and before the surface is added. Objects made later through Box or Agent join a
 * scene whose grid is already baked.
 */
using System.Numerics;
using Ironveil.Engine.Navigation;
using Ironveil.Engine.Physics;
using Ironveil.Engine.Runner;

namespace Ironveil.Engine.Tests.Navigation;

/// <summary>A 40 m square floor; tests add walls before the surface bakes.</summary>
internal sealed class NavFixture
{
    public NavFixture(Action<NavFixture>? level = null)
    {
        Engine = new GameEngine();
        Engine.Scenes.Register(0, "Nav", scene =>
        {
            // Must come first: Box, and through it the level callback, creates objects in Scene.
            // Runner is still null at this point, so a level callback cannot step.
            Scene = scene;
            // One metre thick and centred at y = -0.5, so the walkable top lies at y = 0 and runs
            // from -20 to 20 on X and Z.
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            level?.Invoke(this);
            Surface = scene.CreateObject("Navigation").AddComponent<NavSurface>();
        });
        Engine.Scenes.LoadNow("Nav");
        Runner = new HeadlessRunner(Engine);
    }

    public GameEngine Engine { get; }
    public Scene Scene { get; private set; } = null!;
    public NavSurface Surface { get; private set; } = null!;
    public HeadlessRunner Runner { get; }
    /// <summary>
    /// Asks the surface on each access, so after a new bake tests read the grid the surface holds
    /// now.
    /// </summary>
    public NavGrid Grid => Surface.Grid!;

    public BoxCollider Box(string name, Vector3 center, Vector3 size, bool isStatic = true, bool trigger = false)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsStatic = isStatic;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A wall along X at z = 0 from x = -12 to 12 (a gap at either end).</summary>
    public static void WallAcross(NavFixture f) => f.Box("Wall", new Vector3(0, 2, 0), new Vector3(24, 4, 0.4f));

    public NavAgent Agent(string name, Vector3 at)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<NavAgent>();
    }
}
