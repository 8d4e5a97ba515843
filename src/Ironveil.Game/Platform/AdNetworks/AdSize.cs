namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>A banner's size in canvas units (the 1280x720 reference).</summary>
public readonly record struct AdSize(float Width, float Height)
{
    /// <summary>The standard banner.</summary>
    public static AdSize Banner => new(320f, 50f);

    /// <summary>The medium rectangle.</summary>
    public static AdSize MediumRectangle => new(300f, 250f);
}
