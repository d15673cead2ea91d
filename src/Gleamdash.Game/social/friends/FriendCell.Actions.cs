/*
 * Carries a friend row's button taps through to the server. Each On...Button method finds the
 * row's entry and opens a confirmation that keeps it in updatedFriend, which the matching callback
 * then reads. Invite, send, wake-up and request take a Snapshot, change the entry, send a platform
 * message where allowed and pass their entries to SendBatch, which restores the snapshot on
 * refusal. Receiving a heart makes direct server calls instead and changes the entry only
 * afterwards. The list's refreshCallback runs once the server has answered.
 */
namespace Gleamdash.Game.Social;

// The five actions of a row: each asks first, then records itself on the server in one batch behind the blocker.
public sealed partial class FriendCell
{
    /// <summary>
    /// Local cache keys for the day's counts. The button handlers compare them with the limits, and
    /// only a successful batch raises them.
    /// </summary>
    public const string InviteTodayKey = "friend_invite_today";
    public const string RequestTodayKey = "friend_request_today";

    private const string InviteFlag = "friend_invite";
    private const string DefaultCampaign = "friend_invite_step_reward";
    private const float ToastSeconds = 1.5f;

    /// <summary>
    /// These are the waiting times the row shows straight after an action. The end times stored on
    /// the server are worked out apart from them, by CoolDownEnd from the system settings.
    /// </summary>
    private static readonly TimeSpan InviteShown = TimeSpan.FromDays(7), SendShown = TimeSpan.FromHours(24);
    private static readonly TimeSpan WakeUpShown = TimeSpan.FromDays(7), RequestShown = TimeSpan.FromDays(1);

    private static LocalCacheApp UserCache => LocalCache.Instance.User;

    private static bool IsZodeLoggedIn => AccountManager.Instance is { AccountType: EAccountType.ZODE, IsLoggedIn: true };

    private static bool IsFacebookLoggedIn => AccountManager.Instance is { AccountType: EAccountType.FACEBOOK, IsLoggedIn: true };

    public static int InviteLimit => Statics.Instance.systems.Get("invite_sender_default_reward_limit", 50);

    public static int RequestLimit => Statics.Instance.systems.Get("friend_request_daily_limit", 10);

    /// <summary>Heart-arrival messages go unless the friend refuses them (bit 2).</summary>
    private static bool TakesHeartMessages(Friend friend) => friend.allowedMessage && friend.msgBlocked is 0 or 1;

    /// <summary>Request messages go unless the friend refuses them (bit 1).</summary>
    private static bool TakesRequestMessages(Friend friend) => friend.allowedMessage && friend.msgBlocked is 0 or 2;

    public void OnInviteButton()
    {
        PlayButtonSound();
        // Inviting is tied to the step reward event: without one, the tap only makes its sound.
        if (GameEvent.IsFriendInviteStepRewardEvent() is null) return;
        if (UserCache.Get(InviteTodayKey, 0) >= InviteLimit)
        {
            Toast(IndicatorUI.IndicatorText.INDICATOR_INVITE_FULL_TODAY);
            return;
        }

        // Invites look the entry up by platformId, which is also the id that the invite call and
        // the flag entry use; the other actions go by accountOvkId.
        Confirm(FindEntry(byPlatform: true), "POPUP_FRIEND_INVITE_DESC", "POPUP_SOCIAL_TAB_INVITE", friend => friend.allowedMessage, InviteBtnCallback);
    }

    public void OnSendButton()
    {
        PlayButtonSound();
        Confirm(FindEntry(), "POPUP_FRIEND_SEND_DESC", "POPUP_SOCIAL_CELL_SEND", TakesHeartMessages, SendBtnCallback);
    }

    public void OnWakeUpButton()
    {
        PlayButtonSound();
        Confirm(FindEntry(), "POPUP_FRIEND_WAKEUP_DESC", "POPUP_SOCIAL_CELL_WAKEUP", friend => friend.allowedMessage, WakeUpBtnCallback);
    }

