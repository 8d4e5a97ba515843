namespace Ironveil.Game.Ads;

/// <summary>An entry of the interstitial retry hook.</summary>
public delegate void InterstitialFallback();
