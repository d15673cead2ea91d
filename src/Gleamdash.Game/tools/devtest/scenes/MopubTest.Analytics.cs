/*
 * Describes two tabs, one for the analytics SDK and one for the crash reporter, as chains from
 * Begin to End that Start runs before it calls UpdateUI. The analytics buttons call the service
 * and then write their own name to the panel, which tells that the button ran, not that the
 * service accepted the call. The crash buttons write no such line.
 */
namespace Gleamdash.Game.DevTest;

// The analytics tab and the crash reporter's tab.
public sealed partial class MopubTest
{
    /// <summary>
    /// Looked up again at each use; when it is null the call is skipped and the button's panel line
    /// is still written.
    /// </summary>
    private static IZodeAnalyticsSdk? Analytics => AnalyticsServices.Zode;

    private static void WriteAnalyticsTab() => ApiTestEditor.Begin($"{AnalyticsSdkName} SDK")
        .SetDataParam("appid", "GLDAPP", "appid")
        .SetDataParam("userid", "", "userid")
        .SetDataAction($"{AnalyticsSdkName} Init", () =>
        {
            Analytics?.EnableDebuggingLog();
            // The input is read at the press, so an edited appid is the one used.
            Analytics?.Init(ApiTestEditor.GetInputText("appid"), ZodePhase.REAL, trackAllUsers: true, trackPurchases: true);
            Panel($"{AnalyticsSdkName} Init");
        })
        .SetDataAction("Set UserID", () =>
        {
            Analytics?.SetUserId(ApiTestEditor.GetInputText("userid"), ZodeLoginType.ZODE);
            Panel("Set UserID");
        })
        .SetDataAction("SendProfile", () =>
        {
            Analytics?.SendProfile("""{"name": "Tester", "gender": "male", "age":"29"}""");
            Panel("SendProfile");
        })
        .SetDataAction("TrackSequentialEvent", () =>
        {
            Analytics?.TrackSequentialEvent("SPLASH");
            Panel("TrackSequentialEvent");
        })
        .SetDataAction("TrackCustomEvent", () =>
        {
            Analytics?.TrackCustomEvent("MONEY", """{"L_TAG":"FC","L_MRSN":"U_BUY_GOLD","L_PMONEY_C":-10,"L_PMONEY_A":0}""");
            Panel("TrackCustomEvent");
        })
        .SetDataAction("TrackPurchase", () =>
        {
            Analytics?.TrackPurchase(new ZodePurchaseInfo(
                "gp", "1", "GPA.3318-4412-7720-51836", "item_id", "1", 1000.0, "KRW", "RUBY 10", "루비 10개", 1537170786000));
            Panel("TrackPurchase");
        })
        .End();

    /// <summary>
    /// The exception thrown by the second button is caught in the panel's Run and handed to
    /// Runtime.Log.Exception, so it does not leave the drawing pass.
    /// </summary>
    private static void WriteCrashTab() => ApiTestEditor.Begin(CrashSdkName)
        .SetDataAction("Check dependencies", CheckDependencies)
        .SetDataAction("Throw exception", () => throw new InvalidOperationException("test exception please ignore"))
        .SetDataAction("Record non-fatal", () => DeviceServices.CrashReporter?.RecordException(new Exception()))
        .End();

    /// <summary>The check answers on the main thread, where the panel may be written.</summary>
    private static void CheckDependencies() => DeviceServices.PushClient?.CheckAndFixDependencies(status =>
    {
        // Only the good answer is written straight to the panel. Other statuses go to the log and
        // reach the panel through the handler that Start adds to Log.Written.
        if (status == IPushClient.Available) Panel("Available");
        else Log.Error($"{CrashSdkName}: could not resolve all dependencies: {status}");
    });
}
