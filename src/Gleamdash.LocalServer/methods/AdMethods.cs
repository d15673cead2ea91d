using System.Text.Json.Nodes;

namespace Gleamdash.LocalServer;

/// <summary>The player's ad views of the day, and the rewards of watched ads, within the day's limits.</summary>
internal static class AdMethods
{
    /// <summary>Placements from this number on are full-screen ads, counted in a list of their own.</summary>
    private const int FirstInterstitialPlacement = 101;

    /// <summary>Time is granted by the client itself, straight into the stage, so these are recorded but not paid.</summary>
    private static readonly HashSet<int> ClientAppliedItems = [17, 19];

    [Method("padvertise")]
    public static void Views(Call call) => Write(call, Today(call));

    /// <summary>Checks the row and the day's limits, pays the row's reward and records the view.</summary>
    [Method("padvertise/reward")]
    public static void Reward(Call call)
    {
        var ads = Today(call);
        var row = call.Tables.Find("advertise_reward", call.Args.Number("reward_id"))
            ?? throw Refusal.BadRequest("There is no such ad reward.");
        if (row.Number("tier") != ads.Tier) throw Refusal.BadRequest("The ad reward is for another tier.");

        int placement = row.Number("type");
        int dailyLimit = row.Number("daily_limit");
        if (ads.Views.Count >= call.Tables.Setting("advertise_daily_view_limit", 0)
            || dailyLimit > 0 && ads.Views.Count(view => view.Placement == placement) >= dailyLimit)
            throw new Refusal(ErrorCode.AdLimit, "No more ads today.");

        ads.Views.Add(new AdViewRecord(placement, row.Number("id"), call.Now));
        var paid = global::Gleamdash.LocalServer.Reward.ParseList(row.Text("item_ids"))
            .Where(reward => reward.Type != RewardType.Item || !ClientAppliedItems.Contains(reward.Sub));
        call.Pay(paid);
        call.Send(Records.Balances | Records.Items);
        Write(call, ads);
    }

    private static AdViews Today(Call call)
    {
        var ads = call.Player.Ads;
        var today = ServiceCalendar.DayOf(call.Now);
        if (ads.Day != today) (ads.Day, ads.Views) = (today, []);
        return ads;
    }

    private static void Write(Call call, AdViews ads)
    {
        call.Answer.Put("ad_user_info", Wire.Record(("tier", ads.Tier), ("last_updated", call.Now)));
        call.Answer.Put("ad_view_list", ViewList(ads.Views.Where(view => view.Placement < FirstInterstitialPlacement)));
        call.Answer.Put("ad_view_interstitial_list", ViewList(ads.Views.Where(view => view.Placement >= FirstInterstitialPlacement)));
    }

    private static JsonArray ViewList(IEnumerable<AdViewRecord> views) => Wire.List(views, view => Wire.Record(
        ("ad_agency", "gleamdash"), ("reward_type", $"{view.Placement}"), ("reward_id", $"{view.RewardId}"),
        ("tm", view.Time.ToUnixTimeMilliseconds()), ("is_received", 1)));
}
