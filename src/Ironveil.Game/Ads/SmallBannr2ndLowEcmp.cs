namespace Ironveil.Game.Ads;

/// <summary>An entry of slot 2's low-tier hook.</summary>
public delegate void SmallBannr2ndLowEcmp();
