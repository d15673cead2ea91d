/*
 * Draws one of three friend tabs and rebuilds its list from the world map's friends and the
 * model's social records. SetInfo connects the three scroll lists, notes which account is linked
 * and either hides the panels or goes on to RefreshUI. RefreshUI shows the panel for tabType, has
 * the matching refresh method fill its list, then refreshes the scroll list, which asks
 * GetItemCount and SetCell for its rows. tabType is the shared state: it selects the panel, the
 * list and the row kind, so it has to be set before a refresh. Rows get RefreshRows as their way
 * back into this cycle.
 */
namespace Gleamdash.Game.Social;

/// <summary>
/// The friends screen: friends to invite with the invitation reward track, friends who play (the player's own row first), and
/// the hearts friends have sent or asked for. Each row's action rebuilds the shown tab.
/// </summary>
[Popup("Prefabs/_gldPrefab/Popup_Social")]
public sealed class PopupsocialPopup : KivPopup, IRecyclableScrollRectDataSource
{
    /// <summary>
    /// Key in the user's local cache: 0 or missing until the first-time notice has been shown, 1
    /// afterwards.
    /// </summary>
    public const string ZodeFirstKey = "SocialZodeFirst";

    /// <summary>
    /// Number of invitation steps; the picture and label names below come in runs of this length,
    /// and the event must give at least as many thresholds.
    /// </summary>
    private const int Steps = 4;
    private const float ItemPixelsPerUnit = 200;

    [Bind] private RecyclableScrollRect inviteScroll = null!;
    [Bind] private RecyclableScrollRect friendScroll = null!;
    [Bind] private RecyclableScrollRect livesScroll = null!;

    /// <summary>
    /// The order matters, because members are reached by arithmetic: reward and complete pictures
    /// alternate, so step 2 is reward10 + 4 = reward30, while the graphs are consecutive.
    /// </summary>
    public enum IMG
    {
        reward10, complete10, reward20, complete20, reward30, complete30, reward40, complete40,
        inviteGraph1, inviteGraph2, inviteGraph3, inviteGraph4, Max,
    }

    /// <summary>
    /// The reward, count and invite labels are runs of four in step order, reached as the first
    /// member plus the step; a member put inside a run would shift the texts.
    /// </summary>
    public enum TXT
    {
        inviteOn, inviteOff, friendOn, friendOff, livesOn, livesOff, noZodeDesc, reward10, reward20, reward30, reward40,
        count10, count20, count30, count40, availableTitle, availableData, inviteFriends, invite10, invite20, invite30, invite40,
        noLivesDesc, Max,
    }

    public enum RT { noZode, NoZodeGroup, invite, inviteContent, friend, friendContent, lives, livesContent, noLives, NoLivesGroup, loading, Max }

    public enum BTN { inviteOn, inviteOff, friendOn, friendOff, livesOn, livesOff, noZode, exit, Max }

    public SocialTabType tabType { get; private set; } = SocialTabType.Friend;
    public List<Friend> inviteTabList { get; private set; } = [];
    public List<Friend> friendTabList { get; private set; } = [];
    public List<Friend> livesTabList { get; private set; } = [];

    /// <summary>
    /// Both flags are set only in SetInfo, so a login made while the popup is open shows here after
    /// SetInfo runs again.
    /// </summary>
    private bool bZodeLink;
    private bool bFbLink;
    private string countryCode = "";

    /// <summary>
    /// Depends on countryCode, which is empty until SetInfo has filled it.
    /// </summary>
    private bool ZodeAllowed => Statics.Instance.IsZodeAllowedCountry(countryCode);

