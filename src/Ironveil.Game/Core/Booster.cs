namespace Ironveil.Game.Core;

/// <summary>
/// One booster card's record (set in the scene): what it promises, how many rewarded videos earn it, and
/// its stock code, which names its video counter "BV" + sku.
/// </summary>
public sealed class Booster
{
    /// <summary>The gun the booster is drawn for; nothing reads it.</summary>
    public GunName gunType;

    public Sprite? gunImage;
    public int RiffleAmmo;
    public int PistolAmmo;
    public int HealthAmount;
    public int videoToWatch;
    public string sku = string.Empty;

    /// <summary>Videos watched so far; loaded from the store when the row is built.</summary>
    public int videoWatched;
}
