namespace Gleamdash.Game.Social;

/// <summary>
/// The inbox. Accepting an entry, or all at once, takes it off the list at once; everything accepted goes to the server in one call
/// when the popup closes, and the rewards arrive with that call's answer.
/// </summary>
[Popup("Prefabs/_gldPrefab/Popup_Message")]
public sealed class PopupmessagePopup : KivPopup, IRecyclableScrollRectDataSource, IAdOfferPopup
{
    /// <summary>More than this many entries scroll, and a shade says so.</summary>
    private const int EntriesInView = 4;

    private static readonly HashSet<EMessageType> OneByOne =
        [EMessageType.EVENT_WIN, EMessageType.VIP_COUPON, EMessageType.NIBBO_DELIVERY, EMessageType.ADVERTISE_REWARD];

    [Bind] private RecyclableScrollRect recyclableScroll = null!;

    public enum TXT { title, noMessage, ok, desc, Max }
    public enum RT { haveMessage, noMessage, bottomShadow, Max }
    public enum BTN { acceptAll, exit, Max }

    public List<MessageInfo> msgList { get; private set; } = [];
    public bool canAcceptAll { get; private set; }

    /// <summary>Ids accepted while the popup is open, in order.</summary>
    public List<string> acceptedMsgList { get; } = [];

    private static MetaGameController? Controller => MetaGameController.instance;

    /// <summary>What the mail button does: the list comes fresh from the server, whatever it answers.</summary>
    public static void Open()
    {
        SimpleLoading.Show();
        Model.Instance.message_set.Clear();
        Server.Instance.message_list(_ =>
        {
            SimpleLoading.Hide();
            PopupManager.Instance.Show<PopupmessagePopup>(popup => popup.SetInfo(), animate: false);
        }, reset_stat: true, msg_tm: 0);
    }

    public void SetInfo()
    {
        recyclableScroll.DataSource = this;
        GenerateMsgInfoList();
        if (msgList.Count < (Model.Instance.message_stat?.TotalCountWithVirtualMessage ?? 0)) Toast(IndicatorUI.IndicatorText.INDICATOR_EXPIRED_MSG);
        SortEntries(msgList);
        canAcceptAll = CanAcceptAny();
        Rt(RT.haveMessage).SetActive(msgList.Count > 0);
        Rt(RT.noMessage).SetActive(msgList.Count == 0);
        Btn(BTN.acceptAll).Node.SetActive(canAcceptAll);
        Rt(RT.bottomShadow).SetActive(msgList.Count > EntriesInView);
        LocalCache.Instance.User.Set(MetaGameController.SeenAdMessageKey, 1);
        acceptedMsgList.Clear();
        recyclableScroll.RefreshScroll();
    }

    public List<MessageInfo> GenerateMsgInfoList()
    {
        msgList.Clear();
        foreach (var (key, message) in Model.Instance.message_set)
        {
            if (message is null)
            {
                KivDebug.Log("[MetaGameController::GenerateMsgInfoList] message is null");
                continue;
            }

            msgList.Add(new MessageInfo(message));
        }

        // The ad offer stands in the list like a message of its own.
        var ads = MopubWrapper.Instance;
        if (ads.IsAdsMessage && ads.MessageReward is not null)
        {
            ads.SendServerLog("s", MopubWrapper.AdsType.Message);
            var offer = new ServerData.Message
            {
                id = MessageInfo.AdOfferId,
                m_type = MessageInfo.AdOfferId,
                tm = $"{TimeManager.GetUnixTimeStamp(ads.AdsMessageStartTime):0}",
            };
            msgList.Insert(0, new MessageInfo(offer));
        }

        return msgList;
    }

    /// <summary>Takes the ad entry away when the age gate refuses the ad.</summary>
    public void HideAdButton()
    {
        msgList.RemoveAll(entry => entry.msgType == EMessageType.ADVERTISE_REWARD);
        RefreshAcceptAllBtn();
    }

    public void OnAcceptCallback(int msgNum, Node cell)
    {
        if (msgNum < 0 || msgNum >= msgList.Count) return;
        var entry = msgList[msgNum];
        acceptedMsgList.Add(entry.id);
        entry.accepted = true;
        msgList.RemoveAt(msgNum);

        var now = TimeManager.GetUtcNow();
        int expired = msgList.RemoveAll(other =>
        {
            if (Expiry(other) is not { } end || end >= now) return false;
            KivDebug.Log($"<color=#ff0000> message expired {(end - now).TotalSeconds}</color>");
            return true;
        });
        if (expired > 0) Toast(IndicatorUI.IndicatorText.INDICATOR_EXPIRED_MSG);
        RefreshAcceptAllBtn();
    }

