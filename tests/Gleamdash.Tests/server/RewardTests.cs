/*
 * Tests what a player gains and pays: stage clears, purchases, timed items, attendance, event
 * boxes and coupons. The expected numbers follow from the fixture's tables and from a new player's
 * 50 gems, 100 coins, 5 hearts and two of item 3. Rewards are checked both in the answers, through
 * At and Reasons, and in the stored player. Where time matters, Pass moves the fixture's clock
 * between calls.
 */
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.LocalServer;

public sealed class RewardTests : ServerFixture
{
    [Fact]
    public void AStepIsClearedStageByStageAndThenTheNextIsUnlocked()
    {
        AssertRefused(ErrorCode.StageLocked, Client.Call("rstage/unlock", "event_id=2"));
        var first = Client.Call("rstage/clear", ClearOf(1, stars: 2));
        string[] paths =
            ["current_rstage_set.1.stage_id", "stage_set.1.star_cnt", "stage_set.1.cl_rwd_normal", "user_attr.coin", "user_attr.heart"];
        // The coins rise by the 30 that the call reports, and the heart of the stage reward lifts
        // 5 to 6.
        Assert.Equal(["2", "2", "1", "130", "6"], paths.Select(path => At(first, path)));
        Assert.Empty(Reasons(first)!);

        // Nineteen stars with the three of the next clear are enough for a star chest, which holds
        // one of item 4. Stage 2 also ends the step, whose reward of 5 gems makes 55.
        Edit(player => player.Progress.ChestStars = 19);
        var last = Client.Call("rstage/clear", ClearOf(2));
        Assert.Equal(["starchest", "episode/step/clear/1"], Reasons(last)!);
        paths = ["current_rstage_set.1.stage_id", "rstage_info.event_id", "rstage_info.star_cnt", "user_attr.cash", "item_set.4.count"];
        // Stage 99999 stands for a finished step with nothing left to clear. It is not a stage
        // itself, so clearing it is refused below.
        Assert.Equal(["99999", "1", "2", "55", "1"], paths.Select(path => At(last, path)));

        string before = PlayerAsStored;
        Assert.Empty(Reasons(Client.Call("rstage/clear", ClearOf(2)))!);
        AssertRefused(ErrorCode.StageLocked, Client.Call("rstage/clear", ClearOf(99999)));
        Assert.Equal(before, PlayerAsStored);

        var unlocked = Client.Call("rstage/unlock", "event_id=2");
        Assert.Equal(("3", "2"), (At(unlocked, "current_rstage_set.1.stage_id"), At(unlocked, "rstage_info.episode_id")));
        Assert.Null(Reasons(unlocked));
        Assert.Equal("1", At(Client.Call("pepisode/user/count", "episode_id=2"), "episode_user_cnt.cnt"));
    }

    [Fact]
    public void AGoalScoreClearPaysItsFirstGoalInPlaceOfTheClearReward()
    {
        // Zero stars with a goal table present pays goal 1, two of item 4. Gems still at 50 show
        // that goal 2 was not paid, and hearts still at 5 that the usual reward was left out.
        Assert.Equal("1", At(Client.Call("rstage/clear", ClearOf(1, stars: 0)), "stage_set.1.bonus_stage_reward_level"));
        Assert.Equal((2, 50, 5), (Player.Items[4].Count, Player.Gems, Player.Hearts));
    }

    /// <summary>
    /// The player holds two of item 3, so using five stops at zero rather than below it. Item 17,
    /// which the player does not have, does not make the call fail.
    /// </summary>
    [Fact]
    public void ASpentItemIsSentWithTheCountZero() =>
        Assert.Equal("0", At(Client.Call("item/use", """stage=1&items_count_set={"3":"5","17":"1"}"""), "item_set.3.count"));

    /// <summary>
    /// In order: 60 gems asked of 50; 5000 coins asked of 100; three of a package limited to two,
    /// though 30 coins are at hand; a package without a price; one whose sale has ended; one that
    /// does not exist; and a count of zero.
    /// </summary>
    [Theory]
    [InlineData(1, 3, ErrorCode.NotEnoughGems)]
    [InlineData(5, 1, ErrorCode.NotEnoughCoins)]
    [InlineData(2, 3, ErrorCode.PurchaseLimit)]
    [InlineData(3, 1, ErrorCode.NotOnSale)]
    [InlineData(4, 1, ErrorCode.NotOnSale)]
    [InlineData(9, 1, ErrorCode.NotOnSale)]
    [InlineData(1, 0, ErrorCode.BadRequest)]
    public void ARefusedPurchaseCostsNothing(int package, int count, ErrorCode code)
    {
        string before = PlayerAsStored;
        AssertRefused(code, Client.Call("ppayment/package", $"package_id={package}&count={count}"));
        Assert.Equal(before, PlayerAsStored);
    }