    public void OnRequestButton()
    {
        PlayButtonSound();
        // The count is of requests already made, so with a limit of 10 the tenth goes through and
        // the eleventh gets the toast.
        if (UserCache.Get(RequestTodayKey, 0) >= RequestLimit)
        {
            Toast(IndicatorUI.IndicatorText.INDICATOR_REQUEST_FULL_TODAY);
            return;
        }

        Confirm(FindEntry(), "POPUP_FRIEND_REQUEST_DESC", "POPUP_SOCIAL_CELL_REQUEST", TakesRequestMessages, RequestBtnCallback);
    }

    /// <summary>While the player's own cool-down towards the friend runs, or under Facebook, the heart is only taken.</summary>
    public void OnReceiveButton()
    {
        PlayButtonSound();
        // Full hearts stop the tap before anything is sent, so the friend's heart stays there to
        // be taken later.
        if ((Model.Instance.user_attr?.GetHeart() ?? 0) >= HeartManager.CurrentMaxCount)
        {
            Toast(IndicatorUI.IndicatorText.INDICATOR_FULL_HEART);
            return;
        }

        if (FindEntry() is not { } friend) return;
        // Set by hand because this path doesn't go through Confirm, and ReceiveBtnCallback depends
        // on it.
        updatedFriend = friend;
        // The cool-down lives in psocial_data_set. Without an entry there is nothing to decide by,
        // so the only way on is the notice, whose button loads the loader scene.
        if (!Model.Instance.psocial_data_set.TryGetValue(friend.userId, out var hearts))
        {
            PopupManager.Instance.Show<PopupCommonNotice>(notice => notice.SetInfo(
                "", "E_STATIC_DATA_ERROR".Locale(), "BT_OK".Locale(), center: () => Loader.LoadLoaderScene(true)));
            return;
        }

        // The refresh time is in seconds and the current time in milliseconds. With less than one
        // second left, the cool-down counts as over and the popup offers to send a heart back.
        if (GameMain.SecondsUntil(hearts.refresh.ToDouble(), TimeManager.GetUnixTimeStampNow()) >= 1 || IsFacebookLoggedIn)
        {
            ReceiveOnly(friend);
            return;
        }

        PopupManager.Instance.Show<PopupcommonFriendPopup>(
            popup => popup.SetInfo(TakesHeartMessages(friend), "POPUP_LIVES_RECEIVE_DESC".Locale(), "BT_OK".Locale(), friend.userName,
                friend.userImageUrl, ReceiveBtnCallback),
            closed: param =>
            {
                // Closing with the value 0 takes the heart without sending one back; confirming
                // runs ReceiveBtnCallback, which does both.
                if (param[PopupcommonFriendPopup.ReflectKey] is 0) ReceiveOnly(friend);
            });
    }

    public void InviteBtnCallback()
    {
        if (updatedFriend is not { } friend) return;
        // Taken before the flags change, or Restore would put back the changed values. The record
        // is null because an invite doesn't touch a friend's notes.
        var before = Snapshot.Of(friend, null);
        friend.canInvite = false;
        friend.remainInviteTime = InviteShown;
        if (IsZodeLoggedIn && friend.allowedMessage)
        {
            AppsFlyerBridge.Instance?.InviteEvent();
            GLDAnalytics.SendGameInvitedMessageSent();
            SendZodeEvent(KIVZodeAnalyticsHelper.SocialSendType.SEND_INVITE, friend);
            SendZodeMessage("ZODE_MSG_HEART_INVITE", friend);
        }

        var server = Server.Instance;
        var entries = new JsonArray { server.friend_invite(null, friend.platformId, 0, isBatch: true)!.PublishToJsonClass() };
        // A null means that the stored flag would stay the same, so the batch goes without that
        // entry.
        if (InviteFlagUpdate(friend.platformId) is { } value)
            entries.Add(server.userflag_update(null, InviteFlag, value, isBatch: true)!.PublishToJsonClass());
        SendBatch(entries, before, onSuccess: () =>
        {
            Toast(IndicatorUI.IndicatorText.INDICATOR_INVITE_ZODE_MSG);
            // Counted here and not at the tap, so a refused invite doesn't use up the day's limit.
            UserCache.Set(InviteTodayKey, UserCache.Get(InviteTodayKey, 0) + 1);
            CheckInviteReward();
        });
    }

