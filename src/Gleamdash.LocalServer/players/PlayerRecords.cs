using System.Text.Json.Nodes;
using static Gleamdash.LocalServer.Wire;

namespace Gleamdash.LocalServer;

/// <summary>Writes a player as the records that the client's model decodes.</summary>
internal static class PlayerRecords
{
    /// <summary>The one quest line. The client reads the first entry of a set that never shrinks, so there is never another.</summary>
    public const int QuestId = 1;

    public static void Write(Answer answer, Player player, Records records, Store store, ServerContent content, DateTimeOffset now)
    {
        if (records.HasFlag(Records.Info)) answer.Put("user_info", Info(player));
        if (records.HasFlag(Records.Balances)) answer.Put("user_attr", Balances(player));
        if (records.HasFlag(Records.Data)) answer.Put("user_data", Data(player));
        if (records.HasFlag(Records.Items)) WriteItems(answer.Set("item_set"), player);
        if (records.HasFlag(Records.Progress)) WriteProgress(answer, player.Progress);
        if (records.HasFlag(Records.Stages)) WriteStages(answer, player, player.Stages.Keys);
        if (records.HasFlag(Records.Flags)) answer.Put("user_flag_list", List(player.Flags, flag => FlagRecord(flag.Key, flag.Value)));
        if (records.HasFlag(Records.Profile)) answer.Put("user_profile", ProfileRecord(player));
        if (records.HasFlag(Records.Packages)) answer.Put("package_status_list", List(player.Packages, Package));
        if (records.HasFlag(Records.Payments)) WritePayments(answer.Set("payment_stats_total_set"), player.Store);
        if (records.HasFlag(Records.Friends)) WriteFriends(answer.Set("friend_set"), player, FriendsOf(player, store), content);
        if (records.HasFlag(Records.Hearts)) WriteHearts(answer.Set("psocial_data_set"), player, ListedBy(player, store, content), now);
    }

    /// <summary>The player's friends who still play, in the order they became friends; one whose saved game is damaged is left out.</summary>
    public static IEnumerable<Player> FriendsOf(Player player, Store store) =>
        player.Social.Friends.Keys.Select(store.Players.FindListed).OfType<Player>();

    /// <summary>
    /// The friends who list the player too. The hearts are keyed by the friend's user id, so the others are left out of the whole set,
    /// as their cards leave it out; a call that names one by that id is answered about them.
    /// </summary>
    private static IEnumerable<Player> ListedBy(Player player, Store store, ServerContent content) =>
        FriendsOf(player, store).Where(friend => Friendship.Lists(friend, player, content));

    /// <summary>
    /// Each friend carries a block flag, without which the client would not list them. What a friend's card shows of them (who they
    /// are on the server, when they last played, their stage) is told only once they list the player too: anybody can add anybody.
    /// </summary>
    private static void WriteFriends(JsonObject set, Player player, IEnumerable<Player> friends, ServerContent content)
    {
        foreach (var friend in friends)
        {
            var record = Record(("extra_data", player.Social.Friends[friend.Pid]), ("player_id", friend.Pid));
            if (Friendship.Lists(friend, player, content))
            {
                record["user_id"] = friend.Id;
                record["user_data"] = Record(
                    ("sess_tm", friend.LastLogin?.ToUnixTimeSeconds()), ("msg_blocked", friend.Push.BlockedMessages), ("invite_count", 0));
                record["current_stage"] = Record(("stage_id", friend.Progress.Stage));
            }

            set[friend.Pid] = record;
        }
    }

    /// <summary>A field that has been cleared is "0", since sets merge.</summary>
    public static void WriteHearts(JsonObject set, Player player, IEnumerable<Player> friends, DateTimeOffset now)
    {
        long seconds = now.ToUnixTimeSeconds();
        foreach (var friend in friends)
        {
            var exchange = player.Social.Hearts.GetValueOrDefault(friend.Id) ?? new HeartExchange();
            set[$"{friend.Id}"] = Record(
                ("user_id", friend.Id), ("removed", 0), ("recv", exchange.Waiting), ("cnt", exchange.Received),
                ("refresh", exchange.SendAgainAt), ("req_refresh", exchange.AskAgainAt),
                ("req_expire", exchange.RequestEndsAt > seconds ? exchange.RequestEndsAt : 0));
        }
    }

