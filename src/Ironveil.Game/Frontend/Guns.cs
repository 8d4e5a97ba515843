namespace Ironveil.Game.Frontend;

/// <summary>One position of the gun selection's carousel (set in the scene), in the mission's weapon order.</summary>
public sealed class Guns
{
    /// <summary>The gun at this position.</summary>
    public GunName name;

    /// <summary>The gun's preview picture on the panel; a skin button puts its picture here.</summary>
    public Image? image;

    /// <summary>The local x the carousel strip slides to for this position.</summary>
    public int rectPosition;

    /// <summary>The local y the skins strip slides to for this position.</summary>
    public int subRectPosition;

    /// <summary>The gun model's material; its main texture receives the applied skin.</summary>
    public Material? gunMaterial;
}
