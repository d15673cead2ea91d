/*
 * Holds the ids and keys that the analytics code passes to its SDKs, loaded on first use.
 */
namespace Gleamdash.Game.Advertising;

/// <summary>The keys of the measuring services; read from config/analytics.yaml.</summary>
public sealed class AnalyticsSettings
{
    private const string ResourcePath = "analytics";

    /// <summary>
    /// If loading yields null, an instance with empty texts is kept for the rest of the process;
    /// the load is not tried again.
    /// </summary>
    public static AnalyticsSettings Instance => field ??= Resources.LoadData<AnalyticsSettings>(ResourcePath) ?? new();

    public string ZodeAppId { get; set; } = "";
    public string AttributionDevKey { get; set; } = "";
    public string StoreAppId { get; set; } = "";
    public string PackageName { get; set; } = "";
    public string StepBeaconGameId { get; set; } = "";
}
