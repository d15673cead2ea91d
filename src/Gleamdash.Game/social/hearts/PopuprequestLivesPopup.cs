/*
 * Joins the account's friends with the server's records of them and shows the result in a
 * recycling list. SetInfo names this popup as the list's data source and calls RefreshFriendList,
 * which rebuilds requestFriendList and ends in RefreshUI, where it is sorted and drawn. The scroll
 * view then asks GetItemCount and SetCell for its rows, and a row reports back through
 * RefreshRows.
 */
namespace Gleamdash.Game.Social;

/// <summary>The ZODE friends who play, to ask for hearts; those asked lately wait out their cool-down at the end of the list.</summary>
[Popup("Prefabs/_gldPrefab/Popup_RequestLives")]
public sealed class PopuprequestLivesPopup : KivPopup, IRecyclableScrollRectDataSource
{
    [Bind] private RecyclableScrollRect requestScroll = null!;

    public enum TXT { desc, title, Max }
    public enum RT { Content, loading, Max }
    public enum BTN { exit, Max }

    public List<Friend> requestFriendList { get; private set; } = [];

    /// <summary>
    /// Starts the daily counters again on a new day as the friends popup does: a player who only ever asks from here would otherwise be
    /// refused on every later day.
    /// </summary>
    public void SetInfo()
    {
        // Has to come before RefreshFriendList, whose last step makes the scroll view read its
        // rows from this source.
        requestScroll.DataSource = this;
        SocialDay.ResetCountersOnNewDay();
        Rt(RT.loading).SetActive(true);
        RefreshFriendList();

        var cache = LocalCache.Instance.User;
        // The notice greets a ZODE player once: the flag lies in the user's cache under the social
        // popup's own key, so having seen it in either place counts for both.
        if (AccountManager.Instance is { AccountType: EAccountType.ZODE, IsLoggedIn: true } && cache.Get(PopupsocialPopup.ZodeFirstKey, 0) == 0)
        {
            cache.Set(PopupsocialPopup.ZodeFirstKey, 1);
            PopupManager.Instance.Show<PopupCommonNotice>(notice => notice.SetInfo("", "POPUP_SOCIAL_ZODE_FIRST".Locale(), "BT_OK".Locale()));
        }
    }

    public void RefreshFriendList()
    {
        var model = Model.Instance;
        double now = TimeManager.GetUnixTimeStampNow();
        requestFriendList = [];
        var friends = AccountManager.Instance.AppFriendsEnumerator;
        while (friends.MoveNext())
        {
            var friend = friends.Current;
            // The join takes two steps, platform id to server_pid and server_pid to friend record.
            // A friend who fails either, or whose record has no user id, is left out.
            if (!model.server_platform_info_set.TryGetValue(friend.Id, out var info)
                || !model.friend_set.TryGetValue(info.server_pid, out var record) || record.user_id.IsNullOrEmpty())
                continue;

            var entry = new Friend
            {
                msgBlocked = (record.user_data?.msg_blocked).ToInt(),
                allowedMessage = friend.AllowedMessage,
                accountOvkId = info.server_pid,
                platformId = friend.Id,
                userId = record.user_id,
                userImageUrl = friend.Thumbnail,
                userName = friend.Nickname,
                canRequest = true,
            };
            // With 90 seconds left the row is barred and carries a wait of 1:30. Under one second
            // left, or with no heart data for the friend, the entry keeps canRequest at true.
            if (model.psocial_data_set.TryGetValue(record.user_id, out var hearts)
                && GameMain.SecondsUntil(hearts.req_refresh.ToDouble(), now) is >= 1 and var left)
            {
                entry.canRequest = false;
                entry.remainReqTime = TimeSpan.FromSeconds(left);
            }

            KivDebug.Log("requestFriendList.Add");
            requestFriendList.Add(entry);
        }

        Rt(RT.loading).SetActive(false);
        RefreshUI();
    }

    public void RefreshUI() => RefreshUI(keepPlace: false);

    /// <summary>A row's action keeps the list where it is, and its rows pressable.</summary>
    public void RefreshRows() => RefreshUI(keepPlace: true);

    private void RefreshUI(bool keepPlace)
    {
        MetaGameController.instance?.RefreshUserInfo();
        // Those who can be asked come first, each half by name: with Ann waiting and Bob and Cid
        // free, the order is Bob, Cid, Ann.
        FriendOrder.SortStable(requestFriendList, (a, b) => a.canRequest != b.canRequest ? (a.canRequest ? -1 : 1) : FriendOrder.ByName(a, b));
        if (keepPlace) requestScroll.RefreshCells();
        else requestScroll.RefreshScroll();
    }

    public int GetItemCount() => requestFriendList.Count;

    /// <summary>
    /// Hands each row the current list and RefreshRows, so after a row's action the list is sorted
    /// again without jumping back.
    /// </summary>
    public void SetCell(ICell cell, int index) =>
        ((FriendCell)cell).SetInfo(SocialTabType.RequestLives, requestFriendList[index], requestFriendList, RefreshRows, isRequest: false);

    public void OnClose()
    {
        PlayClosePopup();
        Close();
    }

    protected override bool PlaysCloseSoundOnBack => true;

    protected override void PrevOpen()
    {
        Txt(TXT.title).Text = "POPUP_REQUEST_LIVES_TITLE".Locale();
        Txt(TXT.desc).Text = "POPUP_REQUEST_LIVES_DESC".Locale();
        SetHandler(BTN.exit, OnClose);
    }
}
