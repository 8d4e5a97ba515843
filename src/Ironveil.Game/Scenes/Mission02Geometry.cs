/*
 * Builds the scenery of the harbour mission as a tree of scene objects under one "Level" root,
 * which Build returns; Mission02Data hands Build over as the mission's Geometry. One LevelBlocks
 * is passed through the area methods in turn, and its Parent, Surface and WallThickness carry over
 * from one call to the next, so each method opens with Area and sets its surface before it adds
 * blocks. Doors, platforms and the pier take their places from Mission02Map, which the intro reads
 * too, while room outlines and props are literals that have to agree with it. Looks and collision
 * can be separate: Barrier makes colliders with no mesh, while the water and the boat are meshes
 * given no collider.
 */
using Ironveil.Game.Art;
using Ironveil.Game.Scenes.MissionProps;
using static Ironveil.Game.Scenes.Mission02Map;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The second mission's graybox: the depot's fence and quay, the container yard, the harbour office, the
/// depot shed, the crane with its operator's platform, the floodlight tower, the fuel tanks and the pier over
/// the black water. Floodlights at the office, the shed, the crane and the pier give a new player something to
/// walk towards in the dark. Each part wears the stuff a night harbour depot is made of, as the first mission's
/// map does: asphalt and concrete underfoot, corrugated sheet for the fence, the containers and the shed, concrete
/// block for the office, wood for the crates, shelves and the pier, painted steel for the crane, the tanks, the
/// gate and the fittings; the water alone stays a plain dark sheet.
/// </summary>
public static class Mission02Geometry
{
    private static readonly Color Asphalt = new(0.2f, 0.21f, 0.22f);
    private static readonly Color Concrete = new(0.45f, 0.45f, 0.44f);
    private static readonly Color Fence = new(0.3f, 0.33f, 0.3f);
    private static readonly Color Office = new(0.35f, 0.4f, 0.48f);
    private static readonly Color Shed = new(0.46f, 0.4f, 0.32f);
    private static readonly Color Steel = new(0.3f, 0.32f, 0.34f);
    private static readonly Color CraneYellow = new(0.78f, 0.6f, 0.12f);
    private static readonly Color Timber = new(0.38f, 0.28f, 0.18f);
    private static readonly Color Crate = new(0.55f, 0.42f, 0.22f);
    private static readonly Color Water = new(0.03f, 0.06f, 0.1f);
    private static readonly Color LampLight = new(1f, 0.86f, 0.6f);
    /// <summary>
    /// Picked by index modulo the array's length, so colours can be added or removed;
    /// BuildContainerYard also uses entries 1 and 3 directly, so at least four must remain.
    /// </summary>
    private static readonly Color[] ContainerColors =
    {
        new(0.55f, 0.2f, 0.15f), new(0.15f, 0.28f, 0.5f), new(0.2f, 0.4f, 0.25f), new(0.7f, 0.4f, 0.12f), new(0.42f, 0.42f, 0.45f),
    };

    /// <summary>
    /// Width, height and length in metres. The long side lies along Z, so a container needs a 90
    /// degree yaw to lie across the lanes, and the height doubles as the base of a stacked one.
    /// </summary>
    private static readonly Vector3 ContainerSize = new(2.4f, 2.6f, 6f);

