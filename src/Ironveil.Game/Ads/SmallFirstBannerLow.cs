namespace Ironveil.Game.Ads;

/// <summary>An entry of slot 1's low-tier hook.</summary>
public delegate void SmallFirstBannerLow();
