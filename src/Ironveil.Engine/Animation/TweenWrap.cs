namespace Ironveil.Engine.Animation;

/// <summary>What a tween does after its duration: stop at the end, start over, or swing back.</summary>
public enum TweenWrap
{
    Once = 0,
    Loop,
    PingPong,
}
