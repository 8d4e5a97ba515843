namespace Ironveil.Game.Platform.Figures;

/// <summary>
/// How one figure is dressed: the colours of its uniform, trousers, boots and skin, its headgear and
/// whether it wears a vest. A dog reads <see cref="Uniform"/> as its coat, <see cref="Trousers"/> as its
/// legs and tail and <see cref="Skin"/> as its muzzle. Colours come from <see cref="FigurePalette"/>.
/// </summary>
public sealed record FigureLook(
    string Name,
    Color Uniform,
    Color Trousers,
    Color Boots,
    Color Skin,
    FigureHeadgear Headgear,
    Color HeadgearColor,
    Color? Vest = null);