    public void SendBtnCallback()
    {
        // The server call and the notes both need the friend's record, so without one nothing is
        // changed or sent.
        if (updatedFriend is not { } friend || Record(friend) is not { } record) return;
        var before = Snapshot.Of(friend, record);
        friend.canSendHeart = false;
        friend.remainSendTime = SendShown;
        if (IsZodeLoggedIn && TakesHeartMessages(friend))
        {
            GLDAnalytics.SendHeartGiftMessageSent();
            SendZodeEvent(KIVZodeAnalyticsHelper.SocialSendType.SEND_HEART, friend);
            SendZodeMessage("ZODE_MSG_HEART_SEND", friend);
        }

        var server = Server.Instance;
        var entries = new JsonArray();
        int friendId = record.user_id.ToInt();
        // From the friends tab the heart is a gift, while from the lives tab it answers the
        // friend's request, which is a different server call.
        if (tabType == SocialTabType.Friend) entries.Add(server.psocial_send_heart(null, friendId, false, isBatch: true)!.PublishToJsonClass());
        else if (tabType == SocialTabType.Lives) entries.Add(server.psocial_resp_heart_req(null, friendId, isBatch: true)!.PublishToJsonClass());
        entries.Add(CountAction(friend, record));
        // This chooses only the toast. A friend whose msgBlocked is 2 refuses heart messages, yet
        // the heart itself is still in the batch and the player gets the ONLY_MSG text.
        bool onlySaysSo = !TakesHeartMessages(friend) || IsFacebookLoggedIn;
        SendBatch(entries, before, onSuccess: () => Toast(onlySaysSo
            ? IndicatorUI.IndicatorText.INDICATOR_SEND_HEART_ONLY_MSG
            : IndicatorUI.IndicatorText.INDICATOR_SEND_HEART_ZODE_MSG));
    }

    public void WakeUpBtnCallback()
    {
        if (updatedFriend is not { } friend || Record(friend) is not { } record) return;
        var before = Snapshot.Of(friend, record);
        friend.canWakeUp = false;
        friend.remainWakeUpTime = WakeUpShown;
        if (IsZodeLoggedIn && friend.allowedMessage)
        {
            GLDAnalytics.SendAwakenMessageSent();
            SendZodeEvent(KIVZodeAnalyticsHelper.SocialSendType.SEND_WAKEUP, friend);
            SendZodeMessage("ZODE_MSG_HEART_WAKEUP", friend);
        }

        var server = Server.Instance;
        string end = $"{CoolDownEnd("wakeup_cooltime")}";
        // The end of the cool-down goes into the friend's notes under REF_WAKEUP, as Unix seconds
        // in text form.
        var notes = new JsonObject { [friend.accountOvkId] = new JsonObject { ["extra_data"] = record.UpdateExtraDic(ExtraFriendKey.REF_WAKEUP, end) } };
        var entries = new JsonArray
        {
            server.friend_wakeup(null, friend.accountOvkId, nameof(EAccountType.ZODE), isBatch: true)!.PublishToJsonClass(),
            server.friend_attr_update(null, notes, "all", isBatch: true)!.PublishToJsonClass(),
        };
        SendBatch(entries, before, onSuccess: () => Toast(friend.allowedMessage
            ? IndicatorUI.IndicatorText.INDICATOR_SEND_ZODE_MSG
            : IndicatorUI.IndicatorText.INDICATOR_SEND_ONLY_MSG));
    }