    [Fact]
    public void ASecondTimedItemProlongsTheFirst()
    {
        long start = Options.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        Client.Call("ppayment/package", "package_id=2&count=1");
        Pass(TimeSpan.FromMinutes(10));
        var data = Client.Call("ppayment/package", "package_id=2&count=1");

        // Each purchase adds 30 minutes to the end of the first, so the end is 60 minutes, or
        // 3,600,000 ms, after the start. Counting anew from the second purchase would give 40. Two
        // purchases at 10 coins leave 80.
        Assert.Equal(($"{start + 3_600_000}", "80"), (At(data, "item_set.101.expire_at"), At(data, "user_attr.coin")));
        Assert.Equal("2", At(data["package_status_list"]![0], "cnt"));
    }

    [Fact]
    public void AttendanceStampsOneBoardEachDayOfTheServiceZone()
    {
        Assert.Equal(["attend/10/1"], Reasons(FirstLogin)!);
        (double, string)[] visits = [(0.9, ""), (0.2, "attend/1/1"), (24, "attend/1/2"), (24, "attend/1/1"), (400, "attend/20/1")];
        foreach (var (hours, reason) in visits)
        {
            Pass(TimeSpan.FromHours(hours));
            Assert.Equal(reason, string.Concat(Reasons(LogIn())!));
        }

        // Four stamps in the loop and the one from the first login give one of item 9 each.
        Assert.Equal(5, Player.Items[9].Count);
    }

    [Fact]
    public void EventBoxesPayUpToTheirDailyLimits()
    {
        Client.Call("eventworldmaptouch/reward", "type=2&count=30");
        // Only 10 of the second 30 coins are paid, because the day's limit is 40: 100 + 30 + 10 =
        // 140.
        Assert.Equal("140", At(Client.Call("eventworldmaptouch/reward", "type=2&count=30"), "user_attr.coin"));
        Assert.Equal(["worldmap_touch_event"], Reasons(Client.Call("eventworldmaptouch/reward", "type=3&count=1"))!);
        Assert.Empty(Reasons(Client.Call("eventworldmaptouch/reward", "type=3&count=1"))!);
        Assert.Equal("40", At(Client.Call("eventworldmaptouch"), "wmt_info.rewarded_coin"));

        Pass(TimeSpan.FromDays(1));
        Assert.Equal("0", At(Client.Call("eventworldmaptouch"), "wmt_info.rewarded_coin"));
    }

    /// <summary>A client that lost the answer sends the same key again, and must be told of the coins without being paid twice.</summary>
    [Fact]
    public void EventCoinsSentAgainUnderTheirKeyArePaidOnce()
    {
        string[] sends = ["request_key=a", "request_key=a", "request_key=b", "", ""];
        // The query is lazy: each call is sent when the assertion reaches it, so walking it a
        // second time would send them all again.
        var coins = sends.Select(send => At(Client.Call("eventworldmaptouch/reward", $"type=2&count=5&{send}"), "user_attr.coin"));
        Assert.Equal(["105", "105", "110", "115", "120"], coins);
        AssertRefused(ErrorCode.BadRequest, Client.Call("eventworldmaptouch/reward", $"type=2&count=5&request_key={new string('k', 65)}"));
    }

    /// <summary>
    /// The game names each grant by its moment; the one retried here was paid before seventeen newer ones. A kept key without a moment
    /// says nothing of when it came.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    public void EventCoinsRetriedAfterManyNewerGrantsArePaidNothing(string keptWithoutMoment)
    {
        Client.Call("eventworldmaptouch/reward", "type=2&count=1&request_key=19a0b000000-0000002a");
        // The six hex digits keep the keys equally long, from 19a0b000001 to 19a0b000011, each
        // later than the first. The whole test pays at most 20 coins, so the daily limit of 40
        // cannot be what holds the balance still.
        for (int grant = 1; grant <= 17; grant++) Client.Call("eventworldmaptouch/reward", $"type=2&count=1&request_key=19a0b{grant:x6}-0000002a");
        if (keptWithoutMoment.Length > 0) Client.Call("eventworldmaptouch/reward", $"type=2&count=1&request_key={keptWithoutMoment}");
        int coins = Player.Coins;

        // Sent with another count, so that no kept answer stands in for the key.
        Client.Call("eventworldmaptouch/reward", "type=2&count=2&request_key=19a0b000000-0000002a");
        Assert.Equal(coins, Player.Coins);
        Client.Call("eventworldmaptouch/reward", "type=2&count=1&request_key=19a0c000000-0000002a");
        Assert.Equal(coins + 1, Player.Coins);
    }

    [Fact]
    public void ACouponPaysOnce()
    {
        string[] codes = ["gift", "GIFT", "OLD", "GUESS", " "];
        // ToList sends all the codes now, before the gems are read. The second code differs from
        // the first in case alone and counts as the same coupon, already used, so 7 gems are paid
        // once.
        var results = codes.Select(code => At(Client.Call("coupon/use", $"coupon_code={code}"), "coupon_result.result")).ToList();
        Assert.Equal(["200", "502", "503", "501", "400"], results);
        Assert.Equal(57, Player.Gems);
    }
}
