namespace Ironveil.Game.Platform.Figures;

/// <summary>A figure's build: two legs and a gun, or four legs and a tail.</summary>
public enum FigureKind
{
    Soldier = 0,
    Dog,
}
