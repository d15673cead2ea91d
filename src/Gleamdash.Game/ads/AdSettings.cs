namespace Gleamdash.Game.Advertising;

/// <summary>The ad services' identifiers and keys; read from config/ads.yaml, so that a release build brings its own.</summary>
public sealed class AdSettings
{
    private const string ResourcePath = "ads";

    public static AdSettings Instance => field ??= Resources.LoadData<AdSettings>(ResourcePath) ?? new();

    public string MaioMediaId { get; set; } = "";
    public string MaioZoneId { get; set; } = "";
    public string FiveAppId { get; set; } = "";
    public string FiveSlotId { get; set; } = "";
    public string AppLovinSdkKey { get; set; } = "";
    public string AdMobContentUrl { get; set; } = "";
    public string RevenueTrackerAppKey { get; set; } = "";

    /// <summary>The guardian confirmation page, unless the age gate is given another.</summary>
    public string GuardianPageUrl { get; set; } = "";

    /// <summary>The mediated networks in the order the network tries them; the test device only when this device is one.</summary>
    public IReadOnlyList<MediatedNetwork> MediatedNetworks(string? testDevice)
    {
        var adMob = new Dictionary<string, string> { ["contentUrl"] = AdMobContentUrl };
        if (!string.IsNullOrEmpty(testDevice)) adMob["testDevices"] = testDevice;
        return
        [
            new("Maio", new Dictionary<string, string> { ["mediaId"] = MaioMediaId, ["zoneId"] = MaioZoneId }),
            new("Five", new Dictionary<string, string> { ["FIVE_APP_ID"] = FiveAppId, ["FIVE_SLOT_ID"] = FiveSlotId }),
            new("AppLovin", new Dictionary<string, string> { ["sdkKey"] = AppLovinSdkKey }),
            new("AdMob", adMob),
        ];
    }
}
