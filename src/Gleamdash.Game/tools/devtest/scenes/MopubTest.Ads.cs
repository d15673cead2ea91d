namespace Gleamdash.Game.DevTest;

// The ad tabs: the test units of the build's market, a rewarded video and a full-screen ad, each event in the panel.
public sealed partial class MopubTest
{
    /// <summary>The market's test ad units and test device.</summary>
    public static (string RewardedVideo, string Interstitial, string TestDevice) AdUnits(KivPaymentSettings.MARKET market) => market switch
    {
        KivPaymentSettings.MARKET.GOOGLE => ("3f8a1c02d9e74b6a85c0e1f27d4b9a63", "9b27e4f0c1a84d3fa6e25b0c7d91f48e", "5C2E9A7F1B3D4E6A8C0F2B4D6E8A1C3E"),
        KivPaymentSettings.MARKET.APPLE => ("c41e7a92b05f4d38a9e61c2b7f0d5a84", "7e0b3f6a9c214d85b1e8a4f2c6d09b37", "2a9f4c7e1b6d3a8f5c0e9b2d7a4f1c6e8b3d5a07"),
        _ => throw new ArgumentOutOfRangeException(nameof(market), market, "The ad test knows the units of the GOOGLE and APPLE markets only."),
    };

    private static void SetAdsUI()
    {
        var (rewarded, interstitial, testDevice) = AdUnits(KivPaymentSettings.Market);
        KIVMoPubAdInfo[] units =
        [
            new(EMoPubAdType.REWARDED_VIDEO, [rewarded], Condition("REWARDED_VIDEO"), Hook("REWARDED_VIDEO", "RUN_BEFORE_SHOWN"), Hook("REWARDED_VIDEO", "RUN_AFTER_SHOWN")),
            new(EMoPubAdType.INTERSTITIAL_AD, [interstitial], Condition("INTERSTITIAL_AD"), Hook("INTERSTITIAL_AD", "RUN_BEFORE_SHOWN"), Hook("INTERSTITIAL_AD", "RUN_AFTER_SHOWN")),
        ];
        KivSoomlaTracebackHelper.Initialize(KivSoomlaTracebackHelper.ApplicationKey, "TEST", inTest: true, _ =>
            KivMopubManagerTest.Instance.Initialize(units, AdSettings.Instance.MediatedNetworks(testDevice), inDebugMode: true));

        ApiTestEditor.Begin("리워드 비디오")
            .SetDataAction("광고 보기", () => KivMopubManagerTest.Instance.ShowAd(EMoPubAdType.REWARDED_VIDEO, 1, 1, result => Panel($"[REWARD_VIDEO] inResult: {result}")))
            .End();
        ApiTestEditor.Begin("인터스티셜 광고")
            .SetDataAction("광고 보기", () => KivMopubManagerTest.Instance.ShowAd(EMoPubAdType.INTERSTITIAL_AD, 2, 2, result => Panel($"[INTERSTITIAL_AD] inResult: {result}")))
            .End();

        static Func<int, bool> Condition(string kind) => placement =>
        {
            Panel($"[{kind}][SATISFY_CONDITION] placement_id: {placement}");
            return true;
        };

        static Action<int> Hook(string kind, string when) => placement => Panel($"[{kind}][{when}] placement_id: {placement}");
    }

    /// <summary>
    /// Shows the network's consent dialog where its rules apply, and calls back as soon as it is shown, not when the player has chosen.
    /// Nothing in the scene starts it.
    /// </summary>
    public IEnumerator InitializeGDPR(Action? inCallback)
    {
        if (AdServices.Consent is not { RulesApply: true } consent)
        {
            inCallback?.Invoke();
            yield break;
        }

        consent.LoadDialog();
        while (!consent.IsDialogReady) yield return null;
        consent.ShowDialog();
        inCallback?.Invoke();
    }

    /// <summary>The scene's own ad manager: its ad events go to the panel, never to the game server.</summary>
    public sealed class KivMopubManagerTest : KivMoPubManagerBase
    {
        public static KivMopubManagerTest Instance { get; } = new();

        protected override void SendAdLogToServer(int inAdType, string inAdEvt, int inPlacementId, int inTier, string? inMoPubImpressionData) =>
            Panel($"[AdManager] inAdType => {inAdType} | inAdEvt => {inAdEvt} | inTier => {inTier} | inPlacementId => {inPlacementId} | impression => {inMoPubImpressionData ?? "null"}");
    }
}
