/*
 * Draws one friend row from the entry it is given. SetInfo hides the nodes through InitCell,
 * stores the entry, list, tab and callback, sets the picture and name, and lets ShowButtons turn
 * on what the tab and the entry's flags call for. Cells are refilled for other friends, so each
 * fill starts from the hidden state. The stored list and callback also serve the button actions,
 * which change the entry and then ask the list to refresh. Fixed button texts are set once, when
 * the cell is first enabled.
 */
namespace Gleamdash.Game.Social;

/// <summary>
/// A friend's row in every friends list, laid out for its tab. Its five actions each ask first, change the entry at once so the row
/// answers, record the action on the game server and hand the list its refresh.
/// </summary>
public sealed partial class FriendCell : Component, ICell
{
    [Bind] private Image myThumbnail = null!;
    [Bind] private Node mySlot = null!;
    [Bind] private Image friendThumbnail = null!;
    [Bind] private Node friendSlot = null!;
    [Bind] private Node friendSlotBg = null!;
    [Bind] private Node requestSlotBg = null!;
    [Bind] private Node friendSlotFg = null!;
    [Bind] private Node requestSlotFg = null!;
    [Bind] private Label userNameText = null!;
    [Bind] private Label episodeText = null!;
    [Bind] private Node sendButton = null!;
    [Bind] private Label sendText = null!;
    [Bind] private Node cantSendButton = null!;
    [Bind] private Label cantSendText = null!;
    [Bind] private Node sendTime = null!;
    [Bind] private Label sendTimeText = null!;
    [Bind] private Node wakeUpButton = null!;
    [Bind] private Label wakeUpText = null!;
    [Bind] private Node cantWakeUpButton = null!;
    [Bind] private Label cantWakeUpText = null!;
    [Bind] private Node receiveButton = null!;
    [Bind] private Label receiveText = null!;
    [Bind] private Node inviteButton = null!;
    [Bind] private Label inviteText = null!;
    [Bind] private Node cantInviteButton = null!;
    [Bind] private Label cantInviteText = null!;
    [Bind] private Node requestButton = null!;
    [Bind] private Label requestText = null!;
    [Bind] private Node cantRequestButton = null!;
    [Bind] private Label cantRequestText = null!;
    [Bind] private Node requestTime = null!;
    [Bind] private Label requestTimeText = null!;

    /// <summary>
    /// Pictures for a row without a loaded one. SetUserProfile picks between them: the player's own
    /// row first, then request rows, then other friends.
    /// </summary>
    [Authored] private Sprite? defaultMyThumbnail = null;
    [Authored] private Sprite? defaultFriendThumbnail = null;
    [Authored] private Sprite? defaultRequestThumbnail = null;

    private bool _hasTexts;

    /// <summary>
    /// What SetInfo last received. The actions read these too, so they must be filled before a
    /// button can be used.
    /// </summary>
    public SocialTabType tabType { get; private set; }
    public Friend friendStatus { get; private set; } = new();
    public List<Friend> friendStatusList { get; private set; } = [];
    /// <summary>
    /// The entry an action was last started on. It is found again in friendStatusList at the tap,
    /// and the callbacks work on it instead of friendStatus.
    /// </summary>
    public Friend? updatedFriend { get; private set; }
    public bool isRequest { get; private set; }
    private Action? refreshCallback;

    public void SetInfo(SocialTabType tabType, Friend friendStatus, List<Friend> friendStatusList, Action? refreshCallback, bool isRequest)
    {
        // Must come first: the code below only switches nodes on, so without this a refilled cell
        // would still show the previous row's buttons.
        InitCell();
        (this.tabType, this.friendStatus, this.friendStatusList, this.refreshCallback, this.isRequest) =
            (tabType, friendStatus, friendStatusList, refreshCallback, isRequest);
        // Comes before any new picture is loaded, since releasing afterwards would hit the picture
        // just asked for.
        ClearProfile(friendStatus.userImageUrl);

        if (friendStatus.bMySlot)
        {
            mySlot.SetActive(true);
            myThumbnail.Node.SetActive(true);
            // The player's own picture appears only when the profile's img_visible is "1"; any
            // other value, or no profile, gives the default.
            if (Model.Instance.user_profile?.img_visible == "1") SetUserProfile(myThumbnail, friendStatus.userImageUrl, bMyProfile: true);
            else myThumbnail.Sprite = defaultMyThumbnail;
        }
        else
        {
            friendSlot.SetActive(true);
            friendThumbnail.Node.SetActive(true);
            // Relies on isRequest being stored above, because the placeholder for a request row
            // differs.
            SetUserProfile(friendThumbnail, friendStatus.userImageUrl, bMyProfile: false);
        }

        (isRequest ? requestSlotBg : friendSlotBg).SetActive(true);
        (isRequest ? requestSlotFg : friendSlotFg).SetActive(true);
        // Emoji are taken out of the name before it is shown, and a missing name gets the
        // localized default.
        userNameText.Text = friendStatus.userName.IsNullOrEmpty() ? "POPUP_SOCIAL_NAME_DEFAULT".Locale() : friendStatus.userName.RemoveEmoji();
        ShowButtons();
    }

