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
