/*
 * Checks what the server pays and records for watched ads, and when it refuses them. The
 * constructor fills the reward table and sets a daily limit over all placements; the tests then
 * claim rewards by row id and compare answers with the stored player. A last test covers the age
 * and birthday in the profile.
 */
using Gleamdash.LocalServer;

namespace Gleamdash.Tests.LocalServer;

public sealed class AdServerTests : ServerFixture
{
    public AdServerTests()
    {
        Server.Tables.Edit("advertise_reward", rows =>
        {
            // Row 105 pays 100 coins. A daily limit of 0 refuses nothing by itself, as rows 102
            // and 111 show, and an empty item list pays nothing.
            foreach (var (id, type, tier, limit, items) in new[]
                { (101, 1, 1, 3, "5:0:1"), (102, 2, 1, 0, "3:17:1"), (105, 5, 1, 5, "2:0:100"), (111, 101, 1, 0, ""), (205, 5, 2, 5, "2:0:150") })
                rows.Add((System.Text.Json.Nodes.JsonNode)new System.Text.Json.Nodes.JsonObject
                { ["id"] = id, ["type"] = type, ["tier"] = tier, ["daily_limit"] = limit, ["item_ids"] = items });
        });
        // At 20 the total stays out of reach, so a test meets a placement's own limit first unless
        // it lowers this.
        Server.Tables.SetSystemValue("advertise_daily_view_limit", "20");
    }

    /// <summary>A coin ad pays; a time ad is only recorded, since the client adds its time itself; the day's limits refuse.</summary>
    [Fact]
    public void AdRewardsPayWithinTheDaysLimitsAndStartOverEachDay()
    {
        // The views of 105, 102 and 111 use up these three.
        Server.Tables.SetSystemValue("advertise_daily_view_limit", "3");
        int coins = Player.Coins;
        var paid = Client.Call("padvertise/reward", "reward_id=105");
        Assert.Equal(($"{coins + 100}", "5", "1"), (At(paid, "user_attr.coin"), At(paid["ad_view_list"]![0], "reward_type"), At(paid, "ad_user_info.tier")));

        var time = Client.Call("padvertise/reward", "reward_id=102");
        Assert.Null(At(time, "item_set.17"));
        Assert.False(Player.Items.ContainsKey(17));

        var shown = Client.Call("padvertise/reward", "reward_id=111");
        Assert.Equal((2, "101"), (shown["ad_view_list"]!.AsArray().Count, At(shown["ad_view_interstitial_list"]![0], "reward_type")));

        string before = PlayerAsStored;
        // Row 105 allows five views and has had one, so the refusal comes from the total, which
        // therefore counts the interstitial too.
        AssertRefused(ErrorCode.AdLimit, Client.Call("padvertise/reward", "reward_id=105"));
        // Row 205 is of tier 2 and the player of tier 1. This and the unknown id are bad requests
        // even with the day's views used up.
        AssertRefused(ErrorCode.BadRequest, Client.Call("padvertise/reward", "reward_id=205"));
        AssertRefused(ErrorCode.BadRequest, Client.Call("padvertise/reward", "reward_id=9999"));
        Assert.Equal(before, PlayerAsStored);

        Pass(TimeSpan.FromDays(1));
        var tomorrow = Client.Call("padvertise");
        Assert.Equal("[]", At(tomorrow, "ad_view_list"));
        Assert.Null(At(Client.Call("padvertise/reward", "reward_id=105"), "error"));
    }

    [Fact]
    public void APlacementsOwnDailyLimitHolds()
    {
        for (int view = 0; view < 3; view++) Assert.Null(At(Client.Call("padvertise/reward", "reward_id=101"), "error"));
        AssertRefused(ErrorCode.AdLimit, Client.Call("padvertise/reward", "reward_id=101"));
        // Three views exhaust row 101 only; another placement still pays.
        Assert.Null(At(Client.Call("padvertise/reward", "reward_id=105"), "error"));
    }

    [Fact]
    public void TheAgeIsStoredWithItsBirthdayAndStamped()
    {
        var answer = Client.Call("userprofile/update/age", "age=12&birthday=20140301");
        Assert.Equal(("12", "20140301"), (At(answer, "user_profile.age"), At(answer, "user_profile.birthday")));
        // The server sets this stamp itself, so only its presence is checked.
        Assert.NotNull(At(answer, "user_profile.age_updated"));
    }
}
