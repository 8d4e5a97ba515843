namespace Ironveil.Game.Scenes.Sandbox;

/// <summary>Says on the HUD whether the player stands in the zone, rewriting the text only when that changes.</summary>
public sealed class SandboxZoneLabel : Component
{
    public SandboxZone? Zone;
    public Text? Label;

    private bool _shownOccupied = true;
    private int _shownCount = -1;

    public void Bind(SandboxZone zone, Text label)
    {
        Zone = zone;
        Label = label;
    }

    protected override void onTick()
    {
        if (Zone == null || Label == null) return;
        if (Zone.Occupied == _shownOccupied && Zone.EnterCount == _shownCount) return;
        _shownOccupied = Zone.Occupied;
        _shownCount = Zone.EnterCount;
        Label.Value = Zone.Occupied ? $"In the zone (entered {Zone.EnterCount}x)" : $"Zone: outside (entered {Zone.EnterCount}x)";
    }
}
