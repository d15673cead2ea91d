using System.Text.Json.Nodes;

namespace Gleamdash.LocalServer;

/// <summary>The boxes that a touch event scatters over the world map. The event's limits hold for each day.</summary>
internal static class EventBoxMethods
{
    private const int TouchEventKind = 2;

    [Method("eventworldmaptouch")]
    public static void Get(Call call) => call.Answer.Put("wmt_info", Record(TakenToday(call)));

    /// <summary>
    /// Pays up to the limit and never refuses for it, since the coins travel in the batch that opens the lobby. Coins sent again under a
    /// request key that has been paid are answered as paid, and not paid twice, however many grants came between.
    /// </summary>
    [Method("eventworldmaptouch/reward")]
    public static void Collect(Call call)
    {
        int count = call.Args.Number("count");
        call.Player.EventBoxes = (RewardType)call.Args.Number("type") switch
        {
            RewardType.Coins => CollectCoins(call, count, TakenToday(call)),
            RewardType.Item => OpenItemBox(call, TakenToday(call)),
            _ => throw Refusal.BadRequest("A box holds coins or an item."),
        };
        Get(call);
    }

    /// <summary>Coins are reported later than they are tapped, so an event that has ended since still pays them.</summary>
    private static EventBoxTakings CollectCoins(Call call, int count, EventBoxTakings taken)
    {
        if (!RequestKeys.IsNew(call, call.Player.EventCoinGrants, sentInOrder: true))
        {
            call.Send(Records.Balances);
            return call.Player.EventBoxes;
        }

        var touchEvent = RunningEvent(call) ?? TouchEvents(call).LastOrDefault();
        int coins = Math.Clamp(LimitsOf(touchEvent).Coins - taken.Coins, 0, count);
        call.Pay(new Reward(RewardType.Coins, 0, coins));
        return taken with { Coins = taken.Coins + coins };
    }

    private static EventBoxTakings OpenItemBox(Call call, EventBoxTakings taken)
    {
        call.Answer.Rewards ??= [];
        var touchEvent = RunningEvent(call);
        var prizes = Reward.ParseList(touchEvent?.Text("item_ids") ?? "");
        if (prizes.Count == 0 || taken.Items >= LimitsOf(touchEvent).Items) return taken;

        call.Award($"{prizes[call.Random.Next(prizes.Count)]}", call.Tables.Setting("worldmap_touch_event_key", "worldmap_touch_event"));
        return taken with { Items = taken.Items + 1 };
    }

    private static EventBoxTakings TakenToday(Call call)
    {
        var today = ServiceCalendar.DayOf(call.Now);
        return call.Player.EventBoxes.Day == today ? call.Player.EventBoxes : new EventBoxTakings(today, 0, 0);
    }

    private static IEnumerable<Row> TouchEvents(Call call) =>
        call.Tables.Rows("game_event").Where(row => row.Number("event_static_id") == TouchEventKind);

    private static Row? RunningEvent(Call call) =>
        TouchEvents(call).FirstOrDefault(row => row.Spans(call.Now, "start_at_google", "end_at_google"));

    private static (int Coins, int Items) LimitsOf(Row? touchEvent) =>
        touchEvent?.Text("condition").Split(',') is [var coins, var items, ..] ? (Row.ToNumber(coins), Row.ToNumber(items)) : (0, 0);

    private static JsonObject Record(EventBoxTakings taken) =>
        Wire.Record(("rewarded_coin", taken.Coins), ("rewarded_item_count", taken.Items), ("updated", $"{taken.Day:yyyy-MM-dd}"));
}
