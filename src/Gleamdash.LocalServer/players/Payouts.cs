namespace Gleamdash.LocalServer;

/// <summary>Pays rewards to the call's player, and sees that the answer carries what changed.</summary>
internal static class Payouts
{
    /// <summary>The client counts in 32 bits.</summary>
    public const int MaxAmount = 999_999_999;

    private const int InfiniteItemType = 9;
    private static readonly TimeSpan LongestBoost = TimeSpan.FromDays(3650);

    /// <summary>Pays the rewards and lists them for the popup that looks for <paramref name="reason"/>.</summary>
    public static void Award(this Call call, string itemIds, string reason)
    {
        var rewards = Reward.ParseList(itemIds);
        if (rewards.Count == 0) return;

        call.Pay(rewards);
        (call.Answer.Rewards ??= []).Add(new Grant(string.Join(',', rewards), reason));
    }

    public static void Pay(this Call call, params IEnumerable<Reward> rewards)
    {
        var player = call.Player;
        foreach (var reward in rewards)
        {
            switch (reward.Type)
            {
                case RewardType.Gems: player.Gems = Sum(player.Gems, reward.Count); break;
                case RewardType.Coins: player.Coins = Sum(player.Coins, reward.Count); break;
                case RewardType.Hearts: player.Hearts = Sum(player.Hearts, reward.Count); break;
                case RewardType.Item: player.Items[reward.Sub] = Stack(call, reward.Sub, reward.Count); break;
            }

            call.Send(reward.Type == RewardType.Item ? Records.Items : Records.Balances);
        }
    }

    /// <summary>A timed item starts at once, and another of the same prolongs it.</summary>
    private static OwnedItem Stack(Call call, int id, long count)
    {
        var owned = call.Player.Items.GetValueOrDefault(id, new OwnedItem(0));
        int minutes = MinutesOf(call.Tables, id);
        if (minutes <= 0) return owned with { Count = Sum(owned.Count, count) };

        long now = call.Now.ToUnixTimeMilliseconds();
        double left = Math.Max((owned.ExpiresAt ?? now) - now, 0) + (double)minutes * count * TimeSpan.MillisecondsPerMinute;
        return new OwnedItem(1, now + (long)Math.Min(left, LongestBoost.TotalMilliseconds));
    }

    /// <summary>How long an infinite heart (101-104), a potion (201, 202) or an infinite item lasts; 0 for any other item.</summary>
    private static int MinutesOf(StaticTables tables, int id) =>
        tables.Find("item", id) is { } row && (id is (>= 101 and <= 104) or 201 or 202 || row.Number("type") == InfiniteItemType)
            ? row.Number("value")
            : 0;

    private static int Sum(int held, long more) => (int)Math.Min(held + more, MaxAmount);
}
