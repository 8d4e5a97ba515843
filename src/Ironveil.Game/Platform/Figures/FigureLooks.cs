using static Ironveil.Game.Platform.Figures.FigurePalette;

namespace Ironveil.Game.Platform.Figures;

/// <summary>
/// The looks of the game's figures. The player picks one of <see cref="Characters"/> (the first is the
/// default); enemies dress by kind, and soldiers by the difficulty tier: a recruit wears a soft cap, a
/// regular a helmet and vest, a hardened soldier urban grey, a veteran black with a red beret. The
/// sniper's boonie hat and long rifle and the dog's shape set them apart from any soldier.
/// </summary>
public static class FigureLooks
{
    public static readonly FigureLook Halden = new("Halden", Sand, Khaki, Leather, Skin, FigureHeadgear.Helmet, Khaki, Olive);
    public static readonly FigureLook Mara = new("Mara", Navy, Charcoal, Leather, SkinDark, FigureHeadgear.Cap, Navy, Khaki);
    public static readonly FigureLook Kestrel = new("Kestrel", Teal, Charcoal, Leather, Skin, FigureHeadgear.Beret, Teal, Khaki);

    public static readonly FigureLook Recruit = new("Recruit", Olive, Olive, Leather, Skin, FigureHeadgear.Cap, Olive);
    public static readonly FigureLook Regular = new("Regular", Olive, DarkOlive, Leather, Skin, FigureHeadgear.Helmet, DarkOlive, DarkOlive);
    public static readonly FigureLook Hardened = new("Hardened", UrbanGrey, Charcoal, Charcoal, Skin, FigureHeadgear.Helmet, Charcoal, Charcoal);
    public static readonly FigureLook Veteran = new("Veteran", Charcoal, Charcoal, Charcoal, SkinDark, FigureHeadgear.Beret, Crimson, DarkOlive);
    public static readonly FigureLook Sniper = new("Sniper", Slate, Slate, Leather, Skin, FigureHeadgear.Boonie, Slate);
    public static readonly FigureLook Dog = new("Dog", DogCoat, DogDark, DogDark, DogDark, FigureHeadgear.None, DogDark);

    /// <summary>The player's characters, in carousel order; the first is the default.</summary>
    public static IReadOnlyList<FigureLook> Characters { get; } = new[] { Halden, Mara, Kestrel };

    /// <summary>Soldier looks by difficulty level, 0 to 3.</summary>
    public static IReadOnlyList<FigureLook> SoldierTiers { get; } = new[] { Recruit, Regular, Hardened, Veteran };

    /// <summary>The character of that name; the default character for an unknown or empty name.</summary>
    public static FigureLook Character(string? name)
    {
        foreach (var look in Characters)
            if (string.Equals(look.Name, name, StringComparison.Ordinal)) return look;
        return Characters[0];
    }

    /// <summary>A soldier's look at a difficulty level; levels outside the table take the nearest tier.</summary>
    public static FigureLook SoldierTier(int level) => SoldierTiers[Math.Clamp(level, 0, SoldierTiers.Count - 1)];
}
