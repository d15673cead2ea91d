/*
 * Passes the game's events, purchases and player id to the ZODE SDK, and does nothing while no SDK
 * is set. Init creates one persistent node and initialises the SDK; from then on the node's focus
 * callback starts and stops it. Custom events go through Track, which turns column and value pairs
 * into JSON and can flush at once.
 */
using static Gleamdash.Game.Advertising.KIVZodeAnalyticsHelper.GameColumn;

namespace Gleamdash.Game.Advertising;

/// <summary>The front of ZODE's analytics, which runs only while the game is in front.</summary>
public sealed class KIVZodeAnalyticsHelper : Component
{
    private static KIVZodeAnalyticsHelper? _instance;

    public enum GameLog { MONEY, SOCIAL, PLAYEND, ITEM, ACHIEVEMENT, MATCHING, SPECIFIC, USERINFO }

    public enum GameColumn
    {
        L_TAG, L_SVR, L_ULV, L_ULV_S, L_RSN, L_FRN_MID, L_CDT, L_MRSN, L_PMONEY_C, L_PMONEY_A, L_GMOD, L_SCR, L_CASH_G, L_GOLD_G,
        L_EXPR_G, L_PTM, L_STG, L_PWIN, L_ICAT, L_ITEM, L_ITEM_NM, L_ITEM_C, L_RSLT,
    }

    public enum SocialSendType { SEND_INVITE, SEND_HEART, REQUEST_HEART, SEND_JEWEL, SEND_COMEBACK, SEND_WAKEUP }

    private static IZodeAnalyticsSdk? Sdk => AnalyticsServices.Zode;

    /// <param name="appId">The game's is <see cref="AnalyticsSettings.ZodeAppId"/>.</param>
    public static void Init(string appId)
    {
        // While the node lives, a further call is ignored, even with another app id.
        if (_instance.IsAlive()) return;

        // The node is needed only for its focus callback; the other members are static and reach
        // the SDK directly.
        _instance = PersistentNode.Create<KIVZodeAnalyticsHelper>(nameof(KIVZodeAnalyticsHelper));
        if (KivBuildSettings.Deploy != EDeploy.SERVICE) Sdk?.EnableDebuggingLog();
        // The phase is REAL in every deployment, so test builds differ only in the debugging log
        // switched on above.
        Sdk?.Init(appId, ZodePhase.REAL, trackAllUsers: false, trackPurchases: true);
    }

    public static void SetUserId(string userId, ZodeLoginType loginType) => Sdk?.SetUserId(userId, loginType);

    public static void StartSdk() => Sdk?.Start();

    public static void StopSdk() => Sdk?.Stop();

    /// <summary>
    /// The time is written as it is given, without conversion between zones, on a 24-hour clock:
    /// 14:07:09 ends the text as "140709".
    /// </summary>
    public static void SendSocialEvents(string socialType, SocialSendType sendType, string mid, DateTime time, bool isFlush) =>
        Track(GameLog.SOCIAL, isFlush, (L_TAG, socialType), (L_RSN, $"{sendType}"), (L_FRN_MID, mid), (L_CDT, $"{time:yyyyMMdd HHmmss}"));

    public static void SendPurchase(ZodePurchaseInfo info) => Sdk?.TrackPurchase(info);

    /// <summary>Sends a sample, to try the connection. So do the two below.</summary>
    public static void SendMoneyEvents(bool isFlush) =>
        Track(GameLog.MONEY, isFlush, (L_TAG, "MONEY"), (L_RSN, "SAMPLE"), (L_PMONEY_C, "10"), (L_PMONEY_A, "100"));

    public static void SendPlayendEvents(bool isFlush) =>
        Track(GameLog.PLAYEND, isFlush, (L_TAG, "PLAYEND"), (L_STG, "1"), (L_SCR, "1000"), (L_PTM, "60"), (L_PWIN, "1"));

    public static void SendItemEvents(bool isFlush) =>
        Track(GameLog.ITEM, isFlush, (L_TAG, "ITEM"), (L_RSN, "SAMPLE"), (L_ITEM, "3"), (L_ITEM_C, "1"));

    protected override void OnFocus(bool focused)
    {
        if (focused) StartSdk();
        else StopSdk();
    }

    /// <summary>
    /// The enum names themselves become the event name and the JSON keys, so renaming a member
    /// changes what is sent. Values are texts, numbers included: (L_STG, "1") is written under the
    /// key L_STG with the text "1".
    /// </summary>
    private static void Track(GameLog name, bool flush, params (GameColumn Column, string Value)[] columns)
    {
        Sdk?.TrackCustomEvent($"{name}", AnalyticsJson.Write(columns.Select(cell => ($"{cell.Column}", cell.Value))));
        // Without a flush, the moment of delivery is left to the SDK.
        if (flush) Sdk?.FlushCustomEvents();
    }
}
