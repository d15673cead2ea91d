/*
 * LoadFriendStart is a chain of callbacks: provider ids become server ids, the difference from the
 * known friends is sent, then TagAndListHearts stores which provider each friend is known through
 * and asks for the heart waiting times. The answers land in the shared Model. FriendListSet makes
 * no calls and only reads that model, so it has to run after the signal to see them. Mind the
 * units: the clock gives milliseconds, while the stored times are in seconds.
 */
namespace Gleamdash.Game.Lobby;

// Brings the server's friend set in line with the provider's friends, then builds the map's two friend lists.
public sealed partial class GameMain
{
    /// <summary>
    /// Fourteen days in seconds (14 × 86,400), used when the systems table has no wakeup_condition.
    /// </summary>
    private const string DefaultWakeUpCondition = "1209600";
    private const int MaxInvitations = 1000;
    private const string InviteFlag = "friend_invite";

    /// <summary>One server call, a second, then one batch; <paramref name="signal"/> is set once, at the end of every path.</summary>
    public void LoadFriendStart(WaitForSignal signal)
    {
        KivDebug.Log("<color=#0000ff>LoadFriend Begin</color>");
        var account = AccountManager.Instance;
        bool zodeLink = account is { AccountType: EAccountType.ZODE, IsLoggedIn: true };
        bool fbLink = account is { AccountType: EAccountType.FACEBOOK, IsLoggedIn: true };
        if (!zodeLink && !fbLink)
        {
            KivDebug.Log("Platform Unlinked");
            signal.Signal();
            return;
        }

        var model = Model.Instance;
        // The ids are copied before the calls, because the comparison in the callback needs the
        // friends as they were at the start.
        string[] originOvkIds = [.. model.friend_set.Keys];
        var ids = Enumerate(account.AppFriendsEnumerator).Select(friend => friend.Id).ToList();
        // The id array is never sent empty. The call still has to be made without friends, since
        // the comparison after it is what finds those who are gone.
        if (ids.Count == 0) ids.Add("null");
        string platform = zodeLink ? nameof(EAccountType.ZODE) : nameof(EAccountType.FACEBOOK);

        Server.Instance.ovk_server_pid(found =>
        {
            if (!found)
            {
                KivDebug.Log("<color=#ff0000>ovk_server_pid failed</color>");
                signal.Signal();
                return;
            }

            var nowOvkIdList = model.server_platform_info_set.Values.Select(info => info.server_pid).ToList();
            // With A and B known and B and C now listed, C is added, B is left alone, and A is
            // removed if IsGone agrees. The lookup skips ids that have left friend_set meanwhile.
            var removed = originOvkIds.Where(id => model.friend_set.TryGetValue(id, out var friend)
                && IsGone((FriendPlatformType)friend.GetPlatformType(), zodeLink, fbLink, nowOvkIdList.Contains(id))).ToArray();
            var added = nowOvkIdList.Where(id => !originOvkIds.Contains(id)).ToArray();

            Server.Instance.friend_list_update(updated =>
            {
                if (!updated)
                {
                    KivDebug.Log("<color=#ff0000>friend_list_update failed</color>");
                    signal.Signal();
                    return;
                }

                TagAndListHearts(zodeLink, fbLink, signal);
            }, added, removed, "all");
        }, platform, [.. ids]);
    }

