namespace Ironveil.Game.Platform.Fps;

/// <summary>Anything a player's shot can hurt (enemy body parts, props).</summary>
public interface IShotReceiver
{
    void OnShot(ShotHit hit);

    /// <summary>What a blast hurts once however many of its parts it reaches (an enemy, not each body part).</summary>
    object Body => this;
}
