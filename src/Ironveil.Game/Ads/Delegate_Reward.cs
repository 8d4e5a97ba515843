namespace Ironveil.Game.Ads;

/// <summary>The reward a caller hands to <c>ShowRewarded</c>; runs at most once per shown ad, on the main thread.</summary>
#pragma warning disable CA1707 // The reward callback type, named so by the ad layer's contract.
public delegate void Delegate_Reward();
#pragma warning restore CA1707
