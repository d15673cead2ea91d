/*
 * Fixes the integer ids of item packages, grouped as hearts, coins, crystal gifts, items and
 * additional-time offers, and the short text tags that go with them. The ids are distinct but not
 * contiguous: they run from 1 to 32, then 42 and 43, 73 to 87, and 155. There is no logic here.
 * Being constants, the values are copied into the code that uses them, so another assembly sees a
 * changed value only after it is rebuilt.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>Ids of the item-package table, and the shop's tags.</summary>
public static class CPackageItem
{
    public const int Heart_1 = 1;
    public const int Heart_2 = 2;
    public const int Heart_3 = 3;
    public const int Coin_1 = 4;
    public const int Coin_2 = 5;
    public const int Coin_3 = 6;
    public const int Coin_4 = 7;
    public const int Coin_5 = 8;

    /// <summary>
    /// Both halves keep the same order, so a _1_1 id is its plain id plus 3: 10 becomes 13.
    /// </summary>
    public const int Crystal_Gift_110 = 9;
    public const int Crystal_Gift_650 = 10;
    public const int Crystal_Gift1400 = 11;
    public const int Crystal_Gift_110_1_1 = 12;
    public const int Crystal_Gift_650_1_1 = 13;
    public const int Crystal_Gift_1400_1_1 = 14;

    /// <summary>
    /// Each item takes three consecutive ids, so a variant is the item's first id plus its suffix
    /// less 1: ITEM_HINT_3 is 21 + 2 = 23.
    /// </summary>
    public const int ITEM_EASYMODE_1 = 15;
    public const int ITEM_EASYMODE_2 = 16;
    public const int ITEM_EASYMODE_3 = 17;
    public const int ITEM_ADDTIME_1 = 18;
    public const int ITEM_ADDTIME_2 = 19;
    public const int ITEM_ADDTIME_3 = 20;
    public const int ITEM_HINT_1 = 21;
    public const int ITEM_HINT_2 = 22;
    public const int ITEM_HINT_3 = 23;
    public const int ITEM_TORNADO_1 = 24;
    public const int ITEM_TORNADO_2 = 25;
    public const int ITEM_TORNADO_3 = 26;
    public const int ITEM_HAMMER_1 = 27;
    public const int ITEM_HAMMER_2 = 28;
    public const int ITEM_HAMMER_3 = 29;
    public const int ITEM_GOLDENGLOVE_1 = 30;
    public const int ITEM_GOLDENGLOVE_2 = 31;
    public const int ITEM_GOLDENGLOVE_3 = 32;

    public const int SpecialItemOffer = 42;
    public const int AdditionalTimePackage = 43;

    /// <summary>
    /// Three runs of five in the same order, each run 5 above the one before: 74, 79 and 84 are the
    /// second entry of each.
    /// </summary>
    public const int ITEM_ADDITIONALTIME_1 = 73;
    public const int ITEM_ADDITIONALTIME_2 = 74;
    public const int ITEM_ADDITIONALTIME_3 = 75;
    public const int ITEM_ADDITIONALTIME_4 = 76;
    public const int ITEM_ADDITIONALTIME_MAX = 77;
    public const int ITEM_ADDITIONALTIME_SALE_1 = 78;
    public const int ITEM_ADDITIONALTIME_SALE_2 = 79;
    public const int ITEM_ADDITIONALTIME_SALE_3 = 80;
    public const int ITEM_ADDITIONALTIME_SALE_4 = 81;
    public const int ITEM_ADDITIONALTIME_SALE_MAX = 82;
    public const int ITEM_ADDITIONALTIME_ALWAYS_SALE_1 = 83;
    public const int ITEM_ADDITIONALTIME_ALWAYS_SALE_2 = 84;
    public const int ITEM_ADDITIONALTIME_ALWAYS_SALE_3 = 85;
    public const int ITEM_ADDITIONALTIME_ALWAYS_SALE_4 = 86;
    public const int ITEM_ADDITIONALTIME_ALWAYS_SALE_MAX = 87;

    public const int ITEM_PACKAGE_LAST_HEART = 155;

    /// <summary>
    /// Compare tags as whole strings: "sp" also begins "sp_l", "sp_b" and "sp_s", so a prefix test
    /// would mix them up.
    /// </summary>
    public const string TAG_NORMAL = "n";
    public const string TAG_SALE_30 = "s30";
    public const string TAG_SALE_1_1 = "s1_1";
    public const string TAG_SPECIAL = "sp";
    public const string TAG_EVENT = "ev";
    public const string TAG_X2 = "x2";
    public const string TAG_SALE_LIMIT = "sp_l";
    public const string TAG_BONUS = "sp_b";
    public const string TAG_SALE_NORMAL = "sp_s";
}
