/*
 * Checks the rules behind friends, invitations and the inbox: countdown texts, the invitation
 * flag, the two sort orders, the gifts in a message and the invitation bars. Most tests call one
 * function with made-up data and compare the whole result. Where texts or payments are looked up,
 * the driver is started and the sample tables are loaded first, because Locale and the message
 * records read them. The last two tests open real popups instead.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Lobby;
using Gleamdash.Game.Social;

namespace Gleamdash.Tests.Game.Social;

public class SocialRulesTests
{
    /// <summary>
    /// One day, 5 hours and 3 minutes show as days and hours, and the minutes are dropped. The
    /// smaller unit stays even at zero, as in 3 hours and 00 minutes, and a span of nothing falls
    /// back to minutes and seconds.
    /// </summary>
    [IsolatedTheory]
    [InlineData(1, 5, 3, 0, "01{d} 05{h}")]
    [InlineData(0, 0, 45, 7, "45{m} 07{s}")]
    [InlineData(0, 3, 0, 0, "03{h} 00{m}")]
    [InlineData(0, 0, 0, 0, "00{m} 00{s}")]
    public void CountdownsShowTheTwoLargestUnits(int days, int hours, int minutes, int seconds, string expected)
    {
        Driver.Start();
        SamplePlayer.LoadTables();
        // The expected texts hold placeholders because the unit names come from the loaded tables.
        string text = expected.Replace("{d}", "TIME_DAY".Locale()).Replace("{h}", "TIME_HOUR".Locale())
            .Replace("{m}", "TIME_MIN".Locale()).Replace("{s}", "TIME_SEC".Locale());
        Assert.Equal(text, FriendCell.ConvertTimeString(new TimeSpan(days, hours, minutes, seconds)));
    }

    [Fact]
    public void AnInvitationReplacesItsFriendsEndAndDropsEndsThatHavePassed()
    {
        // The ends fit a unit a thousand times larger than this one: now is 500 in their terms, so
        // an end at 400 has passed and one at 900 has not.
        const double Now = 500_000;
        // The entry for a gets its new end in place, b is dropped as past, and c stays. In the
        // next call d is unknown and is put at the end.
        Assert.Equal("a,2000/c,900", FriendCell.NextInviteFlag("a,1000/b,400/c,900", "a", 2000, Now));
        Assert.Equal("a,1000/d,2000", FriendCell.NextInviteFlag("a,1000", "d", 2000, Now));
        // Null stands for a flag that would come out just as it went in.
        Assert.Null(FriendCell.NextInviteFlag("a,2000", "a", 2000, Now));

        // An end of -1 is handed back as it is. An entry without a comma has no end and gives
        // null, as does a missing flag.
        Assert.Equal(1000, GameMain.InviteCoolDownEnd("a,1000/b,-1/c", "a"));
        Assert.Equal(-1, GameMain.InviteCoolDownEnd("a,1000/b,-1/c", "b"));
        Assert.Null(GameMain.InviteCoolDownEnd("a,1000/b,-1/c", "c"));
        Assert.Null(GameMain.InviteCoolDownEnd(null, "a"));
    }

    /// <summary>Friends with no actions compare by name, which makes the order intransitive; the sort must not throw or lose anyone.</summary>
    [IsolatedFact]
    public void TheFriendTabPutsTheOwnRowFirstThenSendableThenPlayingThenTheBusiest()
    {
        Driver.Start();
        var set = Model.Instance.friend_set;
        // The action count goes into the shared friend_set, not into the returned row: the order
        // looks it up there by id, as the second number of extra_data.
        Friend Entry(string id, string name, int actions, bool canSend = true, bool leave = false)
        {
            set[id] = new Friend { extra_data = actions > 0 ? $"1,{actions}" : "" };
            return new Friend { accountOvkId = id, userName = name, canSendHeart = canSend, leaveUser = leave };
        }

        var friends = new List<Friend>
        {
            Entry("1", "Ada", 0), Entry("2", "Cy", 2), Entry("3", "Bo", 5), Entry("4", "Al", 9, canSend: false),
            Entry("5", "Zed", 1, leave: true), new() { bMySlot = true, userName = "Me" }, Entry("6", "", 0),
        };
        FriendOrder.SortStable(friends, FriendOrder.FriendTab);
        // Al has the most actions but comes last, because no heart can be sent to him. Zed has
        // left the game and follows those still playing. Bo with 5 actions precedes Cy with 2.
        Assert.Equal(["Me", "Ada", "Bo", "Cy", "", "Zed", "Al"], friends.Select(friend => friend.userName));
    }

    [IsolatedFact]
    public void InboxEntriesComeByGroupNewestFirstAndPaymentsBringTheirGems()
    {
        Driver.Start();
        SamplePlayer.LoadTables();
        SamplePlayer.ReplaceTable("payment", """{"id": 7, "count": 100, "count_bonus": 10, "dc_count": 0}""");
        // The id joins type and time, so the expected order below can be read straight from it.
        MessageInfo Entry(int type, double time, string payment = "") =>
            new(new ServerData.Message { id = $"{type}-{time}", m_type = $"{type}", tm = $"{time}", payment_id = payment });

        var entries = new List<MessageInfo> { Entry(1, 10), Entry(2, 5), Entry(1001, 1), Entry(1, 30), Entry(1002, 2), Entry(2, 50) };
        PopupmessagePopup.SortEntries(entries);
        // The type outweighs the time: 1001 and 1002 lead although they are among the oldest, then
        // type 2, then type 1. Within a type the later time comes first, 50 before 5.
        Assert.Equal(["1001-1", "1002-2", "2-50", "2-5", "1-30", "1-10"], entries.Select(entry => entry.id));

        // Payment 7 has 100 gems and a bonus of 10, which become a single reward of 110.
        Assert.Equal(["1:0:110"], Entry(8, 0, payment: "7").rewardList!);
        Assert.Equal(1, Entry(1, 0).GetHeartCount());
        var gift = new MessageInfo(new ServerData.Message { m_type = "8", item_ids = "5:0:2,2:0:50,5:0:1", tm = "0" });
        // Only the entries that begin with 5 count as hearts, 2 + 1 = 3; the 50 in the middle is
        // left out.
        Assert.Equal(3, gift.GetHeartCount());
        Assert.Equal("...", new MessageInfo(new ServerData.Message { m_type = "9999", tm = "0" }).messageText);
    }

    [IsolatedFact]
    public void FifteenInvitationsFillTheFirstBarAndHalfTheSecond()
    {
        var driver = Driver.Start();
        var popup = driver.OpenPopup<PopupsocialPopup>(popup => popup.InviteConditionsSet(15, ["10", "20", "30", "40"]));
        // Each bar covers its own step: 15 invitations fill the one up to 10, get halfway from 10
        // to 20, and leave the others empty.
        float[] bars = [.. new[] { PopupsocialPopup.IMG.inviteGraph1, PopupsocialPopup.IMG.inviteGraph2, PopupsocialPopup.IMG.inviteGraph3,
            PopupsocialPopup.IMG.inviteGraph4 }.Select(bar => popup.Img(bar).FillAmount)];
        Assert.Equal([1, 0.5f, 0, 0], bars);
        // A step that has been reached swaps its reward picture for the completed mark; the second
        // step still shows its reward.
        Assert.Equal((false, true), (popup.Img(PopupsocialPopup.IMG.reward10).Node.ActiveSelf, popup.Img(PopupsocialPopup.IMG.complete10).Node.ActiveSelf));
        Assert.Equal((true, false), (popup.Img(PopupsocialPopup.IMG.reward20).Node.ActiveSelf, popup.Img(PopupsocialPopup.IMG.complete20).Node.ActiveSelf));
    }

    /// <summary>Nothing calls the older sender; with this game's three scenes it refuses every note that it does not block.</summary>
    [IsolatedFact]
    public void TheOlderSenderBlocksRefusingFriendsAndRefusesTheRest()
    {
        var driver = Driver.Start().OpenHarbour();
        Model.Instance.friend_set["blocker"] = new Friend { user_data = new UserData { msg_blocked = "1" } };
        var answers = new List<(bool, string)>();

        SnsMsgSender.OvertakeStage((isSuccess, id) => answers.Add((isSuccess, id)), "blocker", 12);
        var notice = driver.WaitFor<Gleamdash.Game.UI.PopupCommonNotice>();
        Assert.Contains("E_TAVI_MSG_MSG_BLOCKED".Locale(), notice.Node.GetAllInChildren<Gleamdash.Runtime.UI.Label>().Select(label => label.Text));
        notice.OnBtnCenter();
        // The first notice must be gone before the next message, or the second wait could find the
        // old one again.
        driver.WaitUntil(() => notice.IsDestroyed);

        SnsMsgSender.SendHeart((isSuccess, id) => answers.Add((isSuccess, id)), "someone");
        notice = driver.WaitFor<Gleamdash.Game.UI.PopupCommonNotice>();
        Assert.Contains("Can't send message with this version.", notice.Node.GetAllInChildren<Gleamdash.Runtime.UI.Label>().Select(label => label.Text));
        Assert.Equal([(false, "blocker"), (false, "someone")], answers);
    }
}
