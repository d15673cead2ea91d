/*
 * Holds the state that server answers are decoded into. Decode looks up each member of "data" by
 * name among the public instance fields, so a field that is renamed or turned into a property
 * silently stops being filled. A member that an answer leaves out keeps its earlier value, while a
 * record whose member is not an object becomes null. Collections are changed in place, so a
 * reference to one sees later answers, and a loop over one must not overlap a decode.
 */
namespace Gleamdash.Game.Data;

/// <summary>
/// One field for each member that an answer's "data" object can carry, named like the member.
/// A field's type decides how it is decoded: records and lists are replaced, sets are merged.
/// </summary>
/// <remarks>An answer puts new records in place of the old ones, so read through the model each time instead of keeping one.</remarks>
public partial class KIVServerModel
{
    /// <summary>The server's time in the last answer that carried one, in Unix milliseconds; 0 until then.</summary>
    public double _stm;

    /// <summary>The failure reported by the last decoded answer, if any.</summary>
    public ServerData.Error? error;

    public AdUserInfo? ad_user_info = new();
    /// <summary>
    /// Sets only gain or replace entries: {a, b} followed by {b, c} leaves {a, b, c}, with a new
    /// record for b.
    /// </summary>
    public readonly OrderedDictionary<string, AdUserInfo> ad_user_info_set = [];
    /// <summary>
    /// Lists hold just the last answer that carried them: [A, B] followed by [C] leaves [C].
    /// </summary>
    public readonly List<AdViewInterstitial> ad_view_interstitial_list = [];
    public readonly List<AdView> ad_view_list = [];
    public AgreePerDevice? agree_per_device = new();
    public AgreePerUser? agree_per_user = new();
    public ServerData.Attend? attend = new();
    /// <summary>
    /// Stays true until an answer carries the member again, so it need not describe the latest
    /// answer.
    /// </summary>
    public bool attend_checkin;
    public readonly OrderedDictionary<string, ServerData.Attend> attend_set = [];
    /// <summary>
    /// Merged at both levels: a new entry under an outer key joins those already there, and an
    /// outer member that is not an object is skipped.
    /// </summary>
    public readonly OrderedDictionary<string, OrderedDictionary<string, CompetitionGroupRank>> competition_group_rank_set_set = [];
    public readonly OrderedDictionary<string, OrderedDictionary<string, CompetitionGroup>> competition_group_set_set = [];
    /// <summary>
    /// Outlives a later failed call, so the coupon popup reads it only after a success.
    /// </summary>
    public CouponResult? coupon_result = new();
    /// <summary>
    /// CurrentStageId takes the stage of the first entry, so the order of entries matters.
    /// </summary>
    public readonly OrderedDictionary<string, CurrentRstage> current_rstage_set = [];
    public bool device_id_updated;
    public readonly OrderedDictionary<string, ServerData.Episode> episode_set = [];
    public EpisodeUserCnt? episode_user_cnt = new();
    public readonly List<EventCampaign> event_campaign_list = [];
    public readonly OrderedDictionary<string, ServerData.EventData> event_data_set = [];
    public readonly OrderedDictionary<string, OrderedDictionary<string, EventReward>> event_reward_set_set = [];
    public ExistAttr? exist_attr = new();
    public readonly OrderedDictionary<string, ExistItem> exist_item_set = [];
    public ExistStage? exist_stage = new();
    public ExistUser? exist_user = new();
    public string? fail_reason;
    public readonly OrderedDictionary<string, OrderedDictionary<string, FriendScore>> friend_score_set_set = [];
    /// <summary>
    /// Model empties this before decoding a FRIEND_LIST_UPDATE, as merging alone would keep friends
    /// who have left.
    /// </summary>
    public readonly OrderedDictionary<string, Friend> friend_set = [];
    public readonly OrderedDictionary<string, FriendStage> friend_stage_set = [];
    public readonly OrderedDictionary<string, GameRsc> game_rsc_set = [];
    public GameStatus? game_status = new();
    public readonly OrderedDictionary<string, Gamefriend> gamefriend_set = [];
    public readonly List<OvkPlatform> ovk_platform_list = [];
    /// <summary>
    /// Looked up by platform id, after which GetOvkPlatform also compares the platform.
    /// ClearServerPlatformInfoSet empties this set.
    /// </summary>
    public readonly OrderedDictionary<string, OvkPlatform> ovk_platform_set = [];
    public InviteReward? invite_reward = new();
    public readonly List<InviteRewardId> invite_reward_id_list = [];
    public readonly List<ServerData.Item> item_list = [];
    /// <summary>
    /// Keyed by item id as text, such as "201" for the max potion. Model calls ReadCount on each
    /// entry after every decoded answer, even one that brought no items.
    /// </summary>
    public readonly OrderedDictionary<string, ServerData.Item> item_set = [];
    public string? left;
    public LuckyboxReward? luckybox_reward = new();
    public ServerData.Message? message = new();
    public readonly OrderedDictionary<string, ServerData.Message> message_set = [];
    public MessageStat? message_stat = new();
    public readonly List<ServerData.Monitor> monitor_list = [];
    public string? notice;
    public OfflineHistory? offline_history = new();
    public OldAttr? old_attr = new();
    public OldStage? old_stage = new();
    /// <summary>
    /// Masked in the development log, like payment_enc and payment_ticket; Model's SecretMember
    /// pattern lists the names.
    /// </summary>
    public string? otp;
    public readonly List<PackageStatus> package_status_list = [];
    public string? payment_enc;
    public readonly List<PaymentLogWeek> payment_log_week_list = [];
    public PaymentStatsDaily? payment_stats_daily = new();
    public PaymentStatsMonthly? payment_stats_monthly = new();
    public readonly OrderedDictionary<string, PaymentStatsTotal> payment_stats_total_set = [];
    public string? payment_ticket;
    public PlatformType? platform_type = new();
    public PlayerRemoveResp? player_remove_resp = new();
    public readonly OrderedDictionary<string, PsocialData> psocial_data_set = [];
    public bool registered;
    public ReportResult? report_result = new();
    public bool reward_destroyed;
    public readonly List<ServerData.Reward> reward_list = [];
    public RouletteInterval? roulette_interval = new();
    public ServerData.RouletteReward? roulette_reward = new();
    /// <summary>
    /// Model calls Reset on this after every decoded answer, whether or not the answer carried it.
    /// </summary>
    public RstageInfo? rstage_info = new();
    public readonly OrderedDictionary<string, ServerPlatformInfo> server_platform_info_set = [];
    public readonly OrderedDictionary<string, SlotInfo> slot_info_set = [];
    public readonly List<StageClearAllReward> stage_clear_all_reward_list = [];
    public StageInfo? stage_info = new();
    public readonly OrderedDictionary<string, ServerData.Stage> stage_set = [];
    public bool success;
    public Todo? todo = new();
    public readonly OrderedDictionary<string, TreasureRewardStatus> treasure_reward_status_set = [];
    public readonly OrderedDictionary<string, TutorialRewardStatus> tutorial_reward_status_set = [];
    public UserAttr? user_attr = new();
    public UserData? user_data = new();
    public UserFlag? user_flag = new();
    public readonly List<UserFlag> user_flag_list = [];
    /// <summary>
    /// Model hides this field behind a property that reads user_info, so code holding a Model does
    /// not see this value.
    /// </summary>
    public string? user_id;
    public UserInfo? user_info = new();
    public UserPlatform? user_platform = new();
    public readonly List<UserPlatform> user_platform_list = [];
    public UserProfile? user_profile = new();
    public readonly OrderedDictionary<string, UserProfile> user_profile_set = [];
    public UserattrOld? userattr_old = new();
    public WmtInfo? wmt_info = new();
}
