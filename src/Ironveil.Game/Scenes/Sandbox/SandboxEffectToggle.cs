namespace Ironveil.Game.Scenes.Sandbox;

/// <summary>
/// Switches the tint effect with T or a button, and sets its strength from a slider; the label says
/// which state it is in.
/// </summary>
public sealed class SandboxEffectToggle : Component
{
    public SandboxTint? Effect;
    public Button? ToggleButton;
    public Slider? StrengthSlider;
    public Text? Label;

    public int Toggles { get; private set; }

    protected override void onCreate()
    {
        ToggleButton?.OnClick.AddSceneListener(Toggle);
        StrengthSlider?.OnValueChanged.Add(SetStrength);
        if (StrengthSlider != null && Effect != null) StrengthSlider.Value = Effect.Strength;
        Show();
    }

    protected override void onTick()
    {
        if (Engine.Input.GetKeyDown(Key.T)) Toggle();
    }

    public void Toggle()
    {
        if (Effect == null) return;
        Effect.Enabled = !Effect.Enabled;
        Toggles++;
        Show();
    }

    private void SetStrength(float value)
    {
        if (Effect != null) Effect.Strength = value;
        Show();
    }

    private void Show()
    {
        if (Label == null || Effect == null) return;
        Label.Value = Effect.Enabled ? $"Tint on ({Effect.Strength * 100:F0}%)  [T]" : "Tint off  [T]";
    }
}
