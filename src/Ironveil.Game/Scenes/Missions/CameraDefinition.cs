namespace Ironveil.Game.Scenes.Missions;

/// <summary>A security camera on a pole at <see cref="Foot"/>, looking along <see cref="Yaw"/>; 0 hit points makes it take two shots.</summary>
public sealed record CameraDefinition(string Key, Vector3 Foot, float Yaw, int HitPoints, bool Moving);
