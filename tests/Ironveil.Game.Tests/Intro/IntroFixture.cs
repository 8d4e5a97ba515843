/*
 * Loads a hand-made scene headless and runs its first frame, so tests can read the intro, its
 * video and the player from a working engine. The constructor hands Build to TestMission.Load, and
 * the properties look their components up through that runner each time they are read. Data feeds
 * both the intro builder and the values tests expect, so a changed shot, mark or map bound moves
 * both sides at once.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Storage;
using Ironveil.Engine.Video;
using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Scenes;
using Ironveil.Game.Scenes.Intro;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Intro;

/// <summary>
/// A small yard (a floor, two walls, a hut with a roof) with the player under "GamePlay" and a 15 s intro
/// attached by the missions' own intro builder. <see cref="Build"/> is the scene's builder, so a test can
/// load the same scene into another engine (the ad fixture's).
/// </summary>
internal sealed class IntroFixture
{
    public const string SceneName = "IntroYard";

    /// <summary>
    /// The map bounds match the 40 by 40 floor, from -20 to 20 on both axes, so the world origin
    /// falls in the middle of the map.
    /// </summary>
    public static readonly MissionIntro Data = new()
    {
        MissionName = "Test Yard",
        Shots = new IntroShot[]
        {
            new(0f, new Vector3(0, 20, 20), Vector3.Zero),
            new(5f, new Vector3(10, 10, 0), new Vector3(0, 0, -5)),
            new(10f, new Vector3(0, 8, -15), new Vector3(-5, 0, -5)),
            new(15f, new Vector3(0, 3, 6), new Vector3(0, 1.6f, 0)),
        },
        Lines = new IntroLine[]
        {
            new(0f, 4f, "TEST YARD", IntroLineKind.Title),
            new(1f, 7f, "You go in at the south end."),
            new(8f, 15f, "1. Reach the hut."),
        },
        Marks = new MapMark[]
        {
            new(MapMarkKind.Start, Vector3.Zero, "You start here"),
            new(MapMarkKind.Objective, new Vector3(-10, 0, -10), "Reach the hut", 1),
            new(MapMarkKind.Extraction, new Vector3(10, 0, 10), "Extraction"),
        },
        MapMin = new Vector2(-20, -20),
        MapMax = new Vector2(20, 20),
    };

    public IntroFixture(Action<PrefStore>? prepareStore = null)
    {
        Runner = TestMission.Load(Build, prepareStore);
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }
    public GameEngine Engine => Runner.Engine;
    public GameStartScene Intro => Runner.Find<GameStartScene>();
    public VideoPlayer Video => Intro.Video!;
    public PlayerRig Rig => Runner.Find<PlayerRig>();
    public SceneObject GamePlay => Intro.GamePlay!;
    public int Watched => Engine.Store.GetInt("ww", 0);

    public static void Build(Scene scene)
    {
        // Blocks hang under their own root, apart from "GamePlay", so switching the playable part
        // off leaves the yard standing for the intro to show.
        var level = scene.CreateObject("Level");
        var blocks = new LevelBlocks(scene, level.Transform);
        blocks.Block("Floor", new Vector3(0, -0.25f, 0), new Vector3(40, 0.5f, 40), new Color(0.5f, 0.45f, 0.35f));
        blocks.Block("WestWall", new Vector3(-19.8f, 2f, 0), new Vector3(0.4f, 4f, 40f), Color.Gray);
        blocks.Block("HutWall", new Vector3(-10, 1.5f, -14), new Vector3(8f, 3f, 0.4f), new Color(0.2f, 0.3f, 0.8f));
        // The roof lies about 3 units up and covers x -14 to -6 and z -14 to -6, so a map point
        // such as (-10, -9) has floor below it and red above.
        blocks.Block("HutRoof", new Vector3(-10, 3.2f, -10), new Vector3(8f, 0.3f, 8f), Color.Red);
        var gamePlay = scene.CreateObject("GamePlay");
        PlayerFactory.Build(scene, Vector3.Zero, 0f, gamePlay.Transform);
        IntroBuilder.Attach(scene, gamePlay, level.Transform, Data);
    }

    /// <summary>Plays the video to its end.</summary>
    public void WatchVideo() => Runner.RunSeconds(Data.Length + 0.2f);
}
