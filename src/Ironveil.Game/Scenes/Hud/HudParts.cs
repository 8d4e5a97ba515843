using Ironveil.Game.Platform.Minimap;

namespace Ironveil.Game.Scenes.Hud;

/// <summary>What the HUD builder made that the rest of the mission's builder wires up.</summary>
internal sealed class HudParts
{
    public required Canvas Canvas { get; init; }
    public required Button PauseButton { get; init; }
    public required Button FireButton { get; init; }
    public required Button PickUpButton { get; init; }
    public required HudMinimap Minimap { get; init; }

    /// <summary>The ammunition panel in the lower right, which the gun in the hand keeps clear of.</summary>
    public required RectTransform AmmoPanel { get; init; }

    /// <summary>The phone-style buttons whose drawing the touch-buttons setting switches.</summary>
    public required IReadOnlyList<SceneObject> TouchButtons { get; init; }
}
