namespace Ironveil.Game.Ads;

/// <summary>An entry of the medium-rectangle banner's low-tier hook.</summary>
public delegate void MediumBannerLowECPM();