    public static JsonObject Info(Player player) => Record(
        ("id", player.Id), ("platform_id", player.Pid), ("player_id", player.Pid), ("device_id", player.DeviceId),
        ("status", (int)player.Status), ("created", player.Created), ("updated", player.Updated));

    public static JsonObject FlagRecord(string key, Flag? flag) =>
        Record(("key", key), ("value", flag?.Value), ("updated", flag?.Updated));

    public static void WriteStages(Answer answer, Player player, IEnumerable<int> numbers)
    {
        var set = answer.Set("stage_set");
        foreach (int number in numbers)
        {
            var stage = player.Stages[number];
            set[$"{number}"] = Record(
                ("stage_num", number), ("star_cnt", stage.Stars), ("cl_rwd_normal", 1), ("bonus_stage_reward_level", stage.GoalLevel),
                ("last_played_time", stage.Time.ToUnixTimeMilliseconds()));
        }
    }

    // Coins are never sold for money, so all of them are free.
    private static JsonObject Balances(Player player) => Record(
        ("coin", player.Coins), ("cash", player.Gems), ("heart", player.Hearts), ("heart_last_changed", player.HeartStamp),
        ("coin_free", player.Coins), ("coin_buy", 0), ("cash_google_free", player.Gems - PaidGems(player)), ("cash_google_buy", PaidGems(player)),
        ("pay_count", player.Store.Count), ("pay_total", player.Store.Total), ("last_paid", player.Store.LastPaid?.ToUnixTimeMilliseconds()));

    private static int PaidGems(Player player) => Math.Clamp(player.PaidGems, 0, player.Gems);

    /// <summary>Each product's purchases, with their times joined by commas on the service's wall clock.</summary>
    private static void WritePayments(JsonObject set, StoreAccount store)
    {
        foreach (var (id, times) in store.Bought)
            set[$"{id}"] = Record(("payment_id", id), ("cnt", times.Count), ("created", string.Join(',', times.Select(ServiceCalendar.WallClock))));
    }

    private static JsonObject Data(Player player) => Record(
        ("sess_tm", player.LastLogin?.ToUnixTimeSeconds()), ("msg_blocked", player.Push.BlockedMessages),
        ("push_disabled", player.Push.Disabled), ("invite_count", player.Social.InviteCount));

    /// <summary>Spent items stay, with the count 0: the client never drops an entry of a set.</summary>
    private static void WriteItems(JsonObject set, Player player)
    {
        foreach (var (id, item) in player.Items)
            set[$"{id}"] = Record(("item_id", id), ("count", item.Count), ("expire_at", item.ExpiresAt));
    }

    private static void WriteProgress(Answer answer, Progress progress)
    {
        answer.Set("current_rstage_set")[$"{QuestId}"] = Record(("stage_id", progress.Stage));
        answer.Put("rstage_info", Record(
            ("episode_id", progress.Episode), ("event_id", progress.Step), ("last_cleared_stage", progress.LastCleared),
            ("star_cnt", progress.ChestStars), ("current_season", 1)));
    }

    /// <summary>The id stays empty until the first upload: that is how the client knows to make one.</summary>
    private static JsonObject ProfileRecord(Player player)
    {
        var profile = player.Profile;
        var record = Record(
            ("id", profile.Updated == null ? null : player.Id), ("updated", profile.Updated),
            ("age", profile.Age), ("birthday", profile.Birthday), ("age_updated", profile.AgeUpdated));
        foreach (var (name, value) in profile.Fields) record[name] = value;
        return record;
    }

    private static JsonObject Package(KeyValuePair<int, Purchases> package) =>
        Record(("package_id", package.Key), ("cnt", package.Value.Count), ("tm", package.Value.Last.ToUnixTimeMilliseconds()));
}
