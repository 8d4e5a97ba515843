namespace Ironveil.Game.Ads;

/// <summary>An entry of the medium-rectangle banner's medium-tier hook.</summary>
public delegate void MediumBannerMediumECPM();
