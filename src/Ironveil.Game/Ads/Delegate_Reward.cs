namespace Ironveil.Game.Ads;

/// <summary>The reward a caller hands to <c>ShowRewarded</c>; runs at most once per shown ad, on the main thread.</summary>
public delegate void Delegate_Reward();
