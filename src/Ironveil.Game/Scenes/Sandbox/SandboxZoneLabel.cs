namespace Ironveil.Game.Scenes.Sandbox;

/// <summary>Says on the HUD whether the player stands in the zone, rewriting the text only when that changes.</summary>
public sealed class SandboxZoneLabel : Component
{
    public SandboxZone? zone;
    public Text? label;

    private bool _shownOccupied = true;
    private int _shownCount = -1;

    public void Bind(SandboxZone zone, Text label)
    {
        this.zone = zone;
        this.label = label;
    }

    protected override void onTick()
    {
        if (zone == null || label == null) return;
        if (zone.Occupied == _shownOccupied && zone.EnterCount == _shownCount) return;
        _shownOccupied = zone.Occupied;
        _shownCount = zone.EnterCount;
        label.Value = zone.Occupied ? $"In the zone (entered {zone.EnterCount}x)" : $"Zone: outside (entered {zone.EnterCount}x)";
    }
}
