namespace Ironveil.Game.Platform.Figures;

/// <summary>What a soldier wears on the head.</summary>
public enum FigureHeadgear
{
    None = 0,
    Cap,
    Helmet,
    Beret,
    Boonie,
}
