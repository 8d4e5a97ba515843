namespace Ironveil.Game.Platform.Figures;

/// <summary>How a clip's swing moves over its time: round and round (a stride), out and back once (a kick), or out and stay (a fall).</summary>
public enum FigureCurve
{
    Cycle = 0,
    Pulse,
    Settle,
}
