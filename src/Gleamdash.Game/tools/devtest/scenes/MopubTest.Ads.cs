namespace Gleamdash.Game.DevTest;

// The ad set-up: the test units of the build's market.
public sealed partial class MopubTest
{
    /// <summary>The market's test ad units and test device.</summary>
    public static (string RewardedVideo, string Interstitial, string TestDevice) AdUnits(KivPaymentSettings.MARKET market) => market switch
    {
        KivPaymentSettings.MARKET.GOOGLE => ("3f8a1c02d9e74b6a85c0e1f27d4b9a63", "9b27e4f0c1a84d3fa6e25b0c7d91f48e", "5C2E9A7F1B3D4E6A8C0F2B4D6E8A1C3E"),
        KivPaymentSettings.MARKET.APPLE => ("c41e7a92b05f4d38a9e61c2b7f0d5a84", "7e0b3f6a9c214d85b1e8a4f2c6d09b37", "2a9f4c7e1b6d3a8f5c0e9b2d7a4f1c6e8b3d5a07"),
        _ => throw new ArgumentOutOfRangeException(nameof(market), market, "The ad test knows the units of the GOOGLE and APPLE markets only."),
    };

    private static void SetAdsUI() => AdUnits(KivPaymentSettings.Market);
}