    public static SceneObject Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var level = scene.CreateObject("Level");
        var blocks = new LevelBlocks(scene, level.Transform);
        BuildDepot(scene, level, blocks);
        BuildContainerYard(scene, level, blocks);
        BuildOffice(scene, level, blocks);
        BuildShed(scene, level, blocks);
        BuildCrane(scene, level, blocks);
        BuildLightTower(scene, level, blocks);
        BuildFuelTanks(scene, level, blocks);
        BuildPier(scene, level, blocks);
        BuildFloodlights(scene, level, blocks);
        return level;
    }

    /// <summary>
    /// Starts a new area by making a named child of the level and pointing the shared builder's
    /// Parent at it. The builder is changed in place, so callers can ignore the return value;
    /// Surface and WallThickness stay as the previous area left them.
    /// </summary>
    private static LevelBlocks Area(Scene scene, SceneObject level, LevelBlocks blocks, string name)
    {
        blocks.Parent = scene.CreateObject(name, level.Transform).Transform;
        return blocks;
    }

    private static void BuildDepot(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "Depot");
        b.Surface = Surface.Concrete;
        // The slab's top is at Y 0, the floor height the map's points assume. It runs from the
        // quay edge at Z -64 to Z 12, so the centre is (-64 + 10 + 2) / 2 = -26 and the length 76;
        // the 96 m width reaches 2 m past the side fences.
        b.Block("Ground", new Vector3(0, -0.25f, (QuayEdgeZ + DepotMaxZ + 2f) * 0.5f), new Vector3(96, 0.5f, DepotMaxZ + 2f - QuayEdgeZ), Asphalt);
        b.Paint("QuayApron", DepotMinX, QuayEdgeZ, DepotMaxX, -48, new Color(0.26f, 0.26f, 0.25f));
        // Dashes 2 m long with 2 m gaps down the centre lane: the first covers Z 2 to 4, the last
        // Z -42 to -40, as the loop stops before -44.
        for (var z = 4f; z > -44f; z -= 4f)
            b.Paint("LaneMark", -0.12f, z - 2f, 0.12f, z, new Color(0.55f, 0.5f, 0.3f));
        // The fence is thicker than the building walls. The value stays on the shared builder, so
        // it is set back once the fence is done.
        b.WallThickness = 0.5f;
        b.Surface = Surface.CorrugatedMetal;
        // The gap is centred on the gate and 6 m wide, the same width as the GateLeaf block below
        // that closes it; change the two together.
        b.WallAlongX("SouthFence", DepotMaxZ, DepotMinX, DepotMaxX, 3.5f, Fence, (Gate.X, 6f, 3.5f));
        b.WallAlongZ("WestFence", DepotMinX, QuayEdgeZ, DepotMaxZ, 3.5f, Fence);
        b.WallAlongZ("EastFence", DepotMaxX, QuayEdgeZ, DepotMaxZ, 3.5f, Fence);
        b.Surface = Surface.PaintedSteel;
        b.Standing("GateLeaf", Gate.X, DepotMaxZ, new Vector3(6f, 3.2f, 0.25f), Steel);
        // The office and shed walls set no thickness of their own and are built with this value,
        // so BuildDepot has to run before them.
        b.WallThickness = 0.4f;
        // The water: a dark sheet below the quay; nobody walks on it, so it has no collider.
        var water = MeshObject.Create(scene, b.Parent, "Water", MeshShape.Cube, Water, Vector3.Zero, new Vector3(320f, 0.1f, 120f));
        // The sheet is 120 m long, so a centre 60 m beyond the quay puts its near edge exactly at
        // Z -64. Its surface lies at about Y -1.35, below the underside of the pier deck at -0.5.
        water.Transform.Position = new Vector3(0, -1.4f, QuayEdgeZ - 60f);
        // The quay's kerb and bollards are drawn; an unseen barrier keeps everyone out of the water.
        b.Surface = Surface.Concrete;
        // The kerb comes in two pieces to leave the pier's mouth open: this one runs from X -46 to
        // 25 (centre -10.5, length 71), the other from X 31 to 46.
        b.Block("QuayKerbWest", new Vector3((DepotMinX + PierMinX) * 0.5f, 0.12f, QuayEdgeZ + 0.3f), new Vector3(PierMinX - DepotMinX, 0.25f, 0.6f), Concrete);
        b.Block("QuayKerbEast", new Vector3((PierMaxX + DepotMaxX) * 0.5f, 0.12f, QuayEdgeZ + 0.3f), new Vector3(DepotMaxX - PierMaxX, 0.25f, 0.6f), Concrete);
        for (var x = -40f; x <= 40f; x += 10f)
        {
            // Keeps the pier's mouth clear with 1 m to spare on each side. Of the positions from
            // -40 to 40 only X 30 falls between 24 and 32, so eight bollards remain.
            if (x > PierMinX - 1f && x < PierMaxX + 1f) continue;
            PropKit.Dressed(MeshObject.Create(scene, b.Parent, "Bollard", MeshShape.Cylinder, new Color(0.2f, 0.2f, 0.21f), new Vector3(x, 0.4f, QuayEdgeZ + 0.9f), new Vector3(0.5f, 0.4f, 0.5f)), Surface.PaintedSteel);
        }
        // Split at the pier like the kerb, or the way onto the deck would be shut. The inner face
        // is flush with the quay edge at Z -64, so the slab can be walked right up to its rim.
        Barrier(scene, b.Parent, "QuayBarrierWest", new Vector3((DepotMinX + PierMinX) * 0.5f, 1.5f, QuayEdgeZ - 0.2f), new Vector3(PierMinX - DepotMinX, 3f, 0.4f));
        Barrier(scene, b.Parent, "QuayBarrierEast", new Vector3((PierMaxX + DepotMaxX) * 0.5f, 1.5f, QuayEdgeZ - 0.2f), new Vector3(DepotMaxX - PierMaxX, 3f, 0.4f));
    }

    private static void BuildContainerYard(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "ContainerYard");
        b.Surface = Surface.CorrugatedMetal;
        // Rows along the lanes, long side north-south; the centre lane and the cross lane (Z -22 to -27) stay open.
        var rows = new (float X, float Z, bool Stacked)[]
        {
            (-7, -12, false), (-7, -18.5f, true), (-7, -31, false), (-7, -37.5f, false),
            (-13, -11, true), (-13, -35, false),
            (-19, -15, false), (-19, -33, true),
            (7, -12, false), (7, -19, false), (7, -32, true),
            (13, -14, true), (13, -34, true),
            (19, -12, false), (19, -30, false),
        };
        // The upper container takes the colour two places further on, so with five colours a
        // stacked pair never matches. Row 4, for example, gets colour 4 below and (4 + 2) % 5 = 1
        // on top.
        for (var i = 0; i < rows.Length; i++)
        {
            var (x, z, stacked) = rows[i];
            b.Standing("Container", x, z, ContainerSize, ContainerColors[i % ContainerColors.Length]);
            if (stacked) b.Standing("ContainerStacked", x, z, ContainerSize, ContainerColors[(i + 2) % ContainerColors.Length], baseY: ContainerSize.Y);
        }
        // Turned by 90 degrees, this one covers X 9 to 15 and is only 2.4 m deep in Z.
        b.Standing("ContainerCrosswise", 12f, -44f, ContainerSize, ContainerColors[3], yawDegrees: 90f);
        b.Standing("ContainerCrosswise", -17f, -46f, ContainerSize, ContainerColors[1], yawDegrees: 90f);
        b.Surface = Surface.Wood;
        // Cover along the centre lane. The stacks stand to either side, which leaves a clear strip
        // from about X -2.2 to 1.9 straight ahead of the player's start.
        foreach (var (x, z) in new[] { (-2.8f, -8f), (3f, -20f), (-3f, -33f), (2.5f, -40f) })
            b.Standing("CrateStack", x, z, new Vector3(1.2f, 1.2f, 1.2f), Crate);
        AmmoBoxProp.Build(scene, b, "AmmoBoxYard", 4f, -25f);
    }

    private static void BuildOffice(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "HarbourOffice");
        // The outline has to agree with Mission02Map: x0 equals OfficeDoor.X, the door's Z of -17
        // lies between z0 and z1, and TerminalPoint at (40, -21) is inside.
        const float x0 = 28, x1 = 44, z0 = -26, z1 = -8, h = 4;
        b.Surface = Surface.Concrete;
        b.Paint("OfficeFloor", x0, z0, x1, z1, new Color(0.32f, 0.3f, 0.28f));
        b.WallAlongX("OfficeNorth", z0, x0, x1, h, Office);
        b.WallAlongX("OfficeSouth", z1, x0, x1, h, Office);
        b.WallAlongZ("OfficeEast", x1, z0, z1, h, Office);
        b.WallAlongZ("OfficeWest", x0, z0, z1, h, Office, (OfficeDoor.Z, 3f, 2.8f));
        b.Surface = Surface.CorrugatedMetal;
        // The underside sits at the wall height h, and the extra 0.4 m carries the roof 0.2 m past
        // the outline on each side.
        b.Block("OfficeRoof", new Vector3((x0 + x1) * 0.5f, h + 0.15f, (z0 + z1) * 0.5f), new Vector3(x1 - x0 + 0.4f, 0.3f, z1 - z0 + 0.4f), Office);
        b.Surface = Surface.PaintedSteel;
        b.Standing("Desk", 33f, -24f, new Vector3(3f, 0.8f, 1.2f), Steel);
        b.Standing("FilingCabinets", 43.5f, -12f, new Vector3(0.8f, 2f, 3f), new Color(0.22f, 0.24f, 0.26f));
        b.Surface = Surface.Wood;
        // Stands across the straight line from the door to the terminal: that line crosses X 36 at
        // about Z -19.7, and the partition covers Z -23 to -18. The player has to walk round
        // either end.
        b.Standing("Partition", 36f, -20.5f, new Vector3(0.3f, 2.2f, 5f), Office);
        AmmoBoxProp.Build(scene, b, "AmmoBoxOffice", 42f, -9.2f);
    }

    private static void BuildShed(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "DepotShed");
        // As with the office, the outline must follow the map: x1 equals ShedDoor.X, and
        // BlueprintPoint and ShedInside lie within it.
        const float x0 = -44, x1 = -26, z0 = -40, z1 = -14, h = 6;
        b.Surface = Surface.Concrete;
        b.Paint("ShedFloor", x0, z0, x1, z1, new Color(0.36f, 0.34f, 0.3f));
        b.Surface = Surface.CorrugatedMetal;
        b.WallAlongX("ShedNorth", z0, x0, x1, h, Shed);
        b.WallAlongX("ShedSouth", z1, x0, x1, h, Shed);
        b.WallAlongZ("ShedWest", x0, z0, z1, h, Shed);
        // The gap spans Z -29 to -25. The security door is not built here; the map's ShedDoor
        // gives its place, so the gap is taken from the same point.
        b.WallAlongZ("ShedEast", x1, z0, z1, h, Shed, (ShedDoor.Z, 4f, 4f));
        b.Block("ShedRoof", new Vector3((x0 + x1) * 0.5f, h + 0.15f, (z0 + z1) * 0.5f), new Vector3(x1 - x0 + 0.4f, 0.3f, z1 - z0 + 0.4f), Shed);
        b.Surface = Surface.Wood;
        b.Standing("ShelfWest", -43f, -20f, new Vector3(1.2f, 3f, 8f), Timber);
        // The pair at X -36 stands 10 m in from the door and covers about Z -28 to -25.4, which
        // breaks the view straight through the opening.
        foreach (var (x, z) in new[] { (-30f, -37f), (-31.4f, -37f), (-38f, -16f), (-36f, -26f), (-36f, -27.4f) })
            b.Standing("ShedCrate", x, z, new Vector3(1.3f, 1.3f, 1.3f), Crate);
        AmmoBoxProp.Build(scene, b, "AmmoBoxShed", -43f, -30f);
    }

    private static void BuildCrane(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "Crane");
        b.Surface = Surface.PaintedSteel;
        // The parts above are stacked from this height: the beams' undersides rest on the legs at
        // 12 m, and the boom's underside rests on the beams at 12.8 m.
        const float top = 12f;
        foreach (var (x, z) in new[] { (-12f, -52f), (4f, -52f), (-12f, -60f), (4f, -60f) })
            b.Standing("CraneLeg", x, z, new Vector3(0.8f, top, 0.8f), CraneYellow);
        b.Block("CraneBeamSouth", new Vector3(-4f, top + 0.4f, -52f), new Vector3(17f, 0.8f, 0.8f), CraneYellow);
        b.Block("CraneBeamNorth", new Vector3(-4f, top + 0.4f, -60f), new Vector3(17f, 0.8f, 0.8f), CraneYellow);
        // Reaches from the south beam at Z -52 out to Z -88, so its last 24 m hang over the water.
        b.Block("CraneBoom", new Vector3(-4f, top + 1.2f, -70f), new Vector3(1.2f, 0.8f, 36f), CraneYellow);
        b.Block("CraneCab", new Vector3(-4f, top - 1.4f, -56f), new Vector3(2.6f, 2f, 2.6f), new Color(0.25f, 0.27f, 0.3f));
        // The operator's platform between the legs, 4 m up, and the ramp to it from the south.
        var p = CranePlatform;
        // CranePlatform is the walking surface, so the 0.3 m slab is centred 0.15 m below it and
        // the top lands exactly at Y 4. Things placed at that point then stand on the deck.
        b.Block("CranePlatform", new Vector3(p.X, p.Y - 0.15f, p.Z), new Vector3(4f, 0.3f, 4f), Steel);
        b.Block("PlatformRailNorth", new Vector3(p.X, p.Y + 0.5f, p.Z - 1.95f), new Vector3(4f, 1f, 0.1f), Steel);
        b.Block("PlatformRailWest", new Vector3(p.X - 1.95f, p.Y + 0.5f, p.Z), new Vector3(0.1f, 1f, 4f), Steel);
        b.Block("PlatformRailEast", new Vector3(p.X + 1.95f, p.Y + 0.5f, p.Z), new Vector3(0.1f, 1f, 4f), Steel);
        // Only the north corners get legs; the ramp comes in at the south edge, which also has no
        // rail for that reason. A leg is p.Y - 0.3 = 3.7 m tall and ends at the slab's underside.
        foreach (var (dx, dz) in new[] { (-1.8f, -1.8f), (1.8f, -1.8f) })
            b.Standing("PlatformLeg", p.X + dx, p.Z + dz, new Vector3(0.3f, p.Y - 0.3f, 0.3f), Steel);
        // Climbs 4 m over a 9 m run, from Z -45 to the platform's south edge at Z -54, about 24
        // degrees. Moving either map point changes the slope the player and the enemies have to
        // climb.
        b.Ramp("PlatformRamp", CraneRampFoot, new Vector3(p.X, p.Y, p.Z + 2f), 1.8f, Steel);
    }

    private static void BuildLightTower(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "LightTower");
        b.Surface = Surface.PaintedSteel;
        var top = LightTowerTop;
        b.Block("TowerPlatform", new Vector3(top.X, top.Y - 0.15f, top.Z), new Vector3(3f, 0.3f, 3f), Steel);
        foreach (var (dx, dz) in new[] { (-1.3f, -1.3f), (1.3f, -1.3f), (-1.3f, 1.3f), (1.3f, 1.3f) })
            b.Standing("TowerLeg", top.X + dx, top.Z + dz, new Vector3(0.25f, top.Y - 0.3f, 0.25f), Steel);
        b.Block("TowerRailSouth", new Vector3(top.X, top.Y + 0.5f, top.Z + 1.45f), new Vector3(3f, 1f, 0.1f), Steel);
        // Range 0 gives a glowing head without a light component, so this lamp does not brighten
        // the yard round the tower.
        Lamp(scene, b.Parent, "TowerFloodlight", new Vector3(top.X, top.Y + 2.2f, top.Z - 1.2f), range: 0f);
    }

    private static void BuildFuelTanks(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "FuelTanks");
        b.Surface = Surface.PaintedSteel;
        foreach (var (x, z) in new[] { (35f, -39f), (41f, -39f), (35f, -51f), (41f, -51f) })
        {
            var tank = PropKit.Dressed(MeshObject.Create(scene, b.Parent, "FuelTank", MeshShape.Cylinder, new Color(0.6f, 0.6f, 0.58f), Vector3.Zero, new Vector3(4f, 5f, 4f)), Surface.PaintedSteel);
            tank.Transform.Position = new Vector3(x, 2.5f, z);
            // The mesh brings no collider, so one is added to make the tank solid. It is a box and
            // does not follow the round side, and its Size keeps the component's default, unlike
            // in Barrier.
            var solid = tank.AddComponent<BoxCollider>();
            solid.IsStatic = true;
        }
        // Runs midway between the two columns of tanks, with its underside 3 m up, so the passage
        // beneath stays open.
        b.Block("PipeRack", new Vector3(38f, 3.2f, -45f), new Vector3(0.4f, 0.4f, 10f), Steel);
    }

    private static void BuildPier(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "Pier");
        b.Surface = Surface.Wood;
        const float width = PierMaxX - PierMinX;
        var length = QuayEdgeZ - PierEndZ;
        var middleZ = (QuayEdgeZ + PierEndZ) * 0.5f;
        var middleX = (PierMinX + PierMaxX) * 0.5f;
        // The deck's top is at Y 0 and its south end meets the ground slab at Z -64, so there is
        // no step between quay and pier.
        b.Block("PierDeck", new Vector3(middleX, -0.25f, middleZ), new Vector3(width, 0.5f, length), Timber);
        // Posts stand at Z -68, -74, -80 and -86; the next would be at -92, beyond the pier's end.
        for (var z = QuayEdgeZ - 4f; z > PierEndZ; z -= 6f)
        {
            b.Block("PierRailPostWest", new Vector3(PierMinX + 0.1f, 0.5f, z), new Vector3(0.15f, 1f, 0.15f), Timber);
            b.Block("PierRailPostEast", new Vector3(PierMaxX - 0.1f, 0.5f, z), new Vector3(0.15f, 1f, 0.15f), Timber);
        }
        b.Block("PierRailWest", new Vector3(PierMinX + 0.1f, 1f, middleZ), new Vector3(0.1f, 0.1f, length), Timber);
        b.Block("PierRailEast", new Vector3(PierMaxX - 0.1f, 1f, middleZ), new Vector3(0.1f, 0.1f, length), Timber);
        // The side barriers run the pier's whole 24 m with their inner faces on the deck's edges.
        // They meet the quay barriers at X 25 and 31, and with the end barrier they close off the
        // water without narrowing the deck.
        Barrier(scene, b.Parent, "PierBarrierWest", new Vector3(PierMinX - 0.2f, 1.5f, middleZ), new Vector3(0.4f, 3f, length));
        Barrier(scene, b.Parent, "PierBarrierEast", new Vector3(PierMaxX + 0.2f, 1.5f, middleZ), new Vector3(0.4f, 3f, length));
        Barrier(scene, b.Parent, "PierBarrierEnd", new Vector3(middleX, 1.5f, PierEndZ - 0.2f), new Vector3(width, 3f, 0.4f));
        // The boat that takes the team home, moored by the pier's end; drawn only.
        var hull = PropKit.Dressed(MeshObject.Create(scene, b.Parent, "BoatHull", MeshShape.Cube, new Color(0.2f, 0.22f, 0.26f), new Vector3(PierMaxX + 3f, -0.6f, PierEndZ + 5f), new Vector3(3.6f, 1.6f, 10f)), Surface.PaintedSteel);
        // A child of the hull, so its numbers are multiples of the hull's size: 0.6, 0.8 and 0.3
        // become 2.16 m wide, 1.28 m high and 3 m long. At 0.9 * 1.6 = 1.44 m above the hull's
        // centre, the cabin's base sits exactly on the hull's top. Mission02Intro.Boat repeats the
        // hull's X and Z for the map mark, so move both together.
        MeshObject.Create(scene, hull.Transform, "BoatCabin", MeshShape.Cube, new Color(0.75f, 0.75f, 0.72f), new Vector3(0, 0.9f, 0.1f), new Vector3(0.6f, 0.8f, 0.3f));
    }

    /// <summary>Floodlights on poles by the places the objectives send the player to.</summary>
    private static void BuildFloodlights(Scene scene, SceneObject level, LevelBlocks b)
    {
        Area(scene, level, b, "Floodlights");
        b.Surface = Surface.PaintedSteel;
        foreach (var (name, x, z) in new[] { ("OfficeLight", 26f, -14f), ("ShedLight", -23f, -21f), ("CraneLight", -3f, -47f), ("PierLight", 32f, -62f) })
        {
            b.Standing(name + "Pole", x, z, new Vector3(0.2f, 5f, 0.2f), Steel);
            // The head's centre is 0.2 m above the 5 m pole, so the 0.3 m tall lamp sits just
            // clear of its top.
            Lamp(scene, b.Parent, name, new Vector3(x, 5.2f, z), range: 16f);
        }
    }

    /// <summary>A glowing lamp head; with a range it also lights its surroundings.</summary>
    private static void Lamp(Scene scene, Transform parent, string name, Vector3 at, float range)
    {
        var head = MeshObject.Create(scene, parent, name, MeshShape.Cube, LampLight, Vector3.Zero, new Vector3(0.7f, 0.3f, 0.5f));
        head.Transform.Position = at;
        var material = head.GetComponent<MeshRenderer>()!.Material;
        material.Emission = LampLight;
        // Unlit keeps the head at full brightness whatever the night lighting does; the glow alone
        // casts no light on other things.
        material.Unlit = true;
        // Zero or less means a head for show only, so no light component is added.
        if (range <= 0f) return;
        var light = head.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = LampLight;
        light.Intensity = 1.4f;
        light.Range = range;
    }

    /// <summary>An unseen wall: a static collider with nothing drawn.</summary>
    private static void Barrier(Scene scene, Transform parent, string name, Vector3 center, Vector3 size)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = center;
        var wall = obj.AddComponent<BoxCollider>();
        // The object has no mesh or scale of its own, so the wall's full dimensions go into the
        // collider, centred on the object.
        wall.Size = size;
        wall.IsStatic = true;
    }
}
