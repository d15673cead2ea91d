namespace Gleamdash.Game.Advertising;

/// <summary>The measuring SDKs. The host fills them in before the first scene opens; what is sent to a missing one is lost.</summary>
public static class AnalyticsServices
{
    public static IAnalyticsSdk? Analytics { get; set; }

    public static IZodeAnalyticsSdk? Zode { get; set; }

    public static IAttributionSdk? Attribution { get; set; }
}
