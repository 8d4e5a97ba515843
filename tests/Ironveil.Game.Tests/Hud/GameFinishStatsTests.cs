/*
 * Checks what the end screen shows and what its buttons do, on the small mission that HudFixture
 * builds. A test ends that mission by draining the player's hit points or by calling openGameOver
 * directly, then reads the texts through f.EndScreen. Interstitial requests are compared with a
 * count taken earlier in the same test, and opened links come from the fixture's recorder.
 */
using Ironveil.Game.Combat;

namespace Ironveil.Game.Tests.Hud;

[Collection(GameStatics.Name)]
public sealed class GameFinishStatsTests
{
    /// <summary>
    /// The level is a stored preference, and the fixture runs beforeLoad ahead of loading the
    /// mission, so the value is in place when the scene is built.
    /// </summary>
    private static HudFixture AtLevel(int level) => new(beforeLoad: s => s.SetInt("playerselectedLevel", level));

    [Fact]
    public void A_lost_mission_shows_the_lost_texts_the_figures_and_the_rank()
    {
        using var f = AtLevel(2);
        for (var i = 0; i < 12; i++) f.Bar.GameEvent(EventNamee.EnemyKilled);
        // Head shots are set straight on the bar while the 12 kills go through GameEvent; with hit
        // points at zero, the next step ends the mission and the screen reads 12, 3 and 0.
        f.Bar.headShoot = 3;
        f.Player.hitPoints = 0;
        f.Runner.Step();
        var end = f.EndScreen;
        Assert.Equal("Game Over", end.Title!.Value);
        Assert.Equal("Better Luck!", end.SubTitle!.Value);
        Assert.Equal("Don't Falter Soldier! Try Achieving Mission Objective Again!", end.Discription!.Value);
        Assert.False(end.NextGame!.ActiveSelf);
        Assert.Equal(("12", "3", "0"), (end.reward_enenmyKilled!.Value, end.reward_headShoot!.Value, end.reward_remainingHealth!.Value));
        Assert.Equal("Hardened", end.Total!.Value);
    }

    [Fact]
    public void A_won_mission_shows_the_won_texts_and_the_next_button()
    {
        using var f = AtLevel(0);
        f.Bar.GameFailed = false;
        f.Ui.openGameOver();
        var end = f.EndScreen;
        Assert.Equal("Game Finished", end.Title!.Value);
        Assert.Equal("Congrats!", end.SubTitle!.Value);
        Assert.Equal("Congratulation you have cleared the mission successfully.for next mission download next part from app store.", end.Discription!.Value);
        Assert.True(end.NextGame!.ActiveSelf);
        Assert.Equal("Recruit", end.Total!.Value);
    }

    /// <summary>
    /// Levels 0 to 3 have a rank of their own; 7 and -1 fall outside on either side and leave the
    /// scene's text, "Soldier".
    /// </summary>
    [Theory]
    [InlineData(0, "Recruit")]
    [InlineData(1, "Regular")]
    [InlineData(2, "Hardened")]
    [InlineData(3, "Veteran")]
    [InlineData(7, "Soldier")]
    [InlineData(-1, "Soldier")]
    public void The_rank_is_named_after_the_difficulty_and_an_unknown_level_keeps_the_scenes_text(int level, string rank)
    {
        using var f = AtLevel(level);
        f.Ui.openGameOver();
        Assert.Equal(rank, f.EndScreen.Total!.Value);
    }

    [Fact]
    public void Each_activation_refills_the_screen_and_asks_for_another_interstitial()
    {
        using var f = new HudFixture();
        f.Ui.openGameOver();
        var end = f.EndScreen;
        var requests = InterstitialRequest.RequestCount(f.Engine);
        // Switching the object off and on, without openGameOver, shows that activation itself
        // rewrites the stale title and adds one request.
        end.SceneObject.SetActive(false);
        end.Title!.Value = "stale";
        end.SceneObject.SetActive(true);
        Assert.Equal("Game Finished", end.Title.Value);
        Assert.Equal(requests + 1, InterstitialRequest.RequestCount(f.Engine));
    }

    [Fact]
    public void Restart_reloads_the_mission_and_main_menu_loads_build_index_one_each_after_an_interstitial()
    {
        using var f = new HudFixture();
        f.Ui.openGameOver();
        var requests = InterstitialRequest.RequestCount(f.Engine);
        // The reload runs the fixture's Build again, which replaces f.Bar, so the old bar must be
        // held here for the comparison.
        var oldBar = f.Bar;
        f.EndScreen.Restart();
        f.Runner.Step();
        Assert.Equal(HudFixture.MissionIndex, f.Engine.Scene.BuildIndex);
        Assert.Equal(requests + 1, InterstitialRequest.RequestCount(f.Engine));
        Assert.NotSame(oldBar, StatusBar.instance);
        Assert.True(oldBar.SceneObject.IsDestroyed);

        StatusBar.instance!.uIController!.openGameOver();
        f.Runner.Step();
        var end = f.Engine.Scene.FindObjectOfType<GameFinishStats>()!;
        end.MainMenu();
        f.Runner.Step();
        Assert.Equal(1, f.Engine.Scene.BuildIndex);
    }

    [Fact]
    public void Next_opens_the_next_mission_page_and_open_next_the_scenes_link_without_an_interstitial()
    {
        using var f = new HudFixture();
        f.Ui.openGameOver();
        var end = f.EndScreen;
        var requests = InterstitialRequest.RequestCount(f.Engine);
        // Next adds one request; OpenNext leaves the count unchanged, and the recorder holds both
        // addresses in call order.
        end.Next();
        Assert.Equal(requests + 1, InterstitialRequest.RequestCount(f.Engine));
        end.link = "https://example.com/more";
        end.OpenNext();
        Assert.Equal(requests + 1, InterstitialRequest.RequestCount(f.Engine));
        Assert.Equal(new[] { MissionLinks.NextMissionPage, "https://example.com/more" }, f.Links.Opened);
    }
}
