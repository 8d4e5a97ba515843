/*
 * Puts together the one definition of the compound mission from the other Mission01 classes and a
 * few literals for texts, light and bounds. Geometry is handed over as a method, so no level
 * object is created here: the level is built when that delegate is called with a scene. The
 * objectives, waves, cameras and intro are made at once, while Create runs.
 */
using Ironveil.Game.Combat;
using Ironveil.Game.Scenes.Loading;
using Ironveil.Game.Scenes.Missions;

namespace Ironveil.Game.Scenes;

/// <summary>The first mission, a walled compound on a late afternoon: what <see cref="MissionBuilder"/> builds it from.</summary>
public static class Mission01Data
{
    /// <summary>
    /// The area box goes 10 m past the ground slab on each side: the slab spans x -45 to 45 and z
    /// -68 to 18. Title repeats the text of Mission01Intro.MissionName, so change both together.
    /// </summary>
    public static MissionDefinition Create() => new()
    {
        SceneName = SceneCatalog.Mission01,
        BuildIndex = SceneCatalog.Mission01Index,
        Title = "Mission 01: The Compound",
        LevelName = "Mission 1",
        LevelSubtitle = "Breach the compound",
        Briefing = "You go in through the yard of a walled compound. Unlock the warehouse, steal the blueprints and call the extraction.",
        TimeOfDay = MissionTimeOfDay.Day,
        Lighting = new MissionLighting(-52f, 35f, new Color(1f, 0.95f, 0.86f), 1.15f,
            Ambient: new Color(0.34f, 0.37f, 0.44f), FogColor: new Color(0.7f, 0.76f, 0.82f), FogStart: 50f, FogEnd: 150f),
        Geometry = Mission01Geometry.Build,
        PlayerStart = Mission01Map.PlayerStart,
        Area = new MissionArea(new Vector3(-55f, -10f, -78f), new Vector3(55f, 50f, 28f)), // the 90 x 86 m yard round (0, -25)
        Objectives = Mission01Objectives.Objectives(),
        Machines = Mission01Objectives.Machines(),
        Blueprint = Mission01Map.BlueprintPoint,
        IntelZones = Mission01Objectives.IntelZones(),
        Cameras = Mission01Objectives.Cameras(),
        Waves = Mission01Enemies.Waves(),
        ManagerWaveOrder = Mission01Objectives.ManagerWaveOrder(),
        SpawnPoints = Mission01Enemies.SpawnPoints(),
        SpawnMarkers = Mission01Enemies.SpawnMarkers(),
        BubbleRadius = Mission01Enemies.BubbleRadius,
        Link = MissionLinks.MoreMissionsPage,
        LoadingPicture = LoadingPictures.Compound,
        Intro = Mission01Intro.Create(),
    };
}