    /// <summary>
    /// The data sources are set first because the refresh at the end makes the lists ask for rows.
    /// Without a linked account it stops early, leaving the noZode panel as the only content.
    /// </summary>
    public void SetInfo(SocialTabType tabType)
    {
        inviteScroll.DataSource = friendScroll.DataSource = livesScroll.DataSource = this;
        this.tabType = tabType;
        var account = AccountManager.Instance;
        bZodeLink = account is { AccountType: EAccountType.ZODE, IsLoggedIn: true };
        bFbLink = account is { AccountType: EAccountType.FACEBOOK, IsLoggedIn: true };
        Rt(RT.noZode).SetActive(!bZodeLink);
        countryCode = Statics.GetMyCountryCode();
        if (!ZodeAllowed)
        {
            Btn(BTN.noZode).Node.SetActive(false);
            Rt(RT.NoZodeGroup).SetActive(false);
        }

        if (!bZodeLink && !bFbLink)
        {
            foreach (var panel in (RT[])[RT.invite, RT.friend, RT.lives, RT.noLives]) Rt(panel).SetActive(false);
            RefreshTabButtons(tabType);
            return;
        }

        // Runs before the refresh because the invite tab prints today's invitation count from the
        // same cache.
        SocialDay.ResetCountersOnNewDay();
        RefreshUI();
    }

    public void OnInviteTab() => ShowTab(SocialTabType.Invite);

    public void OnFriendTab() => ShowTab(SocialTabType.Friend);

    public void OnLivesTab() => ShowTab(SocialTabType.Lives);

    public void OnNoZode()
    {
        PlayButtonSound();
        PopupManager.Instance.Show<PopuploginPopup>();
    }

    public void OnClose()
    {
        PlayClosePopup();
        Close();
    }

    protected override bool PlaysCloseSoundOnBack => true;

    public void RefreshUI() => RefreshUI(keepPlace: false);

    /// <summary>A row's action keeps the list where it is: it would otherwise jump back to the top while the rows are made anew.</summary>
    public void RefreshRows() => RefreshUI(keepPlace: true);

    /// <summary>
    /// An Invite tab without a ZODE login, or a tab without any login, matches no branch; built
    /// then turns false and the noZode panel takes the place of the list.
    /// </summary>
    private void RefreshUI(bool keepPlace)
    {
        MetaGameController.instance?.RefreshUserInfo();
        bool anyLink = bZodeLink || bFbLink;
        Rt(RT.invite).SetActive(bZodeLink && tabType == SocialTabType.Invite);
        Rt(RT.friend).SetActive(anyLink && tabType == SocialTabType.Friend);
        Rt(RT.lives).SetActive(anyLink && tabType == SocialTabType.Lives);
        RefreshTabButtons(tabType);
        Rt(RT.noLives).SetActive(false);

        bool built = true;
        if (bZodeLink && tabType == SocialTabType.Invite)
        {
            RefreshInviteTab();
            Refresh(inviteScroll, keepPlace);
        }
        else if (anyLink && tabType == SocialTabType.Friend)
        {
            RefreshFriendTab();
            Refresh(friendScroll, keepPlace);
        }
        else if (anyLink && tabType == SocialTabType.Lives)
        {
            RefreshLivesTab();
            // RefreshLivesTab switches this panel off when there are no entries, and then there is
            // no list to refresh.
            if (Rt(RT.lives).ActiveSelf) Refresh(livesScroll, keepPlace);
        }
        else
        {
            built = false;
        }

        Rt(RT.noZode).SetActive(!built);
        if (!ZodeAllowed) Rt(RT.NoZodeGroup).SetActive(false);
    }

    private static void Refresh(RecyclableScrollRect list, bool keepPlace)
    {
        if (keepPlace) list.RefreshCells();
        else list.RefreshScroll();
    }

    public void RefreshTabButtons(SocialTabType shown)
    {
        foreach (var (tab, on, off) in (ReadOnlySpan<(SocialTabType, BTN, BTN)>)[
                     (SocialTabType.Invite, BTN.inviteOn, BTN.inviteOff), (SocialTabType.Friend, BTN.friendOn, BTN.friendOff),
                     (SocialTabType.Lives, BTN.livesOn, BTN.livesOff)])
        {
            Btn(on).Node.SetActive(tab == shown);
            Btn(off).Node.SetActive(tab != shown);
        }
    }

