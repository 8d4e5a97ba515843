namespace Ironveil.Game.Scenes.Missions;

/// <summary>
/// Everything that makes one mission this mission and not another; <see cref="MissionBuilder"/> builds any
/// mission from it. The pieces themselves (a console, a door, a camera, an enemy, the HUD) are shared.
/// </summary>
/// <remarks>
/// Waves are spawner zones in build order. <see cref="ManagerWaveOrder"/> lists them (by that order) as the
/// mission manager's spawners: completing objective p + 1 wakes entry p when the objective says so, and a
/// door wakes the entry it names. Map pins come with the pieces: every machine, intel zone, camera and the
/// blueprint pack carries its own.
/// </remarks>
public sealed record MissionDefinition
{
    /// <summary>The scene's name and build index.</summary>
    public required string SceneName { get; init; }
    public required int BuildIndex { get; init; }

    /// <summary>The mission's name as players read it ("Mission 01: The Compound"): loading screen, intro, level list.</summary>
    public required string Title { get; init; }

    /// <summary>The level list's tile: its name, the line under it, and whether it starts locked.</summary>
    public required string LevelName { get; init; }
    public required string LevelSubtitle { get; init; }

    /// <summary>One or two sentences on where the player goes in and what for (the intro's captions use it).</summary>
    public string Briefing { get; init; } = string.Empty;

    public required MissionTimeOfDay TimeOfDay { get; init; }
    public required MissionLighting Lighting { get; init; }

    /// <summary>Builds the level's geometry under a root object it returns (walls, floors, cover, pickups).</summary>
    public required Func<Scene, SceneObject> Geometry { get; init; }

    public required Vector3 PlayerStart { get; init; }

    /// <summary>
    /// The box the player can stand in (the ground, pier and roofs with a margin of 10 m); a saved place outside it
    /// is damage, not a save (<see cref="SavedValues"/>). Null checks saved places only for being numbers.
    /// </summary>
    public MissionArea? Area { get; init; }
    public float PlayerYaw { get; init; }

    public required IReadOnlyList<ObjectiveDefinition> Objectives { get; init; }

    /// <summary>Consoles, radios and doors, in build order.</summary>
    public required IReadOnlyList<MachineDefinition> Machines { get; init; }

    /// <summary>Where the blueprint pack (always objective 2) lies.</summary>
    public required Vector3 Blueprint { get; init; }

    /// <summary>The status bar's tasks.</summary>
    public required IReadOnlyList<IntelZoneDefinition> IntelZones { get; init; }

    public required IReadOnlyList<CameraDefinition> Cameras { get; init; }

    public required IReadOnlyList<WaveDefinition> Waves { get; init; }
    public required IReadOnlyList<int> ManagerWaveOrder { get; init; }
    public IReadOnlyList<SpawnPointDefinition> SpawnPoints { get; init; } = Array.Empty<SpawnPointDefinition>();
    public IReadOnlyList<SpawnMarkerDefinition> SpawnMarkers { get; init; } = Array.Empty<SpawnMarkerDefinition>();

    /// <summary>Radius of the bubble round the player that wakes the enemies on spawn markers.</summary>
    public float BubbleRadius { get; init; } = 26f;

    /// <summary>The address the end screen's <c>OpenNext</c> opens (its <c>GameFinishStats.link</c>).</summary>
    public required string Link { get; init; }

    /// <summary>Paints the loading screen's picture of the mission.</summary>
    public required Func<Sprite> LoadingPicture { get; init; }

    /// <summary>
    /// The intro the mission opens with (its flight, lines and map marks); <see cref="MissionBuilder"/> attaches
    /// it over the playable part. Without one the mission starts in play at once.
    /// </summary>
    public Intro.MissionIntro? Intro { get; init; }

    /// <summary>The background bed's volume.</summary>
    public float AmbienceVolume { get; init; } = 0.22f;
}
