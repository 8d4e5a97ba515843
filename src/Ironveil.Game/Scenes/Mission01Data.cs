using Ironveil.Game.Combat;
using Ironveil.Game.Scenes.Loading;
using Ironveil.Game.Scenes.Missions;

namespace Ironveil.Game.Scenes;

/// <summary>The first mission, a walled compound on a late afternoon: what <see cref="MissionBuilder"/> builds it from.</summary>
public static class Mission01Data
{
    public static MissionDefinition Create() => new()
    {
        SceneName = SceneCatalog.Mission01,
        BuildIndex = SceneCatalog.Mission01Index,
        Title = "Mission 01: The Compound",
        LevelName = "Mission 1",
        LevelSubtitle = "Breach the compound",
        Briefing = "You go in through the yard of a walled compound. Unlock the warehouse, steal the blueprints and call the extraction.",
        TimeOfDay = MissionTimeOfDay.Day,
        Lighting = new MissionLighting(-52f, 35f, new Color(1f, 0.95f, 0.86f), 1.1f,
            Ambient: new Color(0.38f, 0.4f, 0.45f), FogColor: new Color(0.62f, 0.66f, 0.7f), FogStart: 40f, FogEnd: 160f),
        Geometry = Mission01Geometry.Build,
        PlayerStart = Mission01Map.PlayerStart,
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
