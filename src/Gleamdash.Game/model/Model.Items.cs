namespace Gleamdash.Game.Data;

public sealed partial class Model
{
    internal const int MaxPotionId = 201;
    internal const int FeverPotionId = 202;

    private static readonly string[] InfinityHeartItemIds = ["101", "102", "103", "104"];
    private static readonly string[] CountedItemIds = ["1", "2", "3", "4", "5", "11"];

    /// <summary>The counts of easy mode, extra time, hint, shuffle, hammer and helper, in this order.</summary>
    public static int[] GetUserItemCntList() =>
        [.. CountedItemIds.Select(id => Instance.item_set.GetValueOrDefault(id)?.GetItemCount() ?? 0)];

    public ServerData.Item? GetInfinityHeartItem() =>
        LongestLasting(InfinityHeartItemIds.Select(item_set.GetValueOrDefault).OfType<ServerData.Item>());

    public ServerData.Item? GetHeartMaxPotion() => item_set.GetValueOrDefault($"{MaxPotionId}");

    public ServerData.Item? GetHeartFeverPotion() => item_set.GetValueOrDefault($"{FeverPotionId}");

    /// <summary>The owned item that makes <paramref name="itemID"/> free to use. They only work while their event runs.</summary>
    public ServerData.Item? GetInfiniteItem(int itemID) => GameEvent.IsInfiniteItemEvent() is null
        ? null
        : LongestLasting(item_set.Values.Where(item => item.IsInfinity() && item.IsTargetID(itemID)));

    private static ServerData.Item? LongestLasting(IEnumerable<ServerData.Item> items)
    {
        ServerData.Item? longest = null;
        foreach (var item in items.Where(item => item.count.ToInt() > 0))
        {
            if (item.IsExpired()) KivDebug.Log($"Expired!! {item.item_id}");
            else if (longest is null || Expiry(item) > Expiry(longest)) longest = item;
        }

        return longest;

        // Comparing the time left instead would let the clock, moving between two readings, break a tie.
        static double Expiry(ServerData.Item item) => item.expire_at.ToDouble();
    }
}
