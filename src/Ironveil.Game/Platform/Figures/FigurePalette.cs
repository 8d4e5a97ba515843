namespace Ironveil.Game.Platform.Figures;

/// <summary>
/// The colours every figure is dressed in: muted field colours that sit with the game's grey concrete and
/// sand, each kind and tier far enough from the others to tell apart across a yard.
/// </summary>
public static class FigurePalette
{
    public static readonly Color Olive = new(0.33f, 0.42f, 0.2f);
    public static readonly Color DarkOlive = new(0.22f, 0.27f, 0.15f);
    public static readonly Color Khaki = new(0.62f, 0.55f, 0.38f);
    public static readonly Color Sand = new(0.72f, 0.64f, 0.46f);
    public static readonly Color Slate = new(0.24f, 0.27f, 0.36f);
    public static readonly Color UrbanGrey = new(0.45f, 0.46f, 0.48f);
    public static readonly Color Charcoal = new(0.14f, 0.14f, 0.16f);
    public static readonly Color Steel = new(0.3f, 0.33f, 0.3f);
    public static readonly Color Crimson = new(0.62f, 0.1f, 0.1f);
    public static readonly Color Navy = new(0.14f, 0.18f, 0.3f);
    public static readonly Color Leather = new(0.16f, 0.12f, 0.09f);
    public static readonly Color Skin = new(0.84f, 0.69f, 0.55f);
    public static readonly Color SkinDark = new(0.55f, 0.4f, 0.3f);
    public static readonly Color Gunmetal = new(0.1f, 0.1f, 0.11f);
    public static readonly Color DogCoat = new(0.45f, 0.3f, 0.18f);
    public static readonly Color DogDark = new(0.17f, 0.13f, 0.1f);
}
