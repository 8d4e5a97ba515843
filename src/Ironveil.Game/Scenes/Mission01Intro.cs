using Ironveil.Game.Scenes.Intro;
using static Ironveil.Game.Scenes.Mission01Map;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The first mission's intro: a 20 s flight from outside the south gate over the yard to the control room,
/// the warehouse and the watchtower, coming down behind the start; its lines name the mission, where the
/// player goes in and what each objective is about; its map marks the start, the four objectives and the
/// extraction at the gate.
/// </summary>
public static class Mission01Intro
{
    public const string MissionName = "Mission 01: The Compound";

    public static MissionIntro Create()
    {
        var objectives = Mission01Objectives.Objectives();
        return new MissionIntro
    {
        MissionName = MissionName,
        Shots = new IntroShot[]
        {
            new(0f, new Vector3(0, 32, 48), new Vector3(0, 0, -18)),
            new(4f, new Vector3(-2, 14, 18), new Vector3(0, 1, -8)),
            new(8f, new Vector3(14, 11, -4), new Vector3(31, 1, -22)),
            new(12f, new Vector3(16, 15, -32), new Vector3(-4, 0, -52)),
            new(16f, new Vector3(-2, 11, -24), new Vector3(-16, 4, -34)),
            new(20f, new Vector3(5, 7, 11), new Vector3(0, 1.6f, -6)),
        },
        Lines = new IntroLine[]
        {
            new(0.4f, 5.2f, MissionName.ToUpperInvariant(), IntroLineKind.Title),
            new(1.0f, 5.2f, "A walled compound, late afternoon. You go in through the yard, just inside the south gate."),
            new(5.4f, 9.2f, "1. Hack the console in the control room, east of the yard: it cuts the warehouse locks."),
            new(9.6f, 13.2f, "2. Open the warehouse door and steal the blueprint pack."),
            new(13.6f, 17.0f, "3. Climb the watchtower and send the blueprints from its radio."),
            new(17.4f, 20f, "4. Back to the gate radio to call the extraction. Cameras and guards are everywhere."),
        },
        Marks = new MapMark[]
        {
            new(MapMarkKind.Start, PlayerStart, "Start: you go in here, facing north"),
            new(MapMarkKind.Objective, Mission01Objectives.Points.Console, objectives[0].Description, 1),
            new(MapMarkKind.Objective, Mission01Objectives.Points.Blueprint, objectives[1].Description, 2),
            new(MapMarkKind.Objective, Mission01Objectives.Points.WatchtowerTop, objectives[2].Description, 3),
            new(MapMarkKind.Objective, Mission01Objectives.Points.GateRadio, objectives[3].Description, 4),
            new(MapMarkKind.Extraction, new Vector3(-3, 0, 11), "Extraction: the south gate"),
        },
        MapMin = new Vector2(CompoundMinX - 4, CompoundMinZ - 4),
        MapMax = new Vector2(CompoundMaxX + 4, CompoundMaxZ + 4),
    };
    }
}
