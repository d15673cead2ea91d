using System.Text.Json;

namespace Gleamdash.LocalServer;

/// <summary>The player's friends: who they are, what the client notes on them, invitations and wake-up calls.</summary>
internal static class FriendMethods
{
    private const string InviteCampaignKey = "friend_invite_step_reward";
    private const int InviteEventKind = 1;

    /// <summary>Bytes of the client's note on a friend: a few numbered values, "key,value,key,value".</summary>
    private const int LongestNote = 1024;

    [Method("friend/list")]
    public static void List(Call call) => Friendship.SendFriends(call);

    /// <summary>Players of the provider's friend list come and go. The answer is the whole set, which the client takes in place of its own.</summary>
    [Method("friend/list/update")]
    public static void Update(Call call)
    {
        var friends = call.Player.Social.Friends;
        foreach (string pid in FriendIds(call, "friend_removed")) friends.Remove(pid);
        foreach (string pid in FriendIds(call, "friend_added"))
        {
            if (pid == call.Player.Pid || friends.ContainsKey(pid) || call.Store.Players.FindListed(pid) is null
                || Enrolment.Find(call, pid) is not { } friend) continue;
            if (friends.Count >= Friendship.MostFriends)
                throw Refusal.BadRequest($"\"friend_added\" would make more than {Friendship.MostFriends} friends.");

            friends[pid] = "";
            Friendship.TakeOwed(call, friend);
        }

        Friendship.SendFriends(call);
    }

    /// <summary>The client's own notes on each friend, kept as they came.</summary>
    [Method("friend/attr/update")]
    public static void UpdateNotes(Call call)
    {
        var friends = call.Player.Social.Friends;
        var notes = call.Args.Has("friend_set")
            ? call.Args.Json("friend_set", set => set.EnumerateObject().Take(Friendship.MostFriends + 1).Select(Note).ToList())
            : [];
        if (notes.Count > Friendship.MostFriends)
            throw Refusal.BadRequest($"\"friend_set\" holds more than {Friendship.MostFriends} entries.");
        foreach (var (pid, note) in notes)
        {
            if (friends.ContainsKey(pid)) friends[pid] = Arguments.Within("extra_data", note, LongestNote);
        }

        Friendship.SendFriends(call);
    }

    /// <summary>
    /// An invitation to somebody who does not play yet. Each step of the invitation event pays once, when the count reaches it; the
    /// answer always carries a reward list, so that the client never shows an older one again.
    /// </summary>
    [Method("friend/invite")]
    public static void Invite(Call call)
    {
        var social = call.Player.Social;
        string invitee = call.Args.BoundedText("friend_platform_id", Enrolment.LongestId);
        long now = call.Seconds();
        ForgetEnded(social.Invited, now);
        if (social.Invited.GetValueOrDefault(invitee) > now) throw new Refusal(ErrorCode.CoolingDown, "That friend was invited lately.");
        if (social.Invites.On(call.Today()) >= call.Tables.Setting("invite_sender_default_reward_limit", 50))
            throw new Refusal(ErrorCode.DailyLimit, "No more invitations today.");

        social.Invited[invitee] = now + call.Tables.Setting("invite_cooltime", 604800);
        social.Invites = social.Invites.Plus(call.Today());
        social.InviteCount++;
        call.Answer.Rewards ??= [];
        if (InviteStep(call, social.InviteCount) is var (campaign, step))
        {
            var row = call.Tables.Rows("event_step_rewards").FirstOrDefault(row => row.Text("campaign") == campaign && row.Number("step") == step);
            if (row is not null) call.Award(row.Text("item_ids"), $"{campaign}/{step}");
        }

        call.Send(Records.Data);
    }

    /// <summary>
    /// A call to a friend who has stayed away; it lands in their inbox with a small gift. Whether a friend who has not listed the player
    /// back played lately is theirs to tell: every call to them is answered as sent, and one that finds them away waits for the listing.
    /// </summary>
    [Method("friend/wakeup")]
    public static void WakeUp(Call call)
    {
        string pid = call.Args.Text("friend_platform_id");
        var social = call.Player.Social;
        if (!social.Friends.ContainsKey(pid) || Enrolment.Find(call, pid) is not { } friend) throw Friendship.NotAFriend();

        long now = call.Seconds();
        bool isAway = now - (friend.LastLogin?.ToUnixTimeSeconds() ?? 0) > call.Tables.Setting("wakeup_condition", 1209600);
        bool isListed = call.IsListedBy(friend);
        if ((isListed && !isAway) || social.WokenUp.GetValueOrDefault(pid) > now)
            throw new Refusal(ErrorCode.CoolingDown, "That friend cannot be woken up now.");

        ForgetEnded(social.WokenUp, now);
        social.WokenUp[pid] = now + call.Tables.Setting("wakeup_cooltime", 604800);
        long time = call.Now.ToUnixTimeMilliseconds();
        if (!isAway) return;
        if (isListed) InboxRules.Deliver(call, friend, InboxType.WakeUp, time, Friendship.WakeUpGift(call));
        else social.With(friend.Id).WakeUpOwedAt = time;
    }

    /// <summary>Only the cool-downs that still run are worth keeping.</summary>
    private static void ForgetEnded(Dictionary<string, long> coolDowns, long now)
    {
        foreach (string ended in coolDowns.Where(coolDown => coolDown.Value <= now).Select(coolDown => coolDown.Key).ToList())
            coolDowns.Remove(ended);
    }

    /// <summary>Server player ids, as many as a provider lists friends.</summary>
    private static string[] FriendIds(Call call, string name) => call.Args.BoundedList(name, Friendship.MostFriends, Enrolment.LongestId);

    private static (string Pid, string Note) Note(JsonProperty friend) =>
        (friend.Name, friend.Value.ValueKind == JsonValueKind.Object && friend.Value.TryGetProperty("extra_data", out var note) ? note.ToString() : "");

    /// <summary>The campaign and step that this many invitations reach, while the invitation event runs.</summary>
    private static (string Campaign, int Step)? InviteStep(Call call, int invitations)
    {
        var running = call.Tables.Rows("game_event").FirstOrDefault(row =>
            row.Number("event_static_id") == InviteEventKind && row.Spans(call.Now, "start_at_google", "end_at_google"));
        if (running is null || running.Text("item_ids").Split(':') is not [_, var campaign, ..]) return null;

        int[] steps = Array.ConvertAll(running.Text("condition").Split(','), Row.ToNumber);
        int step = Array.IndexOf(steps, invitations) + 1;
        return step > 0 ? (campaign.Length > 0 ? campaign : InviteCampaignKey, step) : null;
    }
}