    /// <summary>Friends who play, and provider friends who do not; rebuilt at every lobby entry from whatever the model holds.</summary>
    public void FriendListSet()
    {
        if (WorldMapManager.instance is not { } map)
        {
            KivDebug.Log("<color=#ff0000>WorldMapManager.instance is null</color>");
            return;
        }

        var account = AccountManager.Instance;
        bool zodeLogged = account is { AccountType: EAccountType.ZODE, IsLoggedIn: true };
        bool fbLogged = account is { AccountType: EAccountType.FACEBOOK, IsLoggedIn: true };
        map.noAppFriendList = [];
        map.yesAppFriendList = [];
        double now = TimeManager.GetUnixTimeStampNow();

        foreach (var friend in Enumerate(account.AppFriendsEnumerator))
        {
            // A friend away for too long is listed only for a ZODE player; for others
            // PlayingFriend's result is dropped here.
            if (PlayingFriend(friend, now, zodeLogged, fbLogged) is { } status && (zodeLogged || !status.leaveUser))
                map.yesAppFriendList.Add(status);
        }

        foreach (var friend in Enumerate(account.NoAppFriendsEnumerator))
        {
            if (InvitableFriend(friend, now) is { } status) map.noAppFriendList.Add(status);
        }

        KivDebug.Log($"yesAppFriendList Count = {map.yesAppFriendList.Count}");
        KivDebug.Log($"noAppFriendList Count = {map.noAppFriendList.Count}");
    }

    /// <summary>Only a friendship known through the provider that is signed in can end; one known through both stays.</summary>
    private static bool IsGone(FriendPlatformType type, bool zodeLink, bool fbLink, bool isListed) =>
        !isListed && (zodeLink ? type == FriendPlatformType.ZODE && !fbLink : type == FriendPlatformType.FACEBOOK && fbLink);

    private static void TagAndListHearts(bool zodeLink, bool fbLink, WaitForSignal signal)
    {
        var tags = new JsonObject();
        foreach (var (id, friend) in Model.Instance.friend_set)
        {
            // Only one link can be true, as an account has one type. Under a ZODE login NONE
            // becomes ZODE and FACEBOOK becomes ZODEANDFB; null means that the stored tag stays
            // and nothing is sent for that friend.
            var tag = (FriendPlatformType)friend.GetPlatformType() switch
            {
                FriendPlatformType.NONE when zodeLink => FriendPlatformType.ZODE,
                FriendPlatformType.NONE when fbLink => FriendPlatformType.FACEBOOK,
                FriendPlatformType.ZODE when fbLink => FriendPlatformType.ZODEANDFB,
                FriendPlatformType.FACEBOOK when zodeLink => FriendPlatformType.ZODEANDFB,
                _ => (FriendPlatformType?)null,
            };
            if (tag is { } changed)
                tags[id] = new JsonObject { ["extra_data"] = friend.UpdateExtraDic(ExtraFriendKey.PLATFORM_TYPE, $"{(int)changed}") };
        }

        var server = Server.Instance;
        var entries = new JsonArray();
        // The tag update is left out when no tag changed, but the heart list is always asked for.
        // Sharing one batch gives both a single answer, and so a single signal.
        if (tags.Count > 0) entries.Add(server.friend_attr_update(null, tags, "all", isBatch: true)!.PublishToJsonClass());
        entries.Add(server.psocial_list(null, isBatch: true)!.PublishToJsonClass());
        server.batch(isSuccess =>
        {
            if (!isSuccess) KivDebug.Log("<color=#ff0000>friend_attr_update, psocial_list failed</color>");
            signal.Signal();
        }, entries);
    }

