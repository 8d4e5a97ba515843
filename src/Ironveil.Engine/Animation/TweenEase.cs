namespace Ironveil.Engine.Animation;

/// <summary>The curve from start to end: quick then gentle (menus), even, or gentle at both ends (sweeps).</summary>
public enum TweenEase
{
    OutCubic = 0,
    Linear,
    InOutSine,
}