    /// <summary>
    /// Friends who can still be invited come first, then the rest, each group by name. The list is
    /// filled and sorted before the event is checked, so it works without a running reward event;
    /// only the step texts are then left as they were.
    /// </summary>
    public void RefreshInviteTab()
    {
        inviteTabList = [];
        if (WorldMapManager.instance is not { } map)
        {
            KivDebug.Log("<color=#ff0000>WorldMapManager.instance is null</color>");
            return;
        }

        // The friends are copied into the popup's own list, so sorting does not reorder the map's
        // list.
        inviteTabList.AddRange(map.noAppFriendList);
        FriendOrder.SortStable(inviteTabList, (a, b) => a.canInvite != b.canInvite ? (a.canInvite ? -1 : 1) : FriendOrder.ByName(a, b));
        Txt(TXT.inviteFriends).Text = "POPUP_SOCIAL_INVITE_FRIENDS".Locale();

        if (GameEvent.IsFriendInviteStepRewardEvent() is not { } running || running.condition.IsNullOrEmpty() || running.item_ids.IsNullOrEmpty())
            return;
        string[] conditions = running.condition.Split(',');
        if (conditions.Length > 3) InviteConditionsSet(Model.Instance.user_data?.invite_count.ToInt() ?? 0, conditions);

        var rows = StepRows(running);
        // The smaller count guards against an event with fewer reward rows than steps; labels
        // without a row keep their text.
        for (int step = 0; step < Math.Min(Steps, rows.Count); step++)
            Txt(TXT.reward10 + step * 1).Text = $"X{new RewardData(rows[step].item_ids).reward_count}";
    }

    /// <summary>
    /// Fills the reward track from thresholds that are expected to rise from step to step. Fewer
    /// than four leave the track untouched; entries after the fourth are ignored.
    /// </summary>
    public void InviteConditionsSet(int inviteCount, string[] conditions)
    {
        if (conditions.Length < Steps) return;
        int[] c = [.. conditions.Take(Steps).Select(condition => condition.ToInt())];
        for (int step = 0; step < Steps; step++)
        {
            Txt(TXT.invite10 + step).Text = conditions[step];
            Txt(TXT.count10 + step).Text = "POPUP_SOCIAL_INVITE_STEP".Locale(conditions[step]);
        }

        Txt(TXT.availableTitle).Text = "POPUP_SOCIAL_INVITE_AVAILABLE".Locale();
        Txt(TXT.availableData).Text = $"{LocalCache.Instance.User.Get(FriendCell.InviteTodayKey, 0)} / {FriendCell.InviteLimit}";

        for (int step = 0; step < Steps; step++)
        {
            // A graph covers only the stretch from the previous threshold to its own. With
            // thresholds 10, 20, 30, 40 and 25 invitations, the third gets (25 - 20) / (30 - 20) =
            // 0.5, and the first two get 1.
            int from = step == 0 ? 0 : c[step - 1];
            Img(IMG.inviteGraph1 + step).FillAmount = inviteCount < c[step] ? (float)(inviteCount - from) / (c[step] - from) : 1;
        }

        if (GameEvent.IsFriendInviteStepRewardEvent() is { } running)
        {
            var rows = StepRows(running);
            for (int step = 0; step < Math.Min(Steps, rows.Count); step++) SetRewardPicture(Img(IMG.reward10 + step * 2), rows[step].item_ids);
        }

        for (int step = 0; step < Steps; step++)
        {
            // Exactly one of the pair is visible; a count equal to the threshold already counts as
            // complete.
            Img(IMG.reward10 + step * 2).Node.SetActive(inviteCount < c[step]);
            Img(IMG.complete10 + step * 2).Node.SetActive(inviteCount >= c[step]);
        }
    }

