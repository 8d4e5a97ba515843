namespace Ironveil.Game.Scenes.Sandbox;

/// <summary>Counts the clicks of a button and shows the count on a label.</summary>
public sealed class SandboxClickCounter : Component
{
    public Button? Button;
    public Text? Label;

    public int Clicks { get; private set; }

    protected override void onCreate()
    {
        Button?.OnClick.AddSceneListener(Count);
        Show();
    }

    private void Count()
    {
        Clicks++;
        Show();
        Engine.Log.Info($"Sandbox: the button was clicked ({Clicks}).");
    }

    private void Show()
    {
        if (Label != null) Label.Value = Clicks == 1 ? "Clicked once" : $"Clicked {Clicks} times";
    }
}
