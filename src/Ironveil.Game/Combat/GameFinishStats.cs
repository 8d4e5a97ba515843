using Ironveil.Game.Core;
using System.Globalization;

namespace Ironveil.Game.Combat;

/// <summary>
/// The end-of-mission screen: every time it becomes active it asks the status bar how the mission
/// ended, writes the matching texts and figures and names the rank after the chosen difficulty.
/// </summary>
/// <remarks>
/// "Remaining Health" is the player's hit points when the mission ends (0 when it is lost). The status bar's
/// figures always carry 0 there, which read as a dead player on a won mission; the screen asks the player
/// itself instead, rounding a live player's fraction up so a survivor never reads 0.
/// </remarks>
public sealed class GameFinishStats : Component
{
    public const string LostTitle = "Game Over";
    public const string LostSubTitle = "Better Luck!";
    public const string LostDescription = "Don't Falter Soldier! Try Achieving Mission Objective Again!";
    public const string WonTitle = "Game Finished";
    public const string WonSubTitle = "Congrats!";
    public const string WonDescription = "Congratulation you have cleared the mission successfully.for next mission download next part from app store.";

    public Text? Title;
    public Text? SubTitle;
    public Text? Discription;
    public Text? reward_enenmyKilled;
    public Text? reward_headShoot;
    public Text? reward_remainingHealth;
    public Text? Total;
    public SceneObject? NextGame;
    public string link = string.Empty;

    protected override void onActivate()
    {
        var bar = StatusBar.instance;
        if (bar == null)
        {
            Engine.Log.Error("The end screen opened without a status bar; it shows nothing.");
            return;
        }
        bar.GetGameOverStats(out var kills, out var headShots, out _, out var failed);
        if (failed) GameOver(kills, headShots, 0);
        else GameComplete(kills, headShots, HitPointsLeft(bar));
    }

    private static int HitPointsLeft(StatusBar bar)
    {
        var hitPoints = bar.Player?.hitPoints ?? 0f;
        return hitPoints <= 0f ? 0 : (int)Math.Min(MathF.Ceiling(hitPoints), int.MaxValue);
    }

    public void GameOver(int enemyKilled, int headShoots, int remainingHealth)
    {
        SetTexts(LostTitle, LostSubTitle, LostDescription);
        NextGame?.SetActive(false);
        giveReward(enemyKilled, headShoots, remainingHealth);
    }

    public void GameComplete(int enemyKilled, int headShoots, int remainingHealth)
    {
        SetTexts(WonTitle, WonSubTitle, WonDescription);
        NextGame?.SetActive(true);
        giveReward(enemyKilled, headShoots, remainingHealth);
    }

    public void Restart()
    {
        InterstitialRequest.Request(Engine);
        Engine.Scenes.LoadScene(Scene.BuildIndex);
    }

    public void MainMenu()
    {
        InterstitialRequest.Request(Engine);
        Engine.Scenes.LoadScene(UIController.MainMenuBuildIndex);
    }

    public void Next()
    {
        InterstitialRequest.Request(Engine);
        Engine.Links.Open(MissionLinks.NextMissionPage);
    }

    public void OpenNext() => Engine.Links.Open(link);

    private void giveReward(int enemyKilled, int headShoots, int remainingHealth)
    {
        SetText(reward_enenmyKilled, Number(enemyKilled));
        SetText(reward_headShoot, Number(headShoots));
        SetText(reward_remainingHealth, Number(remainingHealth));
        if (DifficultyTable.RankName(DifficultyTable.StoredLevel(Engine.Store)) is { } rank) SetText(Total, rank);
    }

    private void SetTexts(string title, string subTitle, string description)
    {
        SetText(Title, title);
        SetText(SubTitle, subTitle);
        SetText(Discription, description);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
