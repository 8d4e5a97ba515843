using Ironveil.Game.Combat;
using Ironveil.Game.Scenes.Loading;
using Ironveil.Game.Scenes.Missions;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The second mission, a harbour depot at night: what <see cref="MissionBuilder"/> builds it from. Under a
/// thin moon the yard is dark between the floodlights, so night vision ([J]) is worth having; the route runs
/// east to the office, west to the shed, north to the crane and out on the pier.
/// </summary>
/// <remarks>
/// Its level-list tile is open from the start: the list's records alone decide what is locked, and nothing
/// in the game stores an unlock, so a mission that waited for the first one to be finished could never open.
/// </remarks>
public static class Mission02Data
{
    public static MissionDefinition Create() => new()
    {
        SceneName = SceneCatalog.Mission02,
        BuildIndex = SceneCatalog.Mission02Index,
        Title = "Mission 02: The Harbour Depot",
        LevelName = "Mission 2",
        LevelSubtitle = "Raid the harbour by night",
        Briefing = "You slip in through the land gate of a harbour depot at night. Unlock the depot shed, steal the blueprints, radio them from the crane and leave by boat.",
        TimeOfDay = MissionTimeOfDay.Night,
        // Moonlight: a low, cold, dim key light, a dark blue ambient and a close, black-blue fog.
        Lighting = new MissionLighting(-28f, -140f, new Color(0.55f, 0.62f, 0.85f), 0.35f,
            Ambient: new Color(0.1f, 0.12f, 0.17f), FogColor: new Color(0.03f, 0.04f, 0.07f), FogStart: 18f, FogEnd: 85f, Sky: new Color(0.02f, 0.03f, 0.06f)),
        Geometry = Mission02Geometry.Build,
        PlayerStart = Mission02Map.PlayerStart,
        Area = new MissionArea(new Vector3(Mission02Map.DepotMinX - 10f, -10f, Mission02Map.PierEndZ - 10f), new Vector3(Mission02Map.DepotMaxX + 10f, 50f, Mission02Map.DepotMaxZ + 12f)),
        Objectives = Mission02Objectives.Objectives(),
        Machines = Mission02Objectives.Machines(),
        Blueprint = Mission02Map.BlueprintPoint,
        IntelZones = Mission02Objectives.IntelZones(),
        Cameras = Mission02Objectives.Cameras(),
        Waves = Mission02Enemies.Waves(),
        ManagerWaveOrder = Mission02Objectives.ManagerWaveOrder(),
        SpawnPoints = Mission02Enemies.SpawnPoints(),
        SpawnMarkers = Mission02Enemies.SpawnMarkers(),
        BubbleRadius = Mission02Enemies.BubbleRadius,
        Link = MissionLinks.HarbourMissionsPage,
        LoadingPicture = LoadingPictures.Harbour,
        AmbienceVolume = 0.18f,
        Intro = Mission02Intro.Create(),
    };
}
