/*
 * Builds the compound's level tree: a Level object with one child per area, filled with walls,
 * cover, ramps, lamps and pickups. Build makes a single LevelBlocks and passes it through six area
 * builders, which first call Area to move its parent. Parent, Surface and WallThickness stay set
 * on that shared object until changed, so each block takes whatever was set last, and moving a
 * line can change its material. Doors, catwalk and tower are placed from Mission01Map's points,
 * while cover and furniture use literal coordinates that must be kept clear of them by hand.
 */
using Ironveil.Game.Art;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes.MissionProps;
using static Ironveil.Game.Scenes.Mission01Map;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The first mission's map: the compound walls and the yard with its cover, the barracks, the control
/// room, the warehouse with its catwalk and the watchtower, each area in its own colour and each piece in the
/// surface it is made of.
/// </summary>
public static class Mission01Geometry
{
    /// <summary>
    /// Colours are passed with each block, apart from the surface set beforehand, so one colour can
    /// go on several materials: Steel is on the corrugated gate leaf and on the painted lockers.
    /// </summary>
    private static readonly Color Ground = new(0.52f, 0.48f, 0.38f);
    private static readonly Color Concrete = new(0.55f, 0.55f, 0.53f);
    private static readonly Color Barracks = new(0.42f, 0.47f, 0.36f);
    private static readonly Color Control = new(0.36f, 0.42f, 0.52f);
    private static readonly Color Warehouse = new(0.52f, 0.36f, 0.26f);
    private static readonly Color Timber = new(0.45f, 0.32f, 0.2f);
    private static readonly Color Crate = new(0.55f, 0.42f, 0.22f);
    private static readonly Color Olive = new(0.27f, 0.32f, 0.2f);
    private static readonly Color Frame = new(0.25f, 0.22f, 0.2f);
    private static readonly Color Steel = new(0.3f, 0.32f, 0.34f);
    private static readonly Color Hazard = new(0.9f, 0.9f, 0.88f); // warning stripes carry their own colours

