/*
 * Turns stage clears, logins, invitations and payments into named events with text values for the
 * attribution service. The event methods end in Track, which sends nothing while
 * AnalyticsServices.Attribution is null. Stage results pass two filters first: SendLevel drops
 * stages above a configured maximum, then LevelEvent drops mere tries and stages that are no
 * milestone. One component lives on across scenes, because Awake destroys the node of a later
 * rival.
 */
using System.Globalization;

namespace Gleamdash.Game.Advertising;

/// <summary>The front of the attribution service: milestones, invitations and revenue.</summary>
public sealed class AppsFlyerBridge : Component
{
    private const int DefaultTrackingMax = 150;
    private const string OnlyTried = "try";

    private static AppsFlyerBridge? instance;

    /// <summary>Null until a scene has supplied one.</summary>
    public static AppsFlyerBridge? Instance => instance = instance.OrNull() ?? Scenes.FindComponent<AppsFlyerBridge>();

    private static string UserKind => IsNewUser() ? "new_user" : "active_user";

    public static void TrackContentView(string contentId) => Track("af_content_view", new() { ["af_content_id"] = contentId });

    public static void TrackTutorialCompletion(string contentId) =>
        Track("af_tutorial_completion", new() { ["af_content_id"] = contentId });

    public void SendLevel(int stage, AStageData.StageMode stageMode, bool isClear, bool isFirstClear)
    {
        // The cap falls back to 150, so milestone 200 gets through here only when the configured
        // value is at least 200.
        if (stage > Statics.Instance.systems.Get(CSystemID.APPSFLYER_STAGE_TRACKING_MAX, DefaultTrackingMax)) return;
        LevelEvent(stage, $"{stageMode}", !isClear ? OnlyTried : isFirstClear ? "first_clear" : "re_clear");
    }

    public void LevelEvent(int stage, string modeType, string clearType)
    {
        // A failed attempt arrives as OnlyTried and stops here: a cleared stage 40 sends
        // Level_40_Clear, while a cleared stage 41 or a failed stage 40 sends nothing.
        if (clearType == OnlyTried || !IsMilestone(stage)) return;
        SendAppsFlyerEvent($"Level_{stage}_Clear", new() { ["af_level"] = $"{stage}", ["clear_type"] = clearType });
    }

    /// <summary>Four and five stars are the hard and very hard modes, each with a first clear of its own.</summary>
    public static bool IsFirstClear(int stage, int starCount) =>
        !Model.Instance.stage_set.TryGetValue($"{stage}", out var record) || starCount switch
        {
            >= 1 and <= 3 => record.cl_rwd_normal.IsNullOrEmpty(),
            4 => record.cl_rwd_hard.IsNullOrEmpty(),
            5 => record.cl_rwd_very_hard.IsNullOrEmpty(),
            _ => false,
        };

    /// <summary>
    /// A missing or unreadable creation date counts as new, since TryParse then fails. Otherwise
    /// the player is new only while the creation date equals today's date in local time.
    /// </summary>
    public static bool IsNewUser() => !DateTime.TryParse(Model.Instance.user_info?.created, CultureInfo.InvariantCulture, out var created)
        || created.Date == KIVCommon.ConvertToLocalTime(TimeManager.GetUtcNow()).Date;

    public void InviteEvent() => SendAppsFlyerEvent("af_invite", new() { ["af_description"] = "Try this app" });

    public void Purchase(Payment payment) => SendAppsFlyerEvent("af_revenue", new()
    {
        ["af_market"] = payment.market,
        ["af_revenue"] = payment.price_US.ToString("#.##", CultureInfo.InvariantCulture),
        ["af_content_id"] = $"{payment.id}",
        ["af_currency"] = "USD",
        ["af_param_2"] = UserKind,
        ["af_param_3"] = $"{Model.Instance.stage_info?.GetStageNum() ?? 0}",
        ["af_param_4"] = $"{Model.Instance.payment_stats_total_set.Values.Sum(total => total.cnt.ToInt())}",
        ["af_content_type"] = payment.name,
    });

    /// <summary>
    /// Without user_info IsNewUser is true, so that case goes out as af_complete_registration with
    /// the description regist_failed.
    /// </summary>
    public void LoginEvent() => SendAppsFlyerEvent(IsNewUser() ? "af_complete_registration" : "af_login", new()
    {
        ["af_description"] = Model.Instance.user_info is null ? "regist_failed" : UserKind,
        ["af_customer_user_id"] = Model.Instance.user_id ?? "",
    });

    public void SendAppsFlyerEvent(string inKey, OrderedDictionary<string, string>? inData = null) => Track(inKey, inData ?? []);

    protected override void Awake()
    {
        // Instance may have found this component before its Awake ran, so only a different living
        // one makes this node a duplicate.
        if (instance.IsAlive() && instance != this)
        {
            Node.Destroy();
            return;
        }

        instance = this;
        Node.SetParent(null);
        Node.KeepAcrossScenes();
    }

    private static bool IsMilestone(int stage) => stage is (>= 1 and <= 30) or 200 || (stage is >= 40 and <= 150 && stage % 10 == 0);

    private static void Track(string name, OrderedDictionary<string, string> values) =>
        AnalyticsServices.Attribution?.TrackEvent(name, values);
}
