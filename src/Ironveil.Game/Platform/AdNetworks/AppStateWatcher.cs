namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>Tells the primary network when the application goes to the background and comes back (the host's window focus).</summary>
public sealed class AppStateWatcher : Component
{
    public IPrimaryAdNetwork? Network { get; set; }

    protected override void onAppPause(bool paused) => Network?.ReportAppState(paused ? AppState.Background : AppState.Foreground);
}