    public void RequestBtnCallback()
    {
        if (updatedFriend is not { } friend || Record(friend) is not { } record) return;
        var before = Snapshot.Of(friend, record);
        friend.canRequest = false;
        friend.remainReqTime = RequestShown;
        if (IsZodeLoggedIn && TakesRequestMessages(friend))
        {
            GLDAnalytics.SendHeartRecievedMessageSent();
            SendZodeEvent(KIVZodeAnalyticsHelper.SocialSendType.REQUEST_HEART, friend);
            SendZodeMessage("ZODE_MSG_HEART_REQUEST", friend);
        }

        var entries = new JsonArray
        {
            CountAction(friend, record),
            Server.Instance.psocial_req_heart(null, record.user_id.ToInt(), false, isBatch: true)!.PublishToJsonClass(),
        };
        SendBatch(entries, before, onSuccess: () =>
        {
            Toast(TakesRequestMessages(friend)
                ? IndicatorUI.IndicatorText.INDICATOR_REQUEST_HEART_ZODE_MSG
                : IndicatorUI.IndicatorText.INDICATOR_REQUEST_HEART_ONLY_MSG);
            UserCache.Set(RequestTodayKey, UserCache.Get(RequestTodayKey, 0) + 1);
        });
    }

    public void ReceiveBtnCallback()
    {
        // The two calls must run one after the other, which takes a coroutine that can wait for
        // each answer.
        if (updatedFriend is { } friend) StartRoutine(ReceiveAndSendBack(friend));
    }

    /// <summary>Opens the step's reward once the confirmation has gone: a popup opened while it shrinks would close with it.</summary>
    public void CheckInviteReward()
    {
        string key = Statics.Instance.systems.Get("friend_invite_step_reward", DefaultCampaign);
        // Only the first reward whose reason contains the campaign key is handled in one call.
        var reward = Model.Instance.reward_list.FirstOrDefault(reward => reward.reason.Contains(key, StringComparison.Ordinal));
        if (reward is null || reward.item_ids.IsNullOrEmpty()) return;

        KivOVKAnalytics.SendPresent(reward.item_ids);
        // The step is the last part of the reason and counts from 1. A reason ending in "/3" with
        // the condition "5,10,20" gives step 3 and conditions[2], so the text names 20; a step
        // outside the list leaves that place empty.
        int step = reward.reason.Split('/')[^1].ToInt();
        string[] conditions = (GameEvent.IsFriendInviteStepRewardEvent()?.condition ?? "").Split(',');
        string? reached = step >= 1 && step <= conditions.Length ? conditions[step - 1] : null;
        foreach (var row in Statics.Instance.event_step_rewards.Values.Where(row => row.campaign == key && row.step == step))
        {
            string desc = "POPUP_FRIEND_INVITE_REWARD_DESC".Locale(reached ?? "");
            var popups = PopupManager.Instance;
            // While a confirmation is still registered the reward is reserved instead of shown.
            if (popups.Has<PopupcommonFriendPopup>()) popups.Reserve<PopupcommonReward>(popup => popup.SetInfo(row.item_ids.Split(','), desc));
            else popups.Show<PopupcommonReward>(popup => popup.SetInfo(row.item_ids.Split(','), desc));
        }
    }

    private IEnumerator ReceiveAndSendBack(Friend friend)
    {
        if (IsZodeLoggedIn && TakesHeartMessages(friend))
        {
            GLDAnalytics.SendHeartRecievedMessageSent();
            SendZodeEvent(KIVZodeAnalyticsHelper.SocialSendType.SEND_HEART, friend);
            SendZodeMessage("ZODE_MSG_HEART_SEND", friend);
        }

        SimpleLoading.Show(false);
        // Null stands for "no answer yet", so the loops below wait for either outcome and a
        // failure ends the wait just as a success does.
        bool? sent = null, received = null;
        Server.Instance.psocial_send_heart(isSuccess => sent = isSuccess, Record(friend)?.user_id.ToInt() ?? 0, false);
        while (sent is null) yield return null;
        Server.Instance.psocial_recv_heart(isSuccess => received = isSuccess, friend.userId.ToInt());
        while (received is null) yield return null;
        // Both answers must be in before the blocker goes, so the player can't tap again between
        // the two calls.
        SimpleLoading.Hide();

        // Each call reports for itself: a heart is gone only once it was taken, and "sent" only once it went.
        if (received == true) friend.haveReceiveHeart = false;
        if (sent == true)
        {
            Toast(TakesHeartMessages(friend)
                ? IndicatorUI.IndicatorText.INDICATOR_SEND_HEART_ZODE_MSG
                : IndicatorUI.IndicatorText.INDICATOR_SEND_HEART_ONLY_MSG);
        }

        // Runs whatever the outcome, so the list redraws with what the entry holds now.
        refreshCallback?.Invoke();
    }

