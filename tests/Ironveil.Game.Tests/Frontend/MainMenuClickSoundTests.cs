/*
 * Loads the real main menu headless and checks that its click follows the stored sound switch and
 * stays silent until asked for. xUnit creates the class anew for each test case, so each one
 * starts from a freshly loaded menu with a play count of 0.
 */
using Ironveil.Engine;
using Ironveil.Engine.Audio;
using Ironveil.Engine.Runner;
using Ironveil.Game.Frontend;
using Ironveil.Game.Scenes;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>The real main menu has the "ButtonClick" object, so its buttons are heard while the sound switch is on.</summary>
public sealed class MainMenuClickSoundTests
{
    private readonly GameEngine _engine;
    private readonly HeadlessRunner _runner;

    public MainMenuClickSoundTests()
    {
        _runner = TestMission.LoadMainMenu();
        _engine = _runner.Engine;
    }

    private AudioSource Click => _engine.Scene.Find("ButtonClick")!.GetComponent<AudioSource>()!;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_menu_button_plays_the_click_only_while_gameSound_is_1(int gameSound, int plays)
    {
        // Written after the menu has loaded, so both cases pass only if the switch is read when
        // the button is pressed.
        _engine.Store.SetInt("gameSound", gameSound);
        Assert.Equal(0, Click.PlayCount);

        _engine.Scene.FindObjectOfType<MainMenuController>()!.openOptions();

        Assert.Equal(plays, Click.PlayCount);
        Assert.Equal(plays == 1, Click.IsPlaying);
    }

    [Fact]
    public void The_click_is_a_flat_sound_with_a_clip_that_never_starts_by_itself()
    {
        Assert.NotNull(Click.Clip);
        Assert.Equal(0f, Click.Spatial);
        Assert.False(Click.PlayOnEnable);
        Assert.False(Click.Loop);
    }
}
