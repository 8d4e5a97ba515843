using Ironveil.Game.Scenes.Intro;
using static Ironveil.Game.Scenes.Mission02Map;

namespace Ironveil.Game.Scenes;

/// <summary>
/// The second mission's intro: a 21 s night flight from above the land gate over the container yard to the
/// lit harbour office, the depot shed, the crane on the quay and out along the pier, coming down behind the
/// start; its lines name the mission, where the player goes in, night vision and what each objective is
/// about; its map marks the start, the four objectives and the boat at the pier's end.
/// </summary>
public static class Mission02Intro
{
    public const string MissionName = "Mission 02: The Harbour Depot";

    /// <summary>Where the boat waits, off the end of the pier.</summary>
    public static readonly Vector3 Boat = new(PierMaxX + 3f, 0, PierEndZ + 5f);

    public static MissionIntro Create()
    {
        var objectives = Mission02Objectives.Objectives();
        return new MissionIntro
        {
            MissionName = MissionName,
            Shots = new IntroShot[]
            {
                new(0f, new Vector3(0, 34, 44), new Vector3(0, 0, -22)),
                new(3.5f, new Vector3(-2, 13, 12), new Vector3(0, 1, -14)),
                new(7f, new Vector3(18, 10, -2), OfficeDoor + new Vector3(8, 1, -3)),
                new(10.5f, new Vector3(-8, 12, -14), ShedDoor + new Vector3(-6, 1, -3)),
                new(14f, new Vector3(6, 14, -38), CranePlatform),
                new(17.5f, new Vector3(20, 10, -52), PierRadio),
                new(21f, new Vector3(4, 6, 14), PlayerStart + new Vector3(0, 1.6f, -8)),
            },
            Lines = new IntroLine[]
            {
                new(0.4f, 5.2f, MissionName.ToUpperInvariant(), IntroLineKind.Title),
                new(1.0f, 5.2f, "A harbour depot at night. You slip in at the land gate in the south. Press [J] for night vision."),
                new(5.6f, 9.6f, "1. Hack the harbour master's terminal in the lit office, east of the container yard."),
                new(10.0f, 13.6f, "2. Open the depot shed's door (west) and steal the blueprint pack inside."),
                new(14.0f, 17.2f, "3. Climb to the crane's platform on the quay and send the blueprints by radio."),
                new(17.6f, 21f, "4. Walk out on the pier and call the boat. A sniper watches from the floodlight tower."),
            },
            Marks = new MapMark[]
            {
                new(MapMarkKind.Start, PlayerStart, "Start: the land gate, facing north"),
                new(MapMarkKind.Objective, TerminalPoint, objectives[0].Description, 1),
                new(MapMarkKind.Objective, BlueprintPoint, objectives[1].Description, 2),
                new(MapMarkKind.Objective, CranePlatform, objectives[2].Description, 3),
                new(MapMarkKind.Objective, PierRadio, objectives[3].Description, 4),
                new(MapMarkKind.Extraction, Boat, "Extraction: the boat at the pier's end"),
            },
            MapMin = new Vector2(DepotMinX - 4, PierEndZ - 4),
            MapMax = new Vector2(DepotMaxX + 4, DepotMaxZ + 4),
        };
    }
}
