namespace Ironveil.Game.Scenes.Sandbox;

/// <summary>
/// Counts the clicks of a button, shows the count on a label and keeps it in the preference store, so a
/// second run starts where the first stopped; it also counts the runs that shut down cleanly.
/// </summary>
public sealed class SandboxClickCounter : Component
{
    public const string ClicksKey = "sandbox_clicks";
    public const string CleanExitsKey = "sandbox_clean_exits";

    public Button? button;
    public Text? label;

    public int Clicks { get; private set; }

    protected override void onCreate()
    {
        Clicks = Engine.Store.GetInt(ClicksKey, 0);
        button?.OnClick.AddSceneListener(Count);
        Show();
    }

    protected override void onAppQuit() => Engine.Store.SetInt(CleanExitsKey, Engine.Store.GetInt(CleanExitsKey, 0) + 1);

    private void Count()
    {
        Clicks++;
        Engine.Store.SetInt(ClicksKey, Clicks);
        Show();
        Engine.Log.Info($"Sandbox: the button was clicked ({Clicks}).");
    }

    private void Show()
    {
        if (label != null) label.Value = Clicks == 1 ? "Clicked once" : $"Clicked {Clicks} times";
    }
}
