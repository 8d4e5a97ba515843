namespace Ironveil.Game.Platform.Analytics;

/// <summary>The analytics service the ad manager initialises.</summary>
public interface IAnalyticsService
{
    bool IsInitialized { get; }

    void Initialize();

    void LogEvent(string name, IReadOnlyDictionary<string, string>? parameters = null);
}