    /// <summary>
    /// Takes every message that expires, newest last, short of those that would lift the hearts over the maximum; an active event's
    /// reward goes in any case. No reward popup shows; a toast says what came of the press.
    /// </summary>
    public void OnAcceptAll_PopupMsgBox()
    {
        PlayButtonSound();
        var controller = Controller;
        int hearts = Model.Instance.user_attr?.GetHeart() ?? 0;
        int taken = 0;
        bool heartsFull = false;
        for (int index = msgList.Count - 1; index >= 0; index--)
        {
            var entry = msgList[index];
            if (!IsTakenByAll(entry)) continue;
            if (entry.HasHeartReward())
            {
                int pending = controller?._acceptHeartMsgCnt ?? 0;
                if (!entry.IsActiveEventReward() && entry.GetHeartCount() + hearts + pending > HeartManager.CurrentMaxCount)
                {
                    heartsFull = true;
                    continue;
                }

                if (controller is not null) controller._acceptHeartMsgCnt += entry.GetHeartCount();
            }

            acceptedMsgList.Add(entry.id);
            entry.accepted = true;
            msgList.RemoveAt(index);
            taken++;
        }

        if (taken > 0) Toast(IndicatorUI.IndicatorText.INDICATOR_ACCEPT_ALL_MSG);
        else if (heartsFull) Toast(IndicatorUI.IndicatorText.INDICATOR_FULL_HEART);
        RefreshAcceptAllBtn();
    }

    /// <summary>The empty panel shows exactly when no entry is left: entries of a kind that only goes one by one still count.</summary>
    public void RefreshAcceptAllBtn()
    {
        recyclableScroll.RefreshScroll();
        canAcceptAll = CanAcceptAny();
        Btn(BTN.acceptAll).Node.SetActive(canAcceptAll);
        Rt(RT.noMessage).SetActive(msgList.Count == 0);
    }

    public void OnExit()
    {
        PlayClosePopup();
        Close();
    }

    protected override bool PlaysCloseSoundOnBack => true;

    public int GetItemCount() => msgList.Count;

    public void SetCell(ICell cell, int index) => ((MessagePrefab)cell).SetInfo(index, msgList[index], OnAcceptCallback);

    protected override void PrevOpen()
    {
        var systems = Statics.Instance.systems;
        Txt(TXT.title).Text = "MESSAGE_TITLE".Locale();
        Txt(TXT.noMessage).Text = "MESSAGE_EMPTY_DESC".Locale();
        Txt(TXT.ok).Text = "MESSAGE_RECEIVE".Locale();
        Txt(TXT.desc).Text = "MESSAGE_EXPIRE_MINMAX_DESC".Locale(
            systems.Get("heart_message_max_cnt", 50), systems.Get("msg_limit_time_min", 1), systems.Get("msg_limit_time_max", 7));
        SetHandler(BTN.exit, OnExit);
        SetHandler(BTN.acceptAll, OnAcceptAll_PopupMsgBox);
    }

    protected override void PrevClose()
    {
        if (acceptedMsgList.Count > 0) SendAcceptMsgList([.. acceptedMsgList]);
    }

    /// <summary>The answer comes after the popup has gone, so it works on a copy of the accepted ids.</summary>
    private static void SendAcceptMsgList(List<string> accepted)
    {
        var model = Model.Instance;
        if (model.message_stat is { } stat) stat.total_cnt = $"{model.message_set.Count - accepted.Count}";

        Server.Instance.message_accept(isSuccess =>
        {
            if (isSuccess)
            {
                foreach (string id in accepted) model.message_set.Remove(id);
                if (model.message_stat is { } counts) (counts.total_cnt, counts.unread_cnt) = ($"{model.message_set.Count}", "0");
            }

            // A failed call leaves those messages on the server, so the hearts they would bring are not pending any more.
            if (Controller is { } controller) controller._acceptHeartMsgCnt = 0;
            Controller?.RefreshUserInfo();
        }, [.. accepted], null);
        ServerLog.SendToServer();
    }

    /// <summary>Groups first: the ad entry, coupons, deliveries, requests for hearts, then the rest; within a group the newest first.</summary>
    internal static void SortEntries(List<MessageInfo> entries) => entries.Sort((x, y) =>
    {
        int groups = Group(x).CompareTo(Group(y));
        return groups != 0 ? groups : -(int)MathF.Round((float)(x.tm - y.tm));
    });

    private static int Group(MessageInfo entry) => entry.msgType switch
    {
        EMessageType.ADVERTISE_REWARD => 0,
        EMessageType.VIP_COUPON => 1,
        EMessageType.NIBBO_DELIVERY => 2,
        EMessageType.HEART_REQUEST => 3,
        _ => 4,
    };

    /// <summary>"Take all" shows only while there is something that it takes: never the watch-gift alone, say.</summary>
    private bool CanAcceptAny() => msgList.Any(IsTakenByAll);

    /// <summary>What a press of "Take all" takes, hearts allowing: entries that expire, of a kind that does not go one by one.</summary>
    private static bool IsTakenByAll(MessageInfo entry) => !entry.accepted && !OneByOne.Contains(entry.msgType) && Expiry(entry) is not null;

    /// <summary>When an entry of an expiring kind runs out; null for a kind without a row or one that never expires.</summary>
    private static DateTime? Expiry(MessageInfo entry) =>
        Statics.Instance.message.TryGetValue((int)entry.msgType, out var row) && row.expiry_date != 0
            ? TimeManager.GetTimeFromUnixTimeStamp(entry.tm).AddDays(row.expiry_date)
            : null;

    private static void Toast(IndicatorUI.IndicatorText text) => IndicatorUI.Show(text.ToString());
}