    /// <summary>
    /// BuildCompound has to run before the three buildings, because it leaves the wall thickness at
    /// 0.4 m and they don't set their own. Returns the root that holds all six areas.
    /// </summary>
    public static SceneObject Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var level = scene.CreateObject("Level");
        var blocks = new LevelBlocks(scene, level.Transform);
        BuildCompound(scene, level, blocks);
        BuildYard(scene, level, blocks);
        BuildBarracks(scene, level, blocks);
        BuildControlRoom(scene, level, blocks);
        BuildWarehouse(scene, level, blocks);
        BuildWatchtower(scene, level, blocks);
        return level;
    }

    /// <summary>
    /// Starts an area: creates its object under the level and makes it the parent of the blocks
    /// that follow. Without this call they would land under the previous area. It returns the same
    /// instance it was given, so callers can go on using their own reference.
    /// </summary>
    private static LevelBlocks Area(Scene scene, SceneObject level, LevelBlocks blocks, string name)
    {
        blocks.Parent = scene.CreateObject(name, level.Transform).Transform;
        return blocks;
    }

    private static void BuildCompound(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "Compound");
        b.Surface = Surface.Dirt;
        // Block takes a centre, so a slab 0.5 m thick at y -0.25 has its top at 0, the floor
        // height the map's points count from. It runs 5 to 6 m past the outer walls.
        b.Block("Ground", new Vector3(0, -0.25f, -25), new Vector3(90, 0.5f, 86), Ground);
        b.WallThickness = 0.6f;
        b.Surface = Surface.Concrete;
        b.WallAlongX("NorthWall", CompoundMinZ, CompoundMinX, CompoundMaxX, 4f, Concrete);
        // An opening is given as centre along the wall, width and height. This one is as high as
        // the wall, so it cuts right through. The wall stands at CompoundMaxZ (12), not at Gate.Z
        // (10); only the gate's X is used.
        b.WallAlongX("SouthWall", CompoundMaxZ, CompoundMinX, CompoundMaxX, 4f, Concrete, (Gate.X, 6f, 4f));
        b.WallAlongZ("WestWall", CompoundMinX, CompoundMinZ, CompoundMaxZ, 4f, Concrete);
        b.WallAlongZ("EastWall", CompoundMaxX, CompoundMinZ, CompoundMaxZ, 4f, Concrete);
        b.Surface = Surface.CorrugatedMetal;
        // Fills the 6 m opening, as nothing else closes the compound here. The leaf is 3.6 m high
        // in a 4 m wall, which leaves 0.4 m open above it.
        b.Standing("GateLeaf", Gate.X, CompoundMaxZ, new Vector3(6f, 3.6f, 0.25f), Steel);
        b.Surface = Surface.PaintedSteel;
        // Each post is 0.6 m wide and centred 3.2 m from the gate's middle, so it spans 2.9 to 3.5
        // m and covers the wall's cut edge at 3 m.
        b.Standing("GatePostWest", Gate.X - 3.2f, CompoundMaxZ, new Vector3(0.6f, 4.6f, 0.8f), Frame);
        b.Standing("GatePostEast", Gate.X + 3.2f, CompoundMaxZ, new Vector3(0.6f, 4.6f, 0.8f), Frame);
        // The buildings' walls rely on this value, and their roofs are sized to match it.
        b.WallThickness = 0.4f;
    }

    private static void BuildYard(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "Yard");
        b.Surface = Surface.Sand;
        // The corners go min x, min z, max x, max z. The patch stops short of the barracks (x
        // -22), the control room (x 22) and the warehouse (z -40).
        b.Paint("YardFloor", -20, -36, 20, 10, new Color(0.5f, 0.46f, 0.36f));
        var crate = new Vector3(1.2f, 1.2f, 1.2f);
        b.Surface = Surface.Wood;
        foreach (var (x, z) in new[] { (-6f, -8f), (-7.3f, -8f), (-6.6f, -9.3f), (5f, -16f), (-10f, -22f), (12f, -26f), (13.3f, -26.4f), (3f, -30f) })
            b.Standing("Crate", x, z, crate, Crate);
        // Its base is the 1.2 m height of a crate, and it stands over the group of three near
        // (-6.6, -8.6). Move or resize those and this one hangs in the air.
        b.Standing("CrateStacked", -6.6f, -8.6f, crate, Crate, baseY: 1.2f, yawDegrees: 20f);
        var barrier = new Vector3(2.4f, 1.1f, 0.6f);
        b.Surface = Surface.Concrete;
        foreach (var (x, z, yaw) in new[] { (-3f, -4f, 0f), (4f, -10f, 0f), (-14f, -14f, 90f), (10f, -20f, 30f), (-2f, -26f, 0f), (16f, -12f, 90f), (-12f, -30f, 0f) })
            b.Standing("ConcreteBlock", x, z, barrier, Concrete, yawDegrees: yaw);
        // A parked truck: bed and cab are solid, the wheels are only drawn.
        b.Surface = Surface.PaintedSteel;
        // Bed and cab both start 0.6 m up, leaving room for the wheels, and are 0.1 m apart: the
        // bed ends at z -6.3 and the cab begins at -6.4.
        b.Standing("TruckBed", 9f, -4f, new Vector3(2.4f, 1.5f, 4.6f), Olive, baseY: 0.6f);
        b.Standing("TruckCab", 9f, -7.3f, new Vector3(2.4f, 2.1f, 1.8f), Olive, baseY: 0.6f);
        foreach (var (x, z) in new[] { (7.8f, -2.5f), (10.2f, -2.5f), (7.8f, -7f), (10.2f, -7f) })
        {
            // Made as a plain mesh and not through the block builder, which keeps the wheels out
            // of the solid pieces. The quarter turn about Z lays the cylinder's axis along X,
            // across the truck.
            var wheel = MeshObject.Create(scene, b.Parent, "TruckWheel", MeshShape.Cylinder, new Color(0.08f, 0.08f, 0.08f), Vector3.Zero, new Vector3(1f, 0.4f, 1f));
            wheel.Transform.Position = new Vector3(x, 0.5f, z);
            wheel.Transform.Rotation = MathUtil.FromEuler(0, 0, 90);
        }
    }

    private static void BuildBarracks(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "Barracks");
        const float x0 = -38, x1 = -22, z0 = -32, z1 = -8, h = 4;
        b.Surface = Surface.Wood;
        b.Paint("BarracksFloor", x0, z0, x1, z1, new Color(0.38f, 0.36f, 0.32f));
        b.Surface = Surface.CorrugatedMetal;
        b.WallAlongX("BarracksNorth", z0, x0, x1, h, Barracks);
        b.WallAlongX("BarracksSouth", z1, x0, x1, h, Barracks);
        b.WallAlongZ("BarracksWest", x0, z0, z1, h, Barracks);
        b.WallAlongZ("BarracksEast", x1, z0, z1, h, Barracks, (BarracksDoor.Z, 3f, 2.6f));
        // The door frame: two posts and a head round the east opening.
        b.Surface = Surface.WarningStripes;
        // The posts are centred 1.6 m from the door's middle and 0.2 m thick, so their inner faces
        // are at 1.5 m and the full 3 m opening stays clear.
        b.Standing("DoorPostNorth", x1, BarracksDoor.Z - 1.6f, new Vector3(0.6f, 2.7f, 0.2f), Hazard);
        b.Standing("DoorPostSouth", x1, BarracksDoor.Z + 1.6f, new Vector3(0.6f, 2.7f, 0.2f), Hazard);
        // The head is 3.4 m long to reach the outer faces of both posts. Its underside at 2.55 m
        // hangs just below the 2.6 m opening and hides the cut edge.
        b.Standing("DoorHead", x1, BarracksDoor.Z, new Vector3(0.6f, 0.2f, 3.4f), Hazard, baseY: 2.55f);
        b.Surface = Surface.CorrugatedMetal;
        // The inner wall between the two rooms: a gap in the middle, and a hall left free inside the door.
        b.WallAlongX("BarracksInner", BarracksInside.Z, x0, x1 - 3.5f, h, Barracks, (BarracksInside.X, 3f, 2.6f));
        // The centre is half the roof's thickness above h, so the roof rests on the wall tops. The
        // extra 0.4 m gives 0.2 m on each side, half a wall's thickness.
        b.Block("BarracksRoof", new Vector3((x0 + x1) * 0.5f, h + 0.15f, (z0 + z1) * 0.5f), new Vector3(x1 - x0 + 0.4f, 0.3f, z1 - z0 + 0.4f), Barracks);
        foreach (var z in new[] { -30f, -26.5f, -13f, -9.8f })
        {
            // The surface is set twice in each pass because wooden bunks and steel lockers
            // alternate; set once before the loop, it would give both the same material.
            b.Surface = Surface.Wood;
            b.Standing("Bunk", -36.5f, z, new Vector3(2f, 0.6f, 1f), Timber, baseY: 0.2f);
            b.Surface = Surface.PaintedSteel;
            b.Standing("Locker", -23f, z, new Vector3(0.8f, 2f, 0.8f), Steel);
        }
        Pickup(scene, b, "AmmoBoxBarracks", -36.5f, -16f);
        CeilingLamp(scene, b, new Vector3(-30f, h - 0.3f, -26f), 8f);
        CeilingLamp(scene, b, new Vector3(-30f, h - 0.3f, -14f), 8f);
        RoomFill(scene, b, x0, x1, z0, z1, h);
    }

    private static void BuildControlRoom(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "ControlRoom");
        const float x0 = 22, x1 = 38, z0 = -32, z1 = -8, h = 4;
        b.Surface = Surface.PaintedSteel;
        b.Paint("ControlFloor", x0, z0, x1, z1, new Color(0.3f, 0.33f, 0.38f));
        b.Surface = Surface.Concrete;
        b.WallAlongX("ControlNorth", z0, x0, x1, h, Control);
        b.WallAlongX("ControlSouth", z1, x0, x1, h, Control);
        b.WallAlongZ("ControlEast", x1, z0, z1, h, Control);
        b.WallAlongZ("ControlWest", x0, z0, z1, h, Control, (ControlRoomDoor.Z, 3f, 2.8f));
        b.Block("ControlRoof", new Vector3((x0 + x1) * 0.5f, h + 0.15f, (z0 + z1) * 0.5f), new Vector3(x1 - x0 + 0.4f, 0.3f, z1 - z0 + 0.4f), Control);
        b.Surface = Surface.PaintedSteel;
        b.Standing("Desk", 28f, -14f, new Vector3(3f, 0.8f, 1.2f), Steel);
        b.Standing("Desk", 32f, -14f, new Vector3(3f, 0.8f, 1.2f), Steel);
        CeilingLamp(scene, b, new Vector3(30f, h - 0.3f, -14f), 8f);
        CeilingLamp(scene, b, new Vector3(30f, h - 0.3f, -27f), 8f);
        RoomFill(scene, b, x0, x1, z0, z1, h);
        // Still painted steel: the lamps and the fill light before it use only the builder's
        // parent and leave the surface alone.
        b.Standing("ServerRack", 37f, -18f, new Vector3(0.8f, 2.2f, 3f), new Color(0.12f, 0.14f, 0.16f));
        b.Surface = Surface.Concrete;
        // Spans x 27 to 33, so there are 5 m to walk round at either end, and at 2.2 m it stays
        // well below the 4 m roof.
        b.Standing("PartitionWall", 30f, -22f, new Vector3(6f, 2.2f, 0.3f), Control);
    }

    private static void BuildWarehouse(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "Warehouse");
        const float x0 = -16, x1 = 16, z0 = -60, z1 = -40, h = 6;
        b.Surface = Surface.Concrete;
        b.Paint("WarehouseFloor", x0, z0, x1, z1, new Color(0.4f, 0.38f, 0.36f));
        b.Surface = Surface.CorrugatedMetal;
        b.WallAlongX("WarehouseNorth", z0, x0, x1, h, Warehouse);
        b.WallAlongX("WarehouseSouth", z1, x0, x1, h, Warehouse, (WarehouseDoor.X, 4f, 4f));
        b.WallAlongZ("WarehouseWest", x0, z0, z1, h, Warehouse);
        b.WallAlongZ("WarehouseEast", x1, z0, z1, h, Warehouse);
        b.Block("WarehouseRoof", new Vector3(0, h + 0.15f, (z0 + z1) * 0.5f), new Vector3(x1 - x0 + 0.4f, 0.3f, z1 - z0 + 0.4f), Warehouse);
        b.Surface = Surface.PaintedSteel;
        // The catwalk along the north wall, 3 m up, and the ramp to it along the east wall.
        b.Block("Catwalk", new Vector3(0, Catwalk.Y - 0.15f, Catwalk.Z), new Vector3(28f, 0.3f, 3f), Steel);
        // The rail covers x -14 to 12 of a catwalk that runs to 14. The last 2 m stay open because
        // the ramp arrives there, centred on x 13.
        b.Block("CatwalkRail", new Vector3(-1f, Catwalk.Y + 0.5f, -57f), new Vector3(26f, 1f, 0.1f), Steel);
        // Ends at z -57, the catwalk's south edge, and at its top height, so there is no step. It
        // climbs 3 m over 11 m.
        b.Ramp("CatwalkRamp", new Vector3(13f, 0, -46f), new Vector3(13f, Catwalk.Y, -57f), 2f, Steel);
        b.Surface = Surface.Wood;
        foreach (var (x, z) in new[] { (-12f, -44f), (-12f, -45.3f), (-6f, -50f), (6f, -48f), (7.3f, -48f), (-3f, -56f), (9f, -54f) })
            b.Standing("WarehouseCrate", x, z, new Vector3(1.3f, 1.3f, 1.3f), Crate);
        b.Standing("ShelfWest", -15f, -50f, new Vector3(1.2f, 3f, 8f), Timber);
        // Lies under the catwalk, whose underside is 2.7 m up.
        Pickup(scene, b, "AmmoBoxWarehouse", 4f, -58f);
        foreach (var x in new[] { -9f, 0f, 9f }) CeilingLamp(scene, b, new Vector3(x, h - 0.3f, -50f), 11f);
        RoomFill(scene, b, x0, x1, z0, z1, h);
    }

    private static void BuildWatchtower(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "Watchtower");
        var top = WatchtowerTop;
        b.Surface = Surface.Wood;
        // The platform's top is exactly at WatchtowerTop.Y, 4 m. Its underside is at 3.7 m, which
        // is why the legs are top.Y - 0.3 high.
        b.Block("TowerPlatform", new Vector3(top.X, top.Y - 0.15f, top.Z), new Vector3(4f, 0.3f, 4f), Timber);
        foreach (var (dx, dz) in new[] { (-1.8f, -1.8f), (1.8f, -1.8f), (-1.8f, 1.8f), (1.8f, 1.8f) })
            b.Standing("TowerLeg", top.X + dx, top.Z + dz, new Vector3(0.3f, top.Y - 0.3f, 0.3f), Timber);
        b.Block("TowerRailNorth", new Vector3(top.X, top.Y + 0.5f, top.Z - 1.95f), new Vector3(4f, 1f, 0.1f), Timber);
        b.Block("TowerRailWest", new Vector3(top.X - 1.95f, top.Y + 0.5f, top.Z), new Vector3(0.1f, 1f, 4f), Timber);
        b.Block("TowerRailEast", new Vector3(top.X + 1.95f, top.Y + 0.5f, top.Z), new Vector3(0.1f, 1f, 4f), Timber);
        // Comes in from the south, the side left without a rail, and meets the platform's edge 2 m
        // from its middle, climbing 4 m over 8 m.
        b.Ramp("TowerRamp", new Vector3(top.X, 0, top.Z + 10f), new Vector3(top.X, top.Y, top.Z + 2f), 1.8f, Timber);
    }

    /// <summary>A lamp under a roof: a glowing fitting and the light it throws.</summary>
    private static void CeilingLamp(Scene scene, LevelBlocks b, Vector3 at, float range)
    {
        // One colour serves the mesh, its glow and the light, so the fitting matches what it
        // throws. Unlit keeps the fitting bright whatever light falls on it.
        var warm = new Color(1f, 0.86f, 0.62f);
        var fitting = MeshObject.Create(scene, b.Parent, "Lamp", MeshShape.Cube, warm, at, new Vector3(0.7f, 0.08f, 0.25f));
        var look = fitting.GetComponent<MeshRenderer>()!;
        look.Material.Emission = warm;
        look.Material.Unlit = true;
        look.Static = true;
        var light = fitting.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = warm;
        light.Range = range;
        light.Intensity = 0.9f;
    }

    /// <summary>
    /// The daylight that comes in through a building's door and bounces round its room: under the roof the sun is
    /// shadowed and the scene's ambient alone left the walls near-black by day. One soft point light at the room's
    /// middle, a little below the roof, reaching just past its corners (the falloff leaves next to nothing outside).
    /// </summary>
    private static void RoomFill(Scene scene, LevelBlocks b, float x0, float x1, float z0, float z1, float h)
    {
        var fill = scene.CreateObject("RoomFill", b.Parent);
        fill.Transform.Position = new Vector3((x0 + x1) * 0.5f, h * 0.6f, (z0 + z1) * 0.5f);
        var light = fill.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(0.86f, 0.9f, 1f); // the sky's cool light, not the lamps' warm one
        // Half the floor's diagonal plus 2 m. The barracks, 16 by 24 m, give 14.4 + 2 = 16.4 m;
        // the warehouse, 32 by 20 m, gives about 20.9 m.
        light.Range = 0.5f * MathF.Sqrt((x1 - x0) * (x1 - x0) + (z1 - z0) * (z1 - z0)) + 2f;
        light.Intensity = FillIntensity;
    }

    /// <summary>
    /// Shared by all three rooms: only the range follows a room's size, so a change here brightens
    /// or darkens them together.
    /// </summary>
    private const float FillIntensity = 2.2f;

    /// <summary>
    /// Places an ammo box and leaves the surface at painted steel, whatever it was before. A caller
    /// that adds blocks afterwards must set its own surface if it wants another.
    /// </summary>
    private static void Pickup(Scene scene, LevelBlocks b, string name, float x, float z)
    {
        AmmoBoxProp.Build(scene, b, name, x, z);
        b.Surface = Surface.PaintedSteel;
    }
}
