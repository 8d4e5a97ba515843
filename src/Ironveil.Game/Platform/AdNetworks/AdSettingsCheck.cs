/*
 * Repairs a settings object in place, before AdPlatform builds its networks from it, and logs a
 * warning for an ad duration or identifier it has to change.
 */
using Ironveil.Engine.Services;

namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>Checks settings once at start: out-of-range behaviour is clamped, unusable identifiers are emptied (their format is then off).</summary>
public static class AdSettingsCheck
{
    public static void Apply(AdSettings settings, EngineLog engineLog)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(engineLog);
        var log = new Warner(engineLog);
        settings.Primary.Clamp("Primary", log.Warn);
        settings.Fallback.Clamp("Fallback", log.Warn);
        settings.Mediation.Clamp("Mediation", log.Warn);
        // NaN needs its own test because each comparison with it is false.
        if (settings.AdSeconds is < 1 or > 60 || double.IsNaN(settings.AdSeconds))
        {
            // Math.Clamp would hand NaN back, so NaN becomes 5; otherwise 0.5 becomes 1 and 90
            // becomes 60.
            var fixedValue = double.IsNaN(settings.AdSeconds) ? 5 : Math.Clamp(settings.AdSeconds, 1, 60);
            log.Warn(FormattableString.Invariant($"Ads:AdSeconds {settings.AdSeconds} is out of range (1 to 60); {fixedValue} is used."));
            settings.AdSeconds = fixedValue;
        }
        // Setting inside the loop is allowed: All() yields from properties, not from a collection.
        foreach (var (name, value, set) in settings.Ids.All())
        {
            if (AdUnitIds.IsUsable(value)) continue;
            log.Warn($"Ads:Ids:{name} is empty or malformed; what it serves is off.");
            set(string.Empty);
        }
    }

    private sealed class Warner(EngineLog log)
    {
        public void Warn(string text) => log.Info("warning: " + text);
    }
}