    /// <summary>
    /// Follows the provider id to the server id and from there to the friend record; a gap anywhere
    /// gives null, and the friend is not listed.
    /// </summary>
    private static Friend? PlayingFriend(IFriendInfo friend, double now, bool zodeLogged, bool fbLogged)
    {
        var model = Model.Instance;
        if (!model.server_platform_info_set.TryGetValue(friend.Id, out var info)) return null;
        string sid = info.server_pid;
        if (!model.friend_set.TryGetValue(sid, out var record)) return null;
        // Passing this check also means that user_data is present, which the session time below
        // relies on.
        if (record.user_id.IsNullOrEmpty() || record.user_data?.msg_blocked is not { } blocked || blocked.IsNullOrEmpty()) return null;

        var type = (FriendPlatformType)record.GetPlatformType();
        // With neither provider signed in, every type passes.
        bool isThisPlatform = zodeLogged ? type is FriendPlatformType.ZODE or FriendPlatformType.ZODEANDFB
            : !fbLogged || type is FriendPlatformType.FACEBOOK or FriendPlatformType.ZODEANDFB;
        if (!isThisPlatform)
        {
            KivDebug.Log($"<color=#ff0000>Not this platform friend : {type}</color>");
            return null;
        }

        var status = new Friend
        {
            msgBlocked = blocked.ToInt(),
            allowedMessage = friend.AllowedMessage,
            accountOvkId = sid,
            platformId = friend.Id,
            userId = record.user_id,
            userImageUrl = friend.Thumbnail,
            userName = friend.Nickname,
            canSendHeart = true,
        };

        int condition = Statics.Instance.systems.Get("wakeup_condition", DefaultWakeUpCondition).ToInt();
        // A last session 15 days ago gives 1,296,000 seconds, above the default of 1,209,600, so
        // the friend counts as gone. Exactly 14 days does not.
        long away = (long)(now / 1000.0 - record.user_data.sess_tm.ToDouble());
        if (condition < away)
        {
            status.leaveUser = status.canWakeUp = true;
            double wakeUpEnd = record.GetRefWakeUp();
            // An end of -1 is taken as no waiting time. With 90.7 seconds left the wait shows 90;
            // below one second the cut gives 0, and the friend can be woken at once.
            if (wakeUpEnd != -1 && SecondsUntil(wakeUpEnd, now) is >= 1 and var left)
            {
                status.canWakeUp = false;
                status.remainWakeUpTime = TimeSpan.FromSeconds(left);
            }
        }

        // A friend without an entry here keeps canSendHeart true.
        if (model.psocial_data_set.TryGetValue(record.user_id, out var hearts) && SecondsUntil(hearts.refresh.ToDouble(), now) is >= 1 and var wait)
        {
            status.canSendHeart = false;
            status.remainSendTime = TimeSpan.FromSeconds(wait);
        }

        return status;
    }

    private static Friend? InvitableFriend(IFriendInfo friend, double now)
    {
        var model = Model.Instance;
        var status = new Friend
        {
            allowedMessage = friend.AllowedMessage,
            platformId = friend.Id,
            userImageUrl = friend.Thumbnail,
            userName = friend.Nickname,
            canInvite = true,
        };
        // No flag, no part for this friend, or an end that has passed leaves the friend open to an
        // invitation.
        if (InviteCoolDownEnd(model.user_flag_list.FirstOrDefault(flag => flag.key == InviteFlag)?.value, friend.Id) is { } end && end != -1
            && SecondsUntil(end, now) is >= 1 and var left)
        {
            status.canInvite = false;
            status.remainInviteTime = TimeSpan.FromSeconds(left);
        }

        // This comes last because it overrides the cool-down result: too many invitations in all
        // block every friend, even one with no time left to wait.
        if (model.user_data is { } data && data.invite_count.ToInt() > MaxInvitations) status.canInvite = false;
        return status;
    }

    /// <summary>The flag holds "id,end" parts joined by "/"; a part without an end gives no cool-down.</summary>
    internal static double? InviteCoolDownEnd(string? flag, string friendId)
    {
        // In "a,500/b,900" friend b gives 900. The whole id before the comma must match, so "b"
        // does not find "b2", and the first match wins.
        var part = (flag ?? "").Split('/').FirstOrDefault(part => part.Split(',')[0] == friendId);
        return part?.Split(',') is [_, var end, ..] ? end.ToDouble() : null;
    }

    /// <summary>Whole seconds from now (milliseconds) to an end (seconds), cut toward zero.</summary>
    internal static long SecondsUntil(double endSeconds, double nowMs) => (long)(endSeconds - nowMs / 1000.0);

    /// <summary>
    /// Lets foreach and LINQ run over a bare enumerator. It goes on from where the enumerator
    /// stands and never resets it, so a result can be walked only once.
    /// </summary>
    private static IEnumerable<IFriendInfo> Enumerate(IEnumerator<IFriendInfo> friends)
    {
        while (friends.MoveNext()) yield return friends.Current;
    }
}
