namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>One ad request; the simulated networks target nobody, so it carries nothing but its creation.</summary>
public sealed class AdRequest
{
}
