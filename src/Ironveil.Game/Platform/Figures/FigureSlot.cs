namespace Ironveil.Game.Platform.Figures;

/// <summary>Which colour of a <see cref="FigureLook"/> a part wears.</summary>
public enum FigureSlot
{
    Uniform = 0,
    Trousers,
    Boots,
    Skin,
    Headgear,
    Vest,
    Gun,
}
