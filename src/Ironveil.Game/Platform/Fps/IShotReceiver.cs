namespace Ironveil.Game.Platform.Fps;

/// <summary>Anything a player's shot can hurt (enemy body parts, security cameras, props).</summary>
public interface IShotReceiver
{
    void OnShot(ShotHit hit);

    /// <summary>What a blast hurts once however many of its parts it reaches (an enemy, not each body part).</summary>
    object Body => this;

    /// <summary>
    /// True for a target that counts hits, not damage (a camera knocked down in two): one pull of the
    /// trigger is one hit however many pellets reach it, handed over once the pull's last pellet has flown.
    /// </summary>
    bool OneHitPerPull => false;
}
