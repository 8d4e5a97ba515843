namespace Ironveil.Engine.Audio;

/// <summary>Which of the player's two volume levels a sound answers to, under the listener's master level.</summary>
public enum AudioChannel
{
    /// <summary>Everything but the music: shots, footsteps, alarms, doors, clicks, the ambient bed.</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,
}
