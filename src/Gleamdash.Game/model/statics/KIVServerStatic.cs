namespace Gleamdash.Game.Data;

/// <summary>
/// One field for each table of the statics document, named like it. A table maps a row's first field to the row,
/// in the order in which the keys first arrived. Declaring a field here is all it takes to add a table.
/// </summary>
public partial class KIVServerStatic
{
    public readonly OrderedDictionary<string, ServerStatic.Test> test = [];
    public readonly OrderedDictionary<int, LocalStageClearReward> local_stage_clear_reward = [];
    public readonly OrderedDictionary<int, Notice> notice = [];
    public readonly OrderedDictionary<int, NoticeList> notice_list = [];
    public readonly OrderedDictionary<int, GameEvent> game_event = [];
    public readonly OrderedDictionary<int, EventStepRewards> event_step_rewards = [];
    public readonly OrderedDictionary<string, EventEnvironment> event_environment = [];
    public readonly OrderedDictionary<int, CharacterSkill> character_skill = [];
    public readonly OrderedDictionary<string, Systems> systems = [];
    public readonly OrderedDictionary<int, Payment> payment = [];
    public readonly OrderedDictionary<int, AssetbundleUrl> assetbundle_url = [];
    public readonly OrderedDictionary<int, ServerStatic.Item> item = [];
    public readonly OrderedDictionary<int, ItemPackage> item_package = [];
    public readonly OrderedDictionary<int, ServerStatic.Episode> episode = [];
    public readonly OrderedDictionary<int, Story> story = [];
    public readonly OrderedDictionary<int, WorldmapSpot> worldmap_spot = [];
    public readonly OrderedDictionary<int, Tutorial> tutorial = [];
    public readonly OrderedDictionary<int, ServerStatic.Stage> stage = [];
    public readonly OrderedDictionary<int, StageData> stage_data = [];
    public readonly OrderedDictionary<int, MapData> map_data = [];
    public readonly OrderedDictionary<int, StageDataEx> stage_data_ex = [];
    public readonly OrderedDictionary<int, MapDataEx> map_data_ex = [];
    public readonly OrderedDictionary<string, Sound> sound = [];
    public readonly OrderedDictionary<int, ServerStatic.Message> message = [];
    public readonly OrderedDictionary<int, ErrorMsgs> error_msgs = [];
    public readonly OrderedDictionary<int, EventMsg> event_msg = [];
    public readonly OrderedDictionary<int, AdvertiseReward> advertise_reward = [];
    public readonly OrderedDictionary<int, ServerStatic.VipCoupon> vip_coupon = [];
    public readonly OrderedDictionary<int, DailyChest> daily_chest = [];
    public readonly OrderedDictionary<int, DailyMissionV2> daily_mission_v2 = [];
    public readonly OrderedDictionary<int, WelcomeGiftReward> welcome_gift_reward = [];
    public readonly OrderedDictionary<int, SecretboxReward> secretbox_reward = [];
    public readonly OrderedDictionary<int, ServerStatic.RouletteReward> roulette_reward = [];
    public readonly OrderedDictionary<int, SpecialBlockInfo> special_block_info = [];
    public readonly OrderedDictionary<int, XpromoBanner> xpromo_banner = [];
    public readonly OrderedDictionary<int, BlockTypeData> block_type_data = [];
    public readonly OrderedDictionary<int, AdvertiseType> advertise_type = [];
    public readonly OrderedDictionary<int, AnimalFriends> animal_friends = [];
    public readonly OrderedDictionary<int, BonusStageRewardS2> bonus_stage_reward_s2 = [];
    public readonly OrderedDictionary<string, AgeGate> age_gate = [];
    public readonly OrderedDictionary<int, BossData> boss_data = [];
    public readonly OrderedDictionary<int, ServerStatic.Attend> attend = [];
    public readonly OrderedDictionary<int, Bridge> bridge = [];
    public readonly OrderedDictionary<int, SupportRate> support_rate = [];
    public readonly OrderedDictionary<int, SupportWeight> support_weight = [];
}
