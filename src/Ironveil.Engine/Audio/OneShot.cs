using System.Numerics;

namespace Ironveil.Engine.Audio;

/// <summary>A fire-and-forget sound for the host to play this frame.</summary>
public readonly record struct OneShot(AudioClip Clip, Vector3 Position, float Volume, float Pitch, float Spatial);