    /// <summary>
    /// Builds the player's own row from the account and profile, since it is not taken from the
    /// map. It is there even without a map, and its bMySlot flag makes the sort keep it on top.
    /// </summary>
    public void RefreshFriendTab()
    {
        var model = Model.Instance;
        var own = new Friend
        {
            bMySlot = true,
            accountOvkId = AccountManager.Instance.ServerPID,
            userId = model.user_id ?? "",
            userImageUrl = model.user_profile?.img_url ?? "",
            userName = (model.user_profile?.name).RemoveEmoji(),
        };
        friendTabList = [own];
        if (WorldMapManager.instance is not { } map)
        {
            KivDebug.Log("<color=#ff0000>WorldMapManager.instance is null</color>");
            return;
        }

        friendTabList.AddRange(map.yesAppFriendList);
        FriendOrder.SortStable(friendTabList, FriendOrder.FriendTab);

        var cache = LocalCache.Instance.User;
        if (bZodeLink && cache.Get(ZodeFirstKey, 0) == 0)
        {
            // Marked as seen before the notice opens, so later refreshes of this tab do not show
            // it again.
            cache.Set(ZodeFirstKey, 1);
            PopupManager.Instance.Show<PopupCommonNotice>(notice => notice.SetInfo("", "POPUP_SOCIAL_ZODE_FIRST".Locale(), "BT_OK".Locale()));
        }
    }

    /// <summary>
    /// Makes two passes over the social records, one for open requests and one for received hearts.
    /// A friend with both gets two entries, and records whose user is not among the playing friends
    /// are skipped.
    /// </summary>
    public void RefreshLivesTab()
    {
        livesTabList = [];
        if (WorldMapManager.instance is not { } map)
        {
            KivDebug.Log("<color=#ff0000>WorldMapManager.instance is null</color>");
            return;
        }

        double nowMs = TimeManager.GetUnixTimeStampNow();
        var requests = new List<Friend>();
        var hearts = new List<Friend>();
        foreach (var (userId, record) in Model.Instance.psocial_data_set)
        {
            if (map.yesAppFriendList.FirstOrDefault(friend => friend.userId == userId) is not { } friend) continue;
            // An empty or "0" expiry means no request, and one with less than a second left is
            // dropped, so a row does not start out expired.
            if (!record.req_expire.IsNullOrEmpty() && record.req_expire != "0"
                && GameMain.SecondsUntil(record.req_expire.ToDouble(), nowMs) is >= 1 and var left)
            {
                var request = LivesEntry(friend);
                (request.haveRequest, request.remainExpireTime) = (true, TimeSpan.FromSeconds(left));
                requests.Add(request);
            }
        }

        foreach (var (userId, record) in Model.Instance.psocial_data_set)
        {
            if (record.recv.IsNullOrEmpty() || record.recv == "0") continue;
            if (map.yesAppFriendList.FirstOrDefault(friend => friend.userId == userId) is not { } friend) continue;
            var heart = LivesEntry(friend);
            heart.haveReceiveHeart = true;
            hearts.Add(heart);
        }

        FriendOrder.SortStable(requests, FriendOrder.ByName);
        FriendOrder.SortStable(hearts, FriendOrder.ByName);
        // Each group was sorted by itself, so requests stay above hearts whatever the names are.
        livesTabList = [.. requests, .. hearts];
        Rt(RT.lives).SetActive(livesTabList.Count > 0);
        Rt(RT.noLives).SetActive(livesTabList.Count == 0);
        if (!ZodeAllowed) Rt(RT.NoLivesGroup).SetActive(false);
    }

    /// <summary>
    /// Has to choose the same list as SetCell for a given tab, or the indexes asked for would not
    /// fit the list.
    /// </summary>
    public int GetItemCount() => tabType switch
    {
        SocialTabType.Invite => inviteTabList.Count,
        SocialTabType.Lives => livesTabList.Count,
        _ => friendTabList.Count,
    };

    public void SetCell(ICell cell, int index)
    {
        var row = (FriendCell)cell;
        switch (tabType)
        {
            case SocialTabType.Lives:
                var entry = livesTabList[index];
                // Both kinds of entry share this tab, so the entry's own flag tells the row
                // whether it is a request or a heart.
                row.SetInfo(SocialTabType.Lives, entry, livesTabList, RefreshRows, isRequest: entry.haveRequest);
                break;
            case SocialTabType.Invite:
                row.SetInfo(SocialTabType.Invite, inviteTabList[index], inviteTabList, RefreshRows, isRequest: false);
                break;
            default:
                row.SetInfo(SocialTabType.Friend, friendTabList[index], friendTabList, RefreshRows, isRequest: false);
                break;
        }
    }

