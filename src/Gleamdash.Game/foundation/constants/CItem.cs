/*
 * Names the item ids and reads an item's name, description and value from the server's static
 * table. The ids are strings, but the table is indexed by number, so the three getters go through
 * Row, which converts the id and fetches the entry. Nothing is cached here: each call reads
 * Statics.Instance again, so the table has to be in place before the first one.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>Ids of the item table, as the server writes them.</summary>
public static class CItem
{
    /// <summary>
    /// Zero is a real id, so it cannot be used to mean "no item".
    /// </summary>
    public const string ITEM_FRIEND_HELP = "0";
    public const string ITEM_EASYMODE = "1";
    public const string ITEM_ADDTIME = "2";
    public const string ITEM_HINT = "3";
    public const string ITEM_TORNADO = "4";
    public const string ITEM_HAMMER = "5";
    public const string ITEM_GOLDENGLOVE = "6";
    public const string ITEM_ADDITIONALTIME20 = "7";
    /// <summary>
    /// The ids have gaps, with no constant for 8 or 10, so do not loop over them as a range.
    /// </summary>
    public const string ITEM_UNDO = "9";
    public const string ITEM_HELPER = "11";
    public const string ITEM_LUCKYBOX = "12";
    /// <summary>
    /// The number in the name does not follow the id: 20 has id 7, 15 has id 13 and 5 has id 15.
    /// </summary>
    public const string ITEM_ADDITIONALTIME15 = "13";
    public const string ITEM_MISSILE = "14";
    public const string ITEM_ADDITIONALTIME5 = "15";
    public const string ITEM_ADSPAE = "16";
    public const string ITEM_ADS_ADDTIME = "17";
    public const string ITEM_ADS_ROULETTE_BONUS = "18";
    public const string ITEM_ADS_ADDITIONALTIME = "19";

    public const string ITEM_INFINITY_HEART_10 = "101";
    public const string ITEM_INFINITY_HEART_30 = "102";
    public const string ITEM_INFINITY_HEART_60 = "103";
    /// <summary>
    /// The 15 comes after the 60 in id order, so a longer length does not mean a higher id.
    /// </summary>
    public const string ITEM_INFINITY_HEART_15 = "104";
    public const string ITEM_HEART_MAX_POTION = "201";
    public const string ITEM_HEART_FEVER_POTION = "202";

    /// <summary>
    /// Three families of five ids follow, each with the lengths 30, 60, 90, 120 and 180. The same
    /// length lies 5 ids further on in the next family: 403, 408 and 413 are the three 90s.
    /// </summary>
    public const string ITEM_INFINITE_EASYMODE_30 = "401";
    public const string ITEM_INFINITE_EASYMODE_60 = "402";
    public const string ITEM_INFINITE_EASYMODE_90 = "403";
    public const string ITEM_INFINITE_EASYMODE_120 = "404";
    public const string ITEM_INFINITE_EASYMODE_180 = "405";
    public const string ITEM_INFINITE_ADDTIME_30 = "406";
    public const string ITEM_INFINITE_ADDTIME_60 = "407";
    public const string ITEM_INFINITE_ADDTIME_90 = "408";
    public const string ITEM_INFINITE_ADDTIME_120 = "409";
    public const string ITEM_INFINITE_ADDTIME_180 = "410";
    public const string ITEM_INFINITE_HELPER_30 = "411";
    public const string ITEM_INFINITE_HELPER_60 = "412";
    public const string ITEM_INFINITE_HELPER_90 = "413";
    public const string ITEM_INFINITE_HELPER_120 = "414";
    public const string ITEM_INFINITE_HELPER_180 = "415";

    public const string ITEM_INFINITE_TROPHY_RAINBOW = "501";
    public const string ITEM_INFINITE_TROPHY_GOLD = "502";
    public const string ITEM_INFINITE_TROPHY_SILVER = "503";

    /// <summary>
    /// Four ids to a set: 1000 + (set - 1) * 4 + item, so item 2 of set 3 is 1000 + 8 + 2 = 1010.
    /// </summary>
    public const string TREASURE_SET1_ITEM1 = "1001";
    public const string TREASURE_SET1_ITEM2 = "1002";
    public const string TREASURE_SET1_ITEM3 = "1003";
    public const string TREASURE_SET1_ITEM4 = "1004";
    public const string TREASURE_SET2_ITEM1 = "1005";
    public const string TREASURE_SET2_ITEM2 = "1006";
    public const string TREASURE_SET2_ITEM3 = "1007";
    public const string TREASURE_SET2_ITEM4 = "1008";
    public const string TREASURE_SET3_ITEM1 = "1009";
    public const string TREASURE_SET3_ITEM2 = "1010";
    public const string TREASURE_SET3_ITEM3 = "1011";
    public const string TREASURE_SET3_ITEM4 = "1012";
    public const string TREASURE_SET4_ITEM1 = "1013";
    public const string TREASURE_SET4_ITEM2 = "1014";
    public const string TREASURE_SET4_ITEM3 = "1015";
    public const string TREASURE_SET4_ITEM4 = "1016";

    public const string ANIMAL_FRIEND_1 = "2001";
    public const string ANIMAL_FRIEND_2 = "2002";
    public const string ANIMAL_FRIEND_3 = "2003";

    /// <summary>
    /// These integers are a numbering of their own, not item ids: easy mode is 0 here but "1" as an
    /// item, and the helper is 2 here but "11" there.
    /// </summary>
    public const int PASSIVE_EASYMODE = 0;
    public const int PASSIVE_ADDTIME = 1;
    public const int PASSIVE_HELPER = 2;

    public static string GetName(string id) => Row(id).GetName();

    /// <summary>
    /// The row's desc goes through Locale() on each call, so the text is looked up anew and not
    /// kept.
    /// </summary>
    public static string GetDescription(string id) => Row(id).desc.Locale();

    public static int GetValue(string id) => Row(id).value;

    /// <summary>
    /// The one place where an id becomes a table index, for example "101" to 101.
    /// </summary>
    private static ServerStatic.Item Row(string id) => Statics.Instance.item[id.ToInt()];
}
