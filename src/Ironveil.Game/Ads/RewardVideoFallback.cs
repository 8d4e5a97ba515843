namespace Ironveil.Game.Ads;

/// <summary>An entry of the rewarded retry hook.</summary>
public delegate void RewardVideoFallback();
