/*
 * Checks the flight that plays as a mission's intro, and the data that drives it. The first tests
 * use the small intro of IntroFixture to compare camera pose, speed, line fading and captions
 * against time. The later ones go through MissionCatalog and hold each mission's own intro to the
 * rules on length, title, captions and map marks. The last feeds in broken data and expects
 * Problems to name each fault.
 */
using System.Numerics;
using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Engine.UI;
using Ironveil.Game.Scenes;
using Ironveil.Game.Scenes.Intro;

namespace Ironveil.Game.Tests.Intro;

public sealed class FlightClipTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own
    /// fixture and a video that starts from the beginning.
    /// </summary>
    private readonly IntroFixture _f = new();

    private Camera IntroCamera => _f.Engine.Render.ActiveCamera!;

    /// <summary>
    /// Walks the intro's object tree by name, so renaming IntroCanvas, VideoLayer or the line's own
    /// object makes the lookup fail.
    /// </summary>
    private Text Line(string name) => _f.Intro.SceneObject.Transform.Find("IntroCanvas")!.Find("VideoLayer")!.Find(name)!.SceneObject.GetComponent<Text>()!;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_camera_passes_through_every_key_pose_at_its_time(int key)
    {
        var shot = IntroFixture.Data.Shots[key];
        _f.Video.Clip!.Show(shot.Time);

        Assert.True(Vector3.Distance(shot.Position, IntroCamera.Transform.Position) < 1e-3f);
        var towards = Vector3.Normalize(shot.LookAt - shot.Position);
        // Both vectors have unit length, so the dot product is the cosine of the angle between
        // them; above 0.9999 means within about 0.8 degrees.
        Assert.True(Vector3.Dot(towards, IntroCamera.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void The_flight_moves_smoothly_and_sets_off_and_lands_gently()
    {
        var clip = (FlightClip)_f.Video.Clip!;
        // Speed is measured as distance between poses one sixtieth of a second apart, divided by
        // that step. A change of 0.5 m/s from one sample to the next therefore allows an
        // acceleration of up to about 30 m/s².
        var step = 1f / 60f;
        var speeds = new List<float>();
        for (var t = 0f; t + step <= clip.Length; t += step)
            speeds.Add(Vector3.Distance(clip.PoseAt(t).Position, clip.PoseAt(t + step).Position) / step);

        Assert.True(speeds[0] < 0.5f, $"sets off at {speeds[0]} m/s");
        Assert.True(speeds[^1] < 0.5f, $"lands at {speeds[^1]} m/s");
        for (var i = 1; i < speeds.Count; i++)
            Assert.True(MathF.Abs(speeds[i] - speeds[i - 1]) < 0.5f, $"a jolt of {speeds[i] - speeds[i - 1]} m/s at {i * step:0.00} s");
    }

    [Fact]
    public void Lines_fade_in_and_out_over_their_time()
    {
        var line = new IntroLine(2f, 6f, "x");
        Assert.Equal(0f, FlightClip.Visibility(line, 1.9f));
        // Half of FadeSeconds after the start, or before the end, the line is half visible, so the
        // fades lie inside the line's own 2 to 6 seconds and not around them.
        Assert.Equal(0.5f, FlightClip.Visibility(line, 2f + FlightClip.FadeSeconds / 2), 3);
        Assert.Equal(1f, FlightClip.Visibility(line, 4f));
        Assert.Equal(0.5f, FlightClip.Visibility(line, 6f - FlightClip.FadeSeconds / 2), 3);
        Assert.Equal(0f, FlightClip.Visibility(line, 6.1f));
    }

    [Fact]
    public void The_title_and_captions_show_at_their_times_while_the_video_plays_and_go_with_it()
    {
        _f.Runner.RunSeconds(2f);
        Assert.Equal("TEST YARD", Line("Title").Value);
        Assert.Equal(1f, Line("Title").Color.A);
        Assert.Equal("You go in at the south end.", Line("Caption").Value);

        // Adds to the first two seconds, so the checks below look at about 10 seconds into the
        // video.
        _f.Runner.RunSeconds(8f);
        Assert.Equal(0f, Line("Title").Color.A);
        Assert.Equal("1. Reach the hut.", Line("Caption").Value);
        Assert.True(Line("Caption").Color.A > 0.9f);

        // Skipping switches off the object that carries the caption, or one above it, so
        // ActiveInHierarchy is false whatever the caption's colour.
        _f.Intro.SkipVideo();
        Assert.False(Line("Caption").SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Passes scene names and not mission objects, so each mission appears as its own named case
    /// and one added to the catalogue is covered without a change here.
    /// </summary>
    public static TheoryData<string> Missions()
    {
        var names = new TheoryData<string>();
        foreach (var mission in MissionCatalog.All()) names.Add(mission.SceneName);
        return names;
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_mission_has_a_sound_intro_of_15_to_25_seconds_that_names_it(string sceneName)
    {
        var mission = MissionCatalog.All().Single(m => m.SceneName == sceneName);
        var intro = mission.Intro;
        Assert.NotNull(intro);
        Assert.Empty(intro.Problems());
        Assert.InRange(intro.Length, MissionIntro.ShortestSeconds, MissionIntro.LongestSeconds);
        Assert.Equal(mission.Title, intro.MissionName);
        // Case is ignored because a title line may be written in capitals while the mission's name
        // is not.
        Assert.Contains(intro.Lines, l => l.Kind == IntroLineKind.Title && l.Text.Contains(intro.MissionName, StringComparison.OrdinalIgnoreCase));
        Assert.Contains(intro.Lines, l => l.Kind == IntroLineKind.Caption);
    }

    [Theory]
    [MemberData(nameof(Missions))]
    public void Every_objective_is_marked_on_the_map_by_its_number_where_it_is_done(string sceneName)
    {
        var mission = MissionCatalog.All().Single(m => m.SceneName == sceneName);
        var marks = mission.Intro!.Marks.Where(m => m.Kind == MapMarkKind.Objective).ToList();
        // The sorted numbers must be exactly 1 to the number of objectives: with three objectives
        // that is 1, 2, 3, so a gap or a duplicate fails.
        Assert.Equal(Enumerable.Range(1, mission.Objectives.Count), marks.Select(m => m.Number).Order());
        foreach (var mark in marks)
        {
            // Objective 2 is done at the blueprint, the others at the machine that carries their
            // number. Single throws if no machine, or more than one, claims it.
            var place = mark.Number == 2 ? mission.Blueprint : mission.Machines.Single(m => m.Objective == mark.Number).Position;
            // Height is left out, since only the distance over the ground matters for a mark on a
            // map.
            var flat = new Vector2(place.X - mark.Position.X, place.Z - mark.Position.Z);
            Assert.True(flat.Length() < 3f, $"objective {mark.Number} is marked {flat.Length():0.0} m from where it is done");
            // Objective numbers start at 1 and the list at 0, hence the minus one.
            Assert.Equal(mission.Objectives[mark.Number - 1].Description, mark.Label);
        }
        var start = mission.Intro.Marks.Single(m => m.Kind == MapMarkKind.Start);
        Assert.Equal(mission.PlayerStart, start.Position);
    }

    [Fact]
    public void Unsound_intro_data_is_named_problem_by_problem()
    {
        // Each value breaks a rule: the first shot is at 1 and not 0, the second at 0.5 comes
        // before it, the line runs for 40 seconds, the map's minimum lies beyond its maximum, and
        // with no marks there is neither a start nor an extraction.
        var bad = new MissionIntro
        {
            MissionName = "Bad",
            Shots = new IntroShot[] { new(1f, Vector3.Zero, Vector3.One), new(0.5f, Vector3.One, Vector3.Zero) },
            Lines = new IntroLine[] { new(0f, 40f, "too long") },
            Marks = Array.Empty<MapMark>(),
            MapMin = Vector2.One,
            MapMax = Vector2.Zero,
        };
        var problems = bad.Problems();
        Assert.Contains(problems, p => p.Contains("time 0", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("not later", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("outside 15-25", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("too long", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("no ground", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("no start", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("no extraction", StringComparison.Ordinal));
    }
}
