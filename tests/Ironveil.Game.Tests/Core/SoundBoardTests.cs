/*
 * Checks the sound board against a bare engine with two small scenes, without the game's start-up.
 * The board is made on first request and kept across loads; it plays "BG" from a source of its own
 * and "Click" through the menu's ButtonClick object. The engine is created with a fixed seed,
 * which lets the tests work out the exact volume and pitch in advance.
 */
using Ironveil.Engine;
using Ironveil.Engine.Audio;
using Ironveil.Engine.Runner;
using Ironveil.Engine.Services;
using Ironveil.Game.Core;

namespace Ironveil.Game.Tests.Core;

public sealed class SoundBoardTests
{
    private const int Seed = 42;
    private readonly GameEngine _engine;
    private readonly AudioSource _click;

    public SoundBoardTests()
    {
        _engine = new GameEngine(new EngineOptions { Seed = Seed });
        _engine.Scenes.Register(1, "MainMenu", scene =>
        {
            var click = scene.CreateObject("ButtonClick").AddComponent<AudioSource>();
            // With automatic play off, PlayCount starts at zero and counts just the plays that the
            // board asks for.
            click.PlayOnEnable = false;
            click.Clip = new AudioClip("click", 0.1f);
        });
        _engine.Scenes.Register(3, "Mission", scene => scene.CreateObject("Ground"));
        _engine.Scenes.LoadNow("MainMenu");
        _click = _engine.Scene.Find("ButtonClick")!.GetComponent<AudioSource>()!;
    }

    private SoundBoard Board() => SoundBoard.For(_engine.Scene);

    private AudioSource Music() => Board().Entry("BG")!.source!;

    [Fact]
    public void One_board_is_made_when_missing_and_it_survives_scene_loads()
    {
        var board = Board();
        Assert.Same(board, Board());

        _engine.Scenes.LoadNow("Mission");
        new HeadlessRunner(_engine).Step();

        Assert.Same(board, SoundBoard.For(_engine.Scene));
        Assert.False(board.SceneObject.IsDestroyed);
        Assert.True(board.SceneObject.SurvivesSceneLoads);
    }

    [Fact]
    public void BG_plays_the_looping_music_with_volume_and_pitch_drawn_from_the_engines_random()
    {
        Board().Play("BG");

        // A second generator with the same seed repeats the board's draws, so the order matters:
        // volume first, then pitch. A volume of 0.5 varied by 5% lies between 0.475 and 0.525, and
        // a pitch of 1 varied by 2.5% between 0.975 and 1.025.
        var expected = new SeededRandom(Seed);
        var volume = 0.5f * (1f + expected.Range(-0.05f, 0.05f));
        var pitch = 1f * (1f + expected.Range(-0.025f, 0.025f));
        var music = Music();
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Equal("music", music.Clip!.Name);
        Assert.Equal(volume, music.Volume);
        Assert.Equal(pitch, music.Pitch);
        Assert.InRange(music.Volume, 0.475f, 0.525f);
        Assert.InRange(music.Pitch, 0.975f, 1.025f);
    }

    [Fact]
    public void Playing_the_music_leaves_the_games_own_draws_as_they_were()
    {
        var untouched = new SeededRandom(Seed);
        Board().Play("BG");

        // The engine's next draw equals the first draw of a fresh generator, so playing music took
        // nothing from the sequence that gameplay relies on.
        Assert.Equal(untouched.Range(0, 1_000_000), _engine.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void Music_that_is_playing_keeps_playing_when_asked_again_and_Stop_stops_it()
    {
        var board = Board();
        board.Play("BG");
        board.Play("BG");
        // The second request finds the music playing and does not restart it. After Stop a new
        // request does start it, which brings the count to 2.
        Assert.Equal(1, Music().PlayCount);

        board.Stop("BG");
        Assert.False(Music().IsPlaying);

        board.Play("BG");
        Assert.True(Music().IsPlaying);
        Assert.Equal(2, Music().PlayCount);
    }

    /// <summary>
    /// Only the exact value 1 turns clicks on; 5 is treated as off, just like 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    public void Click_plays_the_ButtonClick_object_only_while_gameSound_is_1(int gameSound, int plays)
    {
        _engine.Store.SetInt("gameSound", gameSound);
        Board().Play("Click");
        Assert.Equal(plays, _click.PlayCount);
        Assert.False(Music().IsPlaying);
    }

    /// <summary>
    /// Names are matched by case, so "bg" and "click" are as unknown as "Explosion", and an unknown
    /// name is ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData("bg")]
    [InlineData("click")]
    [InlineData("Explosion")]
    [InlineData("")]
    public void Any_other_name_plays_nothing(string name)
    {
        _engine.Store.SetInt("gameSound", 1);
        Board().Play(name);
        Board().Stop(name);

        // Both routes to a sound are checked: sources that were started and one-shots still
        // waiting to be played.
        Assert.All(_engine.Audio.Sources, s => Assert.Equal(0, s.PlayCount));
        Assert.Empty(_engine.Audio.PendingOneShots);
    }

    [Fact]
    public void Every_entry_has_its_own_source_for_the_volume_slider()
    {
        var board = Board();
        foreach (var entry in board.sounds)
        {
            Assert.NotNull(entry.source);
            Assert.Same(board.SceneObject, entry.source!.SceneObject);
            Assert.False(entry.source.PlayOnEnable);
        }
    }
}
