namespace Ironveil.Game.Ads;

/// <summary>An entry of slot 1's medium-tier hook.</summary>
public delegate void SmallBannerFirstMediumEcpm();
