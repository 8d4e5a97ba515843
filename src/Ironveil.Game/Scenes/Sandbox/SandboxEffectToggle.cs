namespace Ironveil.Game.Scenes.Sandbox;

/// <summary>
/// Switches the tint effect with T or a button, and sets its strength from a slider; the label says
/// which state it is in.
/// </summary>
public sealed class SandboxEffectToggle : Component
{
    public SandboxTint? effect;
    public Button? toggleButton;
    public Slider? strengthSlider;
    public Text? label;

    public int Toggles { get; private set; }

    protected override void onCreate()
    {
        toggleButton?.OnClick.AddSceneListener(Toggle);
        strengthSlider?.OnValueChanged.Add(SetStrength);
        if (strengthSlider != null && effect != null) strengthSlider.Value = effect.strength;
        Show();
    }

    protected override void onTick()
    {
        if (Engine.Input.GetKeyDown(Key.T)) Toggle();
    }

    public void Toggle()
    {
        if (effect == null) return;
        effect.Enabled = !effect.Enabled;
        Toggles++;
        Show();
    }

    private void SetStrength(float value)
    {
        if (effect != null) effect.strength = value;
        Show();
    }

    private void Show()
    {
        if (label == null || effect == null) return;
        label.Value = effect.Enabled ? $"Tint on ({effect.strength * 100:F0}%)  [T]" : "Tint off  [T]";
    }
}
