namespace Gleamdash.Game.Shopping;

/// <summary>A package sold for gems (<c>cash</c>) or coins: a row of the item_package table.</summary>
public sealed class ItemPackage
{
    public int id;
    public string name = "";
    public string image_resource = "";
    public int type;
    public int category;
    public int order;
    public string tag = "";
    public string item_ids = "";
    public string package_product_id = "";
    public int cash;
    public int coin;
    public int dc_percent;
    public int count_bonus;
    public string country = "";
    public int available_time;
    public int available_count;
    public string started = "";
    public string ended = "";

    public enum Category
    {
        none = 0,
        cash = 1,
        coin = 2,
        item = 3,
        heart = 5,
        starter = 13,
        special = 14,
    }

    public enum Type
    {
        None = 0,
        NormalPack = 1,
        EventPack = 2,
        EventPack_timeOnly = 3,
    }

    public enum BuyingStatus { Ok, NotEnoughCoin, NotEnoughCash }

    /// <summary>
    /// The packages on sale in display order, one a slot: an event pack takes a normal pack's slot, and a later event pack an earlier
    /// one. It does not look at the player's purchases, so a sold-out package is still listed, and the server refuses it.
    /// </summary>
    /// <param name="itemSub">The item the packages are filed under; 0 for any.</param>
    public static ItemPackage[] GetAvailablePackages(Category category, int itemSub, bool isEventItemOnly)
    {
        var now = TimeManager.GetUtcNow();
        var slots = new Dictionary<int, ItemPackage>();
        foreach (var package in Statics.Instance.item_package.Values)
        {
            if (package.category != (int)category || (itemSub > 0 && package.FirstItem != itemSub)) continue;
            if (isEventItemOnly && package.type == (int)Type.NormalPack) continue;
            if (!package.IsAvailableItem(now, baseTime: 0, buyCnt: 0)) continue;
            if (!slots.ContainsKey(package.order) || package.type != (int)Type.NormalPack) slots[package.order] = package;
        }

        return [.. slots.OrderBy(slot => slot.Key).Select(slot => slot.Value)];
    }

    public BuyingStatus IsBuyingAvailable(int inCash, int inCoin) =>
        cash >= 1 && cash > inCash ? BuyingStatus.NotEnoughCash
        : coin >= 1 && coin > inCoin ? BuyingStatus.NotEnoughCoin
        : cash == 0 && coin == 0 ? BuyingStatus.NotEnoughCash
        : BuyingStatus.Ok;

    /// <summary>The item that the package is filed under; null for a package without contents.</summary>
    public int? FirstItem => item_ids.IsNullOrEmpty() ? null : RewardData.ParseItemIDs(item_ids)?[0].reward_sub;

    public static DateTime GetStartedTime(ItemPackage itemPackage) => TableDates.Read(itemPackage.started) ?? DateTime.MaxValue;

    public static DateTime GetEndedTime(ItemPackage itemPackage) => TableDates.Read(itemPackage.ended) ?? DateTime.MinValue;

    /// <summary>Whether this player can still buy the package.</summary>
    public static bool IsAvailablePackage(int packageId, DateTime now)
    {
        if (!Statics.Instance.item_package.TryGetValue(packageId, out var package)) return false;
        var bought = Model.Instance.package_status_list.FindLast(status => status.package_id.ToInt() == packageId)?.cnt.ToInt() ?? 0;
        return package.IsAvailableItem(now, baseTime: 0, bought);
    }

    /// <summary><c>available_time</c> counts its minutes from <paramref name="baseTime"/>, in Unix milliseconds.</summary>
    public bool IsAvailableItem(DateTime now, double baseTime, int buyCnt) =>
        TableDates.Contains(started, ended, now)
        && (available_count < 1 || buyCnt < available_count)
        && (available_time < 1 || now - TimeManager.GetTimeFromUnixTimeStamp(baseTime) <= TimeSpan.FromMinutes(available_time));
}