    /// <summary>"01d 05h" above a day, "03h 00m" above an hour, else "45m 07s".</summary>
    public static string ConvertTimeString(TimeSpan span)
    {
        // Whole days, cut off and not rounded: 1 day 5 h 59 min reads "01d 05h", and exactly 24
        // hours reads "01d 00h". The hours after it are only what remains beyond the days. Seconds
        // are held at zero, so a span of -5 seconds reads "00m 00s".
        int days = (int)span.TotalDays;
        var (first, firstUnit, second, secondUnit) = days >= 1 ? (days, "TIME_DAY", span.Hours, "TIME_HOUR")
            : span.Hours >= 1 ? (span.Hours, "TIME_HOUR", span.Minutes, "TIME_MIN")
            : (span.Minutes, "TIME_MIN", Math.Max(span.Seconds, 0), "TIME_SEC");
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}{1} {2:00}{3}",
            first, firstUnit.Locale(), second, secondUnit.Locale());
    }

    public void InitCell()
    {
        // A new node that ShowButtons or SetInfo switches on must be listed here too, or it stays
        // visible when the cell is filled again.
        foreach (var node in (Node[])[
                     mySlot, myThumbnail.Node, friendSlot, friendThumbnail.Node, friendSlotBg, requestSlotBg, friendSlotFg, requestSlotFg,
                     episodeText.Node, sendButton, cantSendButton, sendTime, wakeUpButton, cantWakeUpButton, receiveButton, inviteButton,
                     cantInviteButton, requestButton, cantRequestButton, requestTime,
                 ])
            node.SetActive(false);
        // The name shows in every layout, so it is switched on here and not by the tabs.
        userNameText.Node.SetActive(true);
        sendTimeText.Text = "";
    }

    /// <summary>The row is about to show another friend: the old pictures go back to the loader.</summary>
    public void ClearProfile(string url)
    {
        if (url.IsNullOrEmpty()) return;
        FriendPicture.Release(myThumbnail, myThumbnail.Node.Name);
        FriendPicture.Release(friendThumbnail, friendThumbnail.Node.Name);
    }

    public void SetUserProfile(Image dst, string url, bool bMyProfile)
    {
        var placeholder = bMyProfile ? defaultMyThumbnail : isRequest ? defaultRequestThumbnail : defaultFriendThumbnail;
        // With an address the placeholder goes along to the loader; without one it is set directly
        // and nothing is loaded.
        if (url.IsNullOrEmpty()) dst.Sprite = placeholder;
        else FriendPicture.Load(dst, url, placeholder);
    }

    protected override void OnEnable()
    {
        // OnEnable runs each time the cell is enabled again, and these texts don't depend on the
        // friend, so once is enough.
        if (_hasTexts) return;
        _hasTexts = true;
        sendText.Text = "POPUP_SOCIAL_CELL_SEND".Locale();
        wakeUpText.Text = "POPUP_SOCIAL_CELL_WAKEUP".Locale();
        receiveText.Text = "POPUP_SOCIAL_CELL_RECEIVE".Locale();
        inviteText.Text = "POPUP_SOCIAL_TAB_INVITE".Locale();
        requestText.Text = "POPUP_SOCIAL_CELL_REQUEST".Locale();
    }

    private void ShowButtons()
    {
        var friend = friendStatus;
        // The cases are tried from top to bottom, so their order matters: in the friends tab the
        // player's own row comes first, then friends who haven't left, and what remains are those
        // who have, for whom waking up replaces sending.
        switch (tabType)
        {
            case SocialTabType.Invite:
                (friend.canInvite ? inviteButton : cantInviteButton).SetActive(true);
                // Set even when the active button is shown; the label then belongs to a hidden
                // button and isn't seen.
                cantInviteText.Text = ConvertTimeString(friend.remainInviteTime);
                break;
            case SocialTabType.Friend when friend.bMySlot:
                episodeText.Node.SetActive(true);
                episodeText.Text = $"{"POPUP_SOCIAL_CELL_EPISODE".Locale()}.{CurrentEpisodeNumber()}";
                break;
            case SocialTabType.Friend when !friend.leaveUser:
                (friend.canSendHeart ? sendButton : cantSendButton).SetActive(true);
                cantSendText.Text = ConvertTimeString(friend.remainSendTime);
                break;
            case SocialTabType.Friend:
                (friend.canWakeUp ? wakeUpButton : cantWakeUpButton).SetActive(true);
                cantWakeUpText.Text = ConvertTimeString(friend.remainWakeUpTime);
                break;
            case SocialTabType.Lives:
                // The two buttons are independent here: a friend may have sent a heart and asked
                // for one, and then both show.
                receiveButton.SetActive(friend.haveReceiveHeart);
                sendButton.SetActive(friend.haveRequest);
                requestTime.SetActive(isRequest);
                // In this tab the time is how long the friend's request stays open, not a
                // cool-down of the player's.
                if (isRequest) requestTimeText.Text = ConvertTimeString(friend.remainExpireTime);
                break;
            case SocialTabType.RequestLives when friend.canRequest:
                requestButton.SetActive(true);
                break;
            case SocialTabType.RequestLives:
                cantRequestButton.SetActive(true);
                requestTime.SetActive(true);
                // The same waiting time goes to the disabled button and to the separate time
                // label.
                requestTimeText.Text = cantRequestText.Text = ConvertTimeString(friend.remainReqTime);
                break;
        }
    }

    /// <summary>
    /// Looks up the player's current episode by id and shows its number. An id that isn't in the
    /// table gives "MAX", and a missing rstage_info is looked up as id 0.
    /// </summary>
    private static string CurrentEpisodeNumber() =>
        Statics.Instance.episode.TryGetValue(Model.Instance.rstage_info?.episode_id.ToInt() ?? 0, out var episode) ? $"{episode.episode}" : "MAX";
}
