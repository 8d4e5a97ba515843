using Ironveil.Game.Combat;
using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Scenes.Hud;

/// <summary>
/// A small label at the bottom of the view that says which vision filter is on ("NIGHT VISION ON [J]",
/// "THERMAL ON [T]", with the key the player has for it), so a green or white-hot picture in daylight is never a mystery; hidden while neither is on.
/// </summary>
public sealed class VisionModeLabel : Component
{
    public const string NightText = "NIGHT VISION ON   [J]";
    public const string ThermalText = "THERMAL ON   [T]";

    public StatusBar? bar;
    public Text? label;
    public SceneObject? pill;

    private int _shown = -1;

    protected override void onTick()
    {
        if (bar == null) return;
        // The filters say what the player sees; the bar's switches can disagree with them after a mixed sequence.
        var mode = bar.thermalFilter is { Enabled: true } ? 2 : bar.nightFilter is { Enabled: true } ? 1 : 0;
        if (mode == _shown) return;
        _shown = mode;
        pill?.SetActive(mode != 0);
        if (label != null && mode != 0) label.Value = KeyHints.Apply(Engine, mode == 2 ? ThermalText : NightText);
    }
}
