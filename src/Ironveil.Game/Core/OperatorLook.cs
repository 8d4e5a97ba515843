namespace Ironveil.Game.Core;

/// <summary>How one playable character looks: the colours its figure is dressed in, and a line about them.</summary>
public sealed record OperatorLook(string Name, string Role, Color Uniform, Color Trousers, Color Skin, Color Headgear);
