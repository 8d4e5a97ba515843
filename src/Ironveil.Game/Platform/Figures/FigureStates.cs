namespace Ironveil.Game.Platform.Figures;

/// <summary>
/// The names of a figure's animator states. Every figure has the seven of <see cref="All"/>; a soldier also
/// has the two poses of the machine view (<see cref="Work"/> at a console, <see cref="Kneel"/> at a low panel).
/// </summary>
public static class FigureStates
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Aim = "Aim";
    public const string Fire = "Fire";
    public const string Hit = "Hit";
    public const string Die = "Die";
    public const string Work = "Work";
    public const string Kneel = "Kneel";

    /// <summary>The states every figure, soldier or dog, carries.</summary>
    public static IReadOnlyList<string> All { get; } = new[] { Idle, Walk, Run, Aim, Fire, Hit, Die };
}
