namespace Ironveil.Game.Platform.Fps;

/// <summary>Anything a player's shot can hurt (enemy body parts, props).</summary>
public interface IShotReceiver
{
    void OnShot(ShotHit hit);
}
