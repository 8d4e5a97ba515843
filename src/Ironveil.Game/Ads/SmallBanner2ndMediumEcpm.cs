namespace Ironveil.Game.Ads;

/// <summary>An entry of slot 2's medium-tier hook.</summary>
public delegate void SmallBanner2ndMediumEcpm();
