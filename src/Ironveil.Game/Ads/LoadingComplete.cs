namespace Ironveil.Game.Ads;

/// <summary>The continuation a caller hands to <c>ShowInterstital</c>.</summary>
public delegate void LoadingComplete();