    /// <summary>
    /// A tab has separate nodes for its shown and hidden look, so both get the same text and the
    /// same handler.
    /// </summary>
    protected override void PrevOpen()
    {
        Txt(TXT.inviteOn).Text = Txt(TXT.inviteOff).Text = "POPUP_SOCIAL_TAB_INVITE".Locale();
        Txt(TXT.friendOn).Text = Txt(TXT.friendOff).Text = "POPUP_SOCIAL_TAB_FRIEND".Locale();
        Txt(TXT.livesOn).Text = Txt(TXT.livesOff).Text = "POPUP_SOCIAL_TAB_LIVES".Locale();
        Txt(TXT.noZodeDesc).Text = "POPUP_SOCIAL_NO_ZODE".Locale();
        Txt(TXT.noLivesDesc).Text = "POPUP_SOCIAL_NO_LIVES".Locale();
        SetHandler(OnInviteTab, BTN.inviteOn, BTN.inviteOff);
        SetHandler(OnFriendTab, BTN.friendOn, BTN.friendOff);
        SetHandler(OnLivesTab, BTN.livesOn, BTN.livesOff);
        SetHandler(BTN.noZode, OnNoZode);
        SetHandler(BTN.exit, OnClose);
    }

    /// <summary>
    /// Sets the tab before refreshing, because the refresh and the row callbacks read it. Pressing
    /// the tab already shown rebuilds it too.
    /// </summary>
    private void ShowTab(SocialTabType shown)
    {
        PlayButtonSound();
        tabType = shown;
        RefreshUI();
    }

    /// <summary>
    /// Makes a separate entry so that the request and heart flags do not end up on the shared
    /// friend that the other tabs use. Fields not listed here keep their defaults.
    /// </summary>
    private static Friend LivesEntry(Friend friend) => new()
    {
        msgBlocked = friend.msgBlocked,
        allowedMessage = friend.allowedMessage,
        accountOvkId = friend.accountOvkId,
        platformId = friend.platformId,
        userId = friend.userId,
        userImageUrl = friend.userImageUrl,
        userName = friend.userName,
    };

    /// <summary>
    /// The campaign is the second part of the event's colon-separated ids: "a:7:b" selects rows of
    /// campaign "7". Fewer than two parts give an empty list. Rows are not sorted here, and callers
    /// take the first as step one.
    /// </summary>
    private static List<EventStepRewards> StepRows(GameEvent running)
    {
        if (running.item_ids.Split(':') is not [_, var campaign, ..]) return [];
        return [.. Statics.Instance.event_step_rewards.Values.Where(row => row.campaign == campaign)];
    }

    /// <summary>Gems and coins show their shop pictures, lifted a little; items and hearts their normal pictures.</summary>
    private static void SetRewardPicture(Image image, string itemIds)
    {
        // Expects at least three colon-separated parts; with fewer, or with an unknown type, the
        // image stays as it is. "3:12:1" takes its picture name from the "12", while "1:0:50"
        // ignores the second part.
        if (itemIds.Split(':') is not [var type, var sub, _, ..]) return;
        var (name, lift) = type switch
        {
            "1" => ("shop_ruby_2", -7.5f),
            "2" => ("shop_coin_2", -7.5f),
            "3" => ($"{sub}{AssetBundleManager.SpriteSizeText(SpriteSize.normal)}", 0f),
            "5" => ($"heart{AssetBundleManager.SpriteSizeText(SpriteSize.normal)}", 0f),
            _ => ((string?)null, 0f),
        };
        if (name is null) return;
        image.Sprite = AssetBundleManager.GetItemSprite(null, BUNDLETYPE.ITEM, name, false, ItemPixelsPerUnit);
        image.SetNativeSize();
        // The position is set outright rather than added to, so repeated refreshes do not move the
        // picture further.
        image.Node.LocalPosition = new Vector3(0, lift, 0);
    }
}