    /// <summary>
    /// Changes nothing until the server agrees, so a failure needs no snapshot; the row keeps its
    /// heart and the list isn't refreshed.
    /// </summary>
    private void ReceiveOnly(Friend friend) => Server.Instance.psocial_recv_heart(isSuccess =>
    {
        if (!isSuccess) return;
        friend.haveReceiveHeart = false;
        Toast(IndicatorUI.IndicatorText.INDICATOR_RECEIVE_HEART);
        refreshCallback?.Invoke();
    }, friend.userId.ToInt());

    /// <summary>
    /// Looks in the list that SetInfo handed over and gives null when the friend is no longer in
    /// it; the callers then do nothing.
    /// </summary>
    private Friend? FindEntry(bool byPlatform = false) => friendStatusList.FirstOrDefault(friend =>
        byPlatform ? friend.platformId == friendStatus.platformId : friend.accountOvkId == friendStatus.accountOvkId);

    private void Confirm(Friend? friend, string desc, string button, Func<Friend, bool> messageGoes, Action confirmed)
    {
        if (friend is null) return;
        // The confirmed callbacks take no arguments, so this is how they learn which friend was
        // meant.
        updatedFriend = friend;
        PopupManager.Instance.Show<PopupcommonFriendPopup>(popup =>
            popup.SetInfo(messageGoes(friend), desc.Locale(), button.Locale(), friend.userName, friend.userImageUrl, confirmed));
    }

    /// <summary>
    /// One batch behind the blocker. A refused batch puts the row and the friend's notes back as they were, so that the row offers the
    /// action again; the toast, the daily count and a reward follow only a batch that went through.
    /// </summary>
    private void SendBatch(JsonArray entries, Snapshot before, Action onSuccess)
    {
        SimpleLoading.Show(false);
        Server.Instance.batch(isSuccess =>
        {
            // The friend set is saved only after success, so notes that the server refused don't
            // reach local storage from here.
            if (isSuccess) Model.Instance.SaveToLocal(Model.FRIEND_SET);
            else before.Restore();
            // The blocker goes before onSuccess, which may show a toast or open a reward popup.
            // The refresh comes last, so the list sees the restored or final state.
            SimpleLoading.Hide();
            if (isSuccess) onSuccess();
            refreshCallback?.Invoke();
        }, entries);
    }

    /// <summary>
    /// The friend_set record holds the notes and user_id for an entry; null when the player's
    /// friend set doesn't contain that account.
    /// </summary>
    private static Friend? Record(Friend friend) => Model.Instance.friend_set.GetValueOrDefault(friend.accountOvkId);

    private static JsonNode CountAction(Friend friend, Friend record)
    {
        // Reads the count from the record and writes it back one higher, so this must follow
        // Snapshot.Of, which keeps the old notes for a refusal.
        string notes = record.UpdateExtraDic(ExtraFriendKey.ACTION_CNT, $"{record.GetActionCnt() + 1}");
        var set = new JsonObject { [friend.accountOvkId] = new JsonObject { ["extra_data"] = notes } };
        return Server.Instance.friend_attr_update(null, set, "all", isBatch: true)!.PublishToJsonClass();
    }

    /// <summary>
    /// Unix seconds: the clock gives milliseconds, hence the division. At 1,700,000,000,000 ms with
    /// the default of 604800 seconds, seven days, the end is 1,700,604,800.
    /// </summary>
    private static long CoolDownEnd(string setting) =>
        (long)(TimeManager.GetUnixTimeStampNow() / 1000) + (long)Statics.Instance.systems.Get(setting, "604800").ToDouble();

