using Evorun.Platform;

namespace Evorun.Services;

/// <summary>The game's own analytics reports for a rating screen, sent as the engine's custom events.</summary>
public sealed class AnalyticsManager : Component
{
    public static void ReportRateApp(int stars) =>
        Engine.Current.Services.Analytics.Custom("rate_app", new Dictionary<string, object?> { ["rate_app"] = stars });

    public static void ReportRateType(string type) =>
        Engine.Current.Services.Analytics.Custom("rate_type", new Dictionary<string, object?> { ["rate_type"] = type });
}
