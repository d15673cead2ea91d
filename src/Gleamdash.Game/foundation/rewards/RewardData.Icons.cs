namespace Gleamdash.Game.Foundation;

public partial struct RewardData
{
    private const float IconPixelsPerUnit = 200;

    /// <summary>The shop's pile pictures by reward type, in the order of <see cref="RewardSize"/>.</summary>
    private static readonly Dictionary<int, string[]> ShopIcons = new()
    {
        [TYPE_CRYSTAL] = ["shop_item_2_2", "shop_item_2_3", "shop_item_2_5", "shop_item_2_6"],
        [TYPE_COIN] = ["shop_item_3_2", "shop_item_3_3", "shop_item_3_4", "shop_item_3_5"],
        [TYPE_HEART] = ["shop_item_1_1", "shop_item_1_2", "shop_item_1_3", "shop_item_1_3"],
    };

    public enum RewardSize
    {
        Small,
        Normal,
        Big,
        Biggest,
    }

    private readonly string? CurrencyIcon => reward_type switch
    {
        TYPE_CRYSTAL => "cash",
        TYPE_COIN => "coin",
        TYPE_HEART => "heart",
        _ => null,
    };

    /// <summary>The icon of reward cells and popups. Animal friends and treasures have none.</summary>
    public readonly Sprite? GetSpriteNew(SpriteSize size)
    {
        if ((IsItem() ? $"{reward_sub}" : CurrencyIcon) is not { } icon) return null;
        var fileName = icon + AssetBundleManager.SpriteSizeText(size);
        return AssetBundleManager.GetItemSprite(null, BUNDLETYPE.ITEM, fileName, false, IconPixelsPerUnit);
    }

    /// <summary>The plain icon.</summary>
    public readonly Sprite? GetSprite2()
    {
        if (CurrencyIcon is { } icon) return LoadIcon(BUNDLETYPE.ITEM, icon, freeOnClean: true);
        return IsItem() || IsAnimalFriend() ? LoadIcon(BUNDLETYPE.ITEM, GetItemID) : null;
    }

    /// <summary>The shop's icon. With <paramref name="detail"/>, a small infinite item shows itself instead of its booster.</summary>
    public readonly Sprite? GetSprite(RewardSize size, bool detail = false)
    {
        if (ShopIcons.TryGetValue(reward_type, out var icons))
        {
            return LoadIcon(BUNDLETYPE.ITEM_SHOP, icons[(int)(Enum.IsDefined(size) ? size : RewardSize.Normal)]);
        }
        if (IsItem()) return LoadIcon(BUNDLETYPE.ITEM, size == RewardSize.Small && detail ? $"{reward_sub}" : GetItemID);
        return IsAnimalFriend() ? LoadIcon(BUNDLETYPE.ITEM, $"{reward_sub}_re") : null;
    }

    private static Sprite? LoadIcon(BUNDLETYPE kind, string fileName, bool freeOnClean = false) =>
        AssetBundleManager.LoadSprite(null, kind, fileName, freeOnClean, IconPixelsPerUnit);
}