    /// <summary>The new "friend_invite" value, or null when it would not change. Cool-downs that have ended are dropped.</summary>
    internal static string? InviteFlagUpdate(string platformId)
    {
        var flags = Model.Instance.user_flag_list;
        long end = CoolDownEnd("invite_cooltime");
        // With no flag yet, the value is this one invite and there are no old entries to merge.
        if (flags.FirstOrDefault(flag => flag.key == InviteFlag) is not { } flag) return $"{platformId},{end}";
        return NextInviteFlag(flag.value, platformId, end, TimeManager.GetUnixTimeStampNow());
    }

    internal static string? NextInviteFlag(string old, string platformId, long end, double nowMs)
    {
        // The flag is a list of "id,end" pairs joined by "/". The ordered dictionary keeps their
        // order and leaves one end for each id, so the text can be compared with the old value.
        var ends = new OrderedDictionary<string, string>();
        foreach (string part in old.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] fields = part.Split(',');
            ends[fields[0]] = fields.Length > 1 ? fields[1] : "";
        }

        // Set before the filter runs. With old "a,100/b,900", a new id c ending at 1000 and a
        // clock of 500000 ms, a has ended and the result is "b,900/c,1000".
        ends[platformId] = $"{end}";
        string value = string.Join('/', ends.Where(entry => GameMain.SecondsUntil(entry.Value.ToDouble(), nowMs) > 0)
            .Select(entry => $"{entry.Key},{entry.Value}"));
        return value == old ? null : value;
    }

    private static void SendZodeMessage(string baseKey, Friend friend)
    {
        // The message keys exist per language: Japanese and traditional Chinese have their own
        // suffix, and the rest use English.
        string suffix = GameConfig.GetUserLanguage() switch { ELocaleCode.ja => "_JP", ELocaleCode.zh_trad => "_ZH_TRAD", _ => "_EN" };
        // The result is discarded, so the action carries on without waiting for the message to be
        // delivered.
        _ = AccountManager.Instance.SendGameMessage(baseKey + suffix, friend.platformId);
    }

    private static void SendZodeEvent(KIVZodeAnalyticsHelper.SocialSendType type, Friend friend) =>
        KIVZodeAnalyticsHelper.SendSocialEvents("SOCIAL", type, friend.platformId, TimeManager.GetNow(), true);

    private static void Toast(IndicatorUI.IndicatorText text) => IndicatorUI.Show(text.ToString(), ToastSeconds);

    private static void PlayButtonSound() => SoundManager.PlaySoundOneshot(ESoundID.common_bt);

    /// <summary>A row's flags and its friend's notes before an action, to put back when the server refuses it.</summary>
    private sealed record Snapshot(
        Friend Entry, Friend? Record, string Notes, (bool, TimeSpan) Invite, (bool, TimeSpan) Send, (bool, TimeSpan) WakeUp,
        (bool, TimeSpan) Request)
    {
        /// <summary>
        /// The flags and times are copied as value pairs while Entry and Record stay references, so
        /// Restore writes into the same objects that the list and the friend set hold.
        /// </summary>
        public static Snapshot Of(Friend entry, Friend? record) => new(
            entry, record, record?.extra_data ?? "", (entry.canInvite, entry.remainInviteTime), (entry.canSendHeart, entry.remainSendTime),
            (entry.canWakeUp, entry.remainWakeUpTime), (entry.canRequest, entry.remainReqTime));

        public void Restore()
        {
            (Entry.canInvite, Entry.remainInviteTime) = Invite;
            (Entry.canSendHeart, Entry.remainSendTime) = Send;
            (Entry.canWakeUp, Entry.remainWakeUpTime) = WakeUp;
            (Entry.canRequest, Entry.remainReqTime) = Request;
            // Puts back the whole notes text, which undoes a raised action count or a new wake-up
            // time alike.
            Record?.RestoreExtraData(Notes);
        }
    }
}
