/*
 * Drives the friends popup and the heart request popup as signed-in players and as a guest,
 * against the local server. The longest test changes between two players on one device, so that
 * each side of a sent heart is seen in its own lobby. The helpers at the end open the popup, find
 * a friend's row, scroll to it and press its buttons. Rows and toasts appear some time after a
 * press, so the helpers and tests step the game until the expected state shows.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Social;
using Gleamdash.Game.UI;
using Gleamdash.LocalServer;
using Gleamdash.Runtime;
using Gleamdash.Runtime.UI;
using Gleamdash.Tests.Game.ServerClient;

namespace Gleamdash.Tests.Journeys;

/// <summary>Friends at ZODE who play: the friends popup, a heart sent, refused and taken by the friend signing in.</summary>
public class FriendsTests
{
    [IsolatedFact]
    public void AHeartSentWithZodeCountsDownADayAndReachesTheFriendWhoSignsIn()
    {
        // A friend shows once both have listed each other, so Marlo plays first, then Juniper, who finds him.
        var driver = Driver.Start();
        // The ids are taken while each player is signed in, because the model holds the current
        // player's id alone and both are needed later.
        driver.EnterSignedIn(person: "marlo");
        long marlo = Model.Instance.user_id.ToLong();
        SwitchTo(driver, "juniper");
        long juniper = Model.Instance.user_id.ToLong();
        // Three hearts to start from, so that the one taken from Marlo makes four at the end.
        driver.GameServer.EditPlayer(juniper, player => player.Hearts = 3);
        SwitchTo(driver, "marlo");

        var popup = OpenFriends(driver);
        var rows = popup.friendTabList;
        Assert.True(rows[0].bMySlot);
        // The index is -1 when no friend is waiting, which the check on the order below has to
        // allow.
        int firstWaiting = rows.FindIndex(friend => !friend.canSendHeart && !friend.bMySlot);
        // The list runs in order: the player's own row, at least four friends who can be sent a
        // heart, then those who cannot. A ready friend below a waiting one fails the second check.
        Assert.True(rows.Skip(1).TakeWhile(friend => friend.canSendHeart).Count() >= 4);
        Assert.True(firstWaiting < 0 || rows.Skip(firstWaiting).All(friend => !friend.canSendHeart));
        var away = Assert.Single(rows, friend => friend.leaveUser);
        Assert.True(away.canWakeUp);
        // The friend who has left stands last of all, behind the waiting ones.
        Assert.Equal(away, rows[^1]);
        Assert.Equal("Tova Marsh", away.userName);

        // A refused batch leaves the row as it was, and says nothing of a sent heart.
        var juniperRow = popup.friendTabList.Single(friend => friend.userName == "Juniper Ashby");
        // The friend's extra data is kept from before the refusal, to show that a refused heart
        // leaves no trace in it.
        string notes = Model.Instance.friend_set[juniperRow.accountOvkId].extra_data;
        driver.GameServer.Faults.Add(new Fault { Path = "/batch/", ErrorCode = (int)ErrorCode.CoolingDown });
        SendHeartTo(driver, "Juniper Ashby");
        driver.AnswerNotice(notice => notice.OnBtnCenter(), "E_SOCIAL_COOLING_DOWN");
        // The row is judged once loading is over, as it could still change while the refusal is
        // being handled.
        driver.WaitUntil(() => !SimpleLoadingShown());
        Assert.True(juniperRow.canSendHeart);
        Assert.Equal(notes, Model.Instance.friend_set[juniperRow.accountOvkId].extra_data);
        Assert.NotEqual("INDICATOR_SEND_HEART_ZODE_MSG".Locale(), Toast());

        // The same popup answers again once the refusal is dismissed.
        SendHeartTo(driver, "Juniper Ashby");
        // The fault no longer applies to this second try, so the same steps now end in the toast
        // for a sent heart.
        driver.WaitUntil(() => Toast() == "INDICATOR_SEND_HEART_ZODE_MSG".Locale());
        Assert.Equal(TimeSpan.FromHours(24), juniperRow.remainSendTime);
        // The row may have moved down the list now that it is waiting, so it is searched for again
        // before its countdown is read.
        var countdown = ScrollTo(driver, "Juniper Ashby", "cantSendButton");
        Assert.Equal(FriendCell.ConvertTimeString(TimeSpan.FromHours(24)), countdown.FindDescendant("cantSendText")!.Require<Label>().Text);
        Assert.Contains(driver.Composition.Device.Zode.Messages, message =>
            message["values"]["receivers"].Text == "zode-juniper" && message["values"]["content"].Text.Contains("ZODE_MSG_HEART_SEND_EN"));
        // The popup has to be closed first, since the change of player starts from a button of the
        // lobby behind it.
        driver.Escape();

        SwitchTo(driver, "juniper");
        popup = OpenFriends(driver);
        driver.Click("PopupsocialPopup/livesOff");
        // The received heart comes from the server, so the row is awaited and not expected at
        // once.
        driver.WaitUntil(() => popup.livesTabList.Any(friend => friend is { userName: "Marlo Quay", haveReceiveHeart: true }));
        ClickInRow(driver, "Marlo Quay", "receiveButton", receiving: true);
        driver.Click("PopupcommonFriendPopup/ok");
        // The heart count is read after the row has given up its heart, when the server has had
        // its say.
        driver.WaitUntil(() => !popup.livesTabList.Any(friend => friend is { userName: "Marlo Quay", haveReceiveHeart: true }));
        Assert.Equal(4, driver.StoredPlayer.Hearts);
        // Taking the heart does not end the sender's wait: Marlo's record for Juniper still stands
        // on the server.
        Assert.True(driver.GameServer.ReadPlayer(marlo).Social.Hearts[juniper].Waiting);
    }

    /// <summary>A quick answer would open the reward above the shrinking confirmation, which would take it along.</summary>
    [IsolatedFact]
    public void TheTenthInvitationOpensItsRewardWhichStaysOpen()
    {
        var driver = Driver.Start();
        driver.EnterSignedIn();
        // Nine invitations are stored before the popup opens, so the single one sent below is the
        // tenth.
        driver.GameServer.EditPlayer(Model.Instance.user_id.ToLong(), player => player.Social.InviteCount = 9);
        OpenFriends(driver);
        driver.Click("PopupsocialPopup/inviteOff");
        driver.StepSeconds(0.5);
        driver.Click("FriendCell/inviteButton");
        driver.Click("PopupcommonFriendPopup/ok");
        var reward = driver.WaitFor<PopupcommonReward>();
        // Two more seconds let the confirmation finish closing, so a reward that opened and was
        // then taken along would be caught.
        driver.StepSeconds(2);
        Assert.True(reward is { IsOpen: true, IsClosed: false });
        // Today's count in the local cache starts apart from the stored total: it reads 1 while
        // the server's reads 10.
        Assert.Equal(1, LocalCache.Instance.User.Get(FriendCell.InviteTodayKey, 0));
        Assert.Equal(10, driver.StoredPlayer.Social.InviteCount);
    }

    [IsolatedFact]
    public void AGuestIsOfferedZodeAndNothingElse()
    {
        var driver = Driver.Start();
        driver.EnterSignedIn(SignedInLobby.Guest);
        var popup = OpenFriends(driver);
        // The guest's panel replaces the friends' panel, and the list behind it stays empty.
        Assert.True(popup.Rt(PopupsocialPopup.RT.noZode).ActiveSelf);
        Assert.False(popup.Rt(PopupsocialPopup.RT.friend).ActiveSelf);
        Assert.Empty(popup.friendTabList);
        Assert.True(popup.Rt(PopupsocialPopup.RT.NoZodeGroup).ActiveSelf);
        driver.Click("PopupsocialPopup/NoZodeGroup/noZode");
        driver.WaitFor<Gleamdash.Game.Accounts.PopuploginPopup>();
    }

    /// <summary>An asked friend's row waits out its cool-down at the end of the list, and the toast says the heart was asked for.</summary>
    [IsolatedFact]
    public void AskingAFriendForAHeartSaysSoAndKeepsTheRowAtTheEnd()
    {
        var driver = Driver.Start();
        driver.EnterSignedIn(person: "marlo");
        PopupManager.Instance.Show<PopuprequestLivesPopup>(popup => popup.SetInfo());
        var popup = driver.WaitFor<PopuprequestLivesPopup>();
        if (driver.Has("PopupCommonNotice")) driver.AnswerNotice(notice => notice.OnBtnCenter(), "POPUP_SOCIAL_ZODE_FIRST");
        // At least two friends are needed, or the first row would also be the last and the check
        // on its move would prove nothing.
        driver.WaitUntil(() => popup.IsOpen && popup.requestFriendList.Count > 1);
        var asked = popup.requestFriendList[0];

        // The cell is matched by the friend it shows and not by its place, since the order of the
        // nodes need not be the order of the list.
        driver.Click(driver.FindAll("PopuprequestLivesPopup/FriendCell").Select(node => node.Require<FriendCell>())
            .First(cell => cell.Node.ActiveInTree && cell.friendStatus == asked).Node.FindDescendant("requestButton")!);
        driver.Click("PopupcommonFriendPopup/ok");
        driver.WaitUntil(() => !driver.Has("PopupcommonFriendPopup") && !SimpleLoadingShown());

        driver.WaitUntil(() => Toast() == "INDICATOR_REQUEST_HEART_ZODE_MSG".Locale());
        Assert.True(IndicatorUI.Instance!.Node.ActiveInTree);
        // The same friend who stood first now stands last.
        Assert.Equal(asked, popup.requestFriendList[^1]);
        Assert.False(asked.canRequest);
    }

    /// <summary>
    /// Logs out through the options and signs in as the other person, ending in the lobby. It must
    /// start in the lobby with the settings button free to press, and the model's user id belongs
    /// to the new player afterwards.
    /// </summary>
    private static void SwitchTo(Driver driver, string person)
    {
        driver.Click("MetaGameUI/hud_bt_set");
        driver.Click("PopupoptionPopup/loginZode");
        driver.Click("PopuplogoutPopup/ok");
        driver.Click("tapToStart", limit: 30);
        driver.Click("PopuptitleLoginPopup/zode");
        driver.SignInAs(person).IntoQuietLobby();
    }

    private static PopupsocialPopup OpenFriends(Driver driver)
    {
        driver.Click("MetaGameUI/hud_bt_social");
        var popup = driver.WaitFor<PopupsocialPopup>();
        // The notice does not have to appear, but while it does it lies over the popup, so it is
        // dismissed before the rows are used.
        if (driver.Has("PopupCommonNotice")) driver.AnswerNotice(notice => notice.OnBtnCenter(), "POPUP_SOCIAL_ZODE_FIRST");
        driver.StepSeconds(0.5);
        return popup;
    }

    /// <summary>
    /// Presses the row's button and confirms, then waits for the confirmation and the loading to
    /// go. It returns after a refusal too, so the caller checks the outcome.
    /// </summary>
    private static void SendHeartTo(Driver driver, string name)
    {
        ClickInRow(driver, name, "sendButton");
        driver.StepSeconds(0.5);
        driver.Click("PopupcommonFriendPopup/ok");
        driver.WaitUntil(() => !driver.Has("PopupcommonFriendPopup") && !SimpleLoadingShown());
    }

    /// <summary>Scrolls the list until the row's button can be pressed.</summary>
    private static void ClickInRow(Driver driver, string name, string button, bool receiving = false)
    {
        for (int notches = 0; notches < 8; notches++)
        {
            // The row is looked up anew on each try, because a cell may show another friend once
            // the list has scrolled.
            var target = Row(driver, name, receiving).Node.FindDescendant(button)!;
            if (driver.CanClick(target))
            {
                driver.Click(target);
                return;
            }

            // Four notches down, then back up, so a row above the starting view can be reached as
            // well as one below.
            driver.Scroll("PopupsocialPopup/friendScroll", notches < 4 ? -1 : 1);
            driver.StepSeconds(0.5);
        }

        throw new InvalidOperationException($"The {button} of {name} cannot be reached.");
    }

    /// <summary>Scrolls down the list until the friend's row shows that part.</summary>
    private static Node ScrollTo(Driver driver, string name, string part)
    {
        for (int notches = 0; notches < 8; notches++, driver.StepSeconds(0.5))
        {
            var shown = driver.FindAll("PopupsocialPopup/FriendCell").Select(node => node.Require<FriendCell>())
                .FirstOrDefault(cell => cell.Node.ActiveInTree && cell.friendStatus.userName == name)?.Node.FindDescendant(part);
            // A part can be active and still lie outside the visible list, so its parent must also
            // be open to a click.
            if (shown is { ActiveInTree: true } && driver.CanClick(shown.Parent!)) return shown;
            driver.Scroll("PopupsocialPopup/friendScroll", -1);
        }

        throw new InvalidOperationException($"The {part} of {name} is not shown.");
    }

    private static bool SimpleLoadingShown() => Gleamdash.Game.Startup.SimpleLoading.isLoading;

    /// <summary>
    /// Steps the game until an active cell shows the named friend, and fails through the wait if
    /// none does. With receiving set, the friend must also have a heart to be taken.
    /// </summary>
    private static FriendCell Row(Driver driver, string name, bool receiving = false)
    {
        FriendCell? found = null;
        driver.WaitUntil(() => (found = driver.FindAll("PopupsocialPopup/FriendCell").Select(node => node.Require<FriendCell>())
            .FirstOrDefault(cell => cell.Node.ActiveInTree && cell.friendStatus.userName == name
                && (!receiving || cell.friendStatus.haveReceiveHeart))) is not null);
        return found!;
    }

    /// <summary>
    /// Without an indicator the text is empty, so a wait for a toast can begin before one has been
    /// made.
    /// </summary>
    private static string Toast() => IndicatorUI.Instance?.Txt(IndicatorUI.TXT.indicator).Text ?? "";
}
