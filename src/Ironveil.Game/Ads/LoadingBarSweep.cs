namespace Ironveil.Game.Ads;

/// <summary>Fills the loading overlay's bar over the freeze, in real time, so the wait looks like progress.</summary>
public sealed class LoadingBarSweep : Component
{
    public Image? bar;

    private float _elapsed;

    protected override void onActivate()
    {
        _elapsed = 0f;
        if (bar != null) bar.FillAmount = 0f;
    }

    protected override void onTick()
    {
        if (bar == null) return;
        _elapsed += Engine.Time.UnscaledDeltaTime;
        bar.FillAmount = Math.Min(1f, _elapsed / InterAd_Calling.FreezeSeconds);
    }
}
