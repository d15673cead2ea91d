namespace Gleamdash.Game.Assets;

public sealed partial class AssetBundleManager
{
    public const string SPRITE_NONE = "none";
    public const string CASH = "cash";
    public const string COIN = "coin";
    public const string HEART = "heart";
    public const string LIMIT_PACKAGE_CASH = "limit_package_cash";
    public const string LIMIT_PACKAGE_HEART = "limit_package_heart";
    public const string LIMIT_PACKAGE_INFINITE_HEART = "limit_package_infinite_heart";

    /// <summary>At 200 pixels to a unit, a picture's native size on a canvas is half its pixels.</summary>
    internal const float CanvasUnitsPerUnit = 100;

    private const string PlaceholderPath = "AssetBundle/0";
    private const float IconPixelsPerUnit = 200;

    /// <summary>Keyed by file name alone: whoever asks first decides a sprite's source, scale and lifetime.</summary>
    private static readonly Dictionary<string, SpriteInfo> spritePoolDict = [];

    /// <summary>The shop's pile pictures by reward type, and the counts from which each next larger pile is shown.</summary>
    private static readonly Dictionary<int, (string Prefix, int[] Steps)> Piles = new()
    {
        [RewardData.TYPE_CRYSTAL] = ("shop_item_2_", [2, 4, 6, 8, 10]),
        [RewardData.TYPE_COIN] = ("shop_item_3_", [300, 500, 900, 1200]),
        [RewardData.TYPE_HEART] = ("shop_item_1_", [3, 6]),
    };

    /// <summary>Raised with the kind and name of a picture that was found nowhere.</summary>
    public static event Action<BUNDLETYPE, string>? PlaceholderUsed;

    public static string SpriteSizeText(SpriteSize size) => size switch { SpriteSize.small => "_s", SpriteSize.large => "_l", _ => "_n" };

    /// <summary>A pooled sprite with its pivot at the centre, or the placeholder "none".</summary>
    /// <param name="inAutoDestroy">Whether the next <see cref="Clean"/> destroys it.</param>
    public static Sprite? LoadSprite(string? bundleName, BUNDLETYPE type, string? fileName, bool inAutoDestroy, float pixelPer) =>
        FindSprite(BuiltInFolders.Sprites, bundleName, type, fileName, inAutoDestroy, pixelPer);

    /// <summary>Like <see cref="LoadSprite"/>, from the folders of the sized item icons.</summary>
    public static Sprite? GetItemSprite(string? bundleName, BUNDLETYPE type, string? fileName, bool inAutoDestroy, float pixelPer) =>
        FindSprite(BuiltInFolders.ItemSprites, bundleName, type, fileName, inAutoDestroy, pixelPer, reusePlaceholder: true);

    public static Texture? LoadTex2D(string? bundleName, BUNDLETYPE type, string? fileName)
    {
        if (fileName.IsNullOrEmpty()) return null;

        var texture = BuiltInFolders.Load<Texture>(BuiltInFolders.Textures, type, fileName);
        if (texture is null && !bundleName.IsNullOrEmpty() && !TryLoadDownloaded(bundleName, LastSegment(fileName), out texture))
            return null;
        return texture ?? Placeholder(type, fileName);
    }

    /// <summary>A reward's picture in shop and offer popups. A treasure has none, hidden or not.</summary>
    public static Sprite? LoadRewardSprite(RewardData rewardItem, bool bTreasureHide, bool bAnimalFriendLarge)
    {
        if (Piles.TryGetValue(rewardItem.reward_type, out var pile))
            return LoadIcon(BUNDLETYPE.ITEM_SHOP, $"{pile.Prefix}{1 + pile.Steps.Count(step => rewardItem.reward_count >= step)}");
        if (!rewardItem.IsItem() && !rewardItem.IsAnimalFriend()) return null;
        return LoadIcon(BUNDLETYPE.ITEM, $"{rewardItem.reward_sub}{(rewardItem.IsAnimalFriend() && bAnimalFriendLarge ? "_re" : "")}");
    }

    public static Sprite? LoadSubRewardSprite(RewardData rewardData) => rewardData.reward_type switch
    {
        RewardData.TYPE_HEART => LoadIcon(BUNDLETYPE.SUB_REWARD_BALLOON, LIMIT_PACKAGE_HEART),
        RewardData.TYPE_CRYSTAL => LoadIcon(BUNDLETYPE.SUB_REWARD_BALLOON, LIMIT_PACKAGE_CASH),
        _ when rewardData.IsInfiniteHeart() => LoadIcon(BUNDLETYPE.SUB_REWARD_BALLOON, LIMIT_PACKAGE_INFINITE_HEART),
        _ => rewardData.GetSprite2(),
    };

    private static Sprite? LoadIcon(BUNDLETYPE type, string fileName) => LoadSprite(null, type, fileName, true, IconPixelsPerUnit);

    private static Sprite? FindSprite(
        Dictionary<BUNDLETYPE, string> folders,
        string? bundleName,
        BUNDLETYPE type,
        string? fileName,
        bool autoDestroy,
        float pixelPer,
        bool reusePlaceholder = false)
    {
        if (fileName.IsNullOrEmpty()) return null;
        if (Pooled(fileName) is { } pooled) return pooled;

        var texture = BuiltInFolders.Load<Texture>(folders, type, fileName);
        if (texture is null && !TryLoadDownloaded(bundleName, fileName, out texture)) return null;
        if (texture is not null) return Pool(fileName, texture, autoDestroy, pixelPer);

        if (Placeholder(type, fileName) is not { } placeholder) return null;
        return (reusePlaceholder ? Pooled(SPRITE_NONE) : null) ?? Pool(SPRITE_NONE, placeholder, autoDestroy, pixelPer);
    }

    /// <summary>A sprite outlives the bundle that its texture came from, and would then draw nothing.</summary>
    private static Sprite? Pooled(string key) =>
        spritePoolDict.GetValueOrDefault(key)?.sprite.OrNull() is { Texture.IsDestroyed: false } sprite ? sprite : null;

    private static Sprite Pool(string key, Texture texture, bool autoDestroy, float pixelPer)
    {
        var sprite = CentredSprite(texture, pixelPer);
        sprite.Name = LastSegment(key);
        spritePoolDict[key] = new SpriteInfo(sprite, autoDestroy);
        return sprite;
    }

    private static Sprite CentredSprite(Texture texture, float pixelPer) =>
        new(texture, new Vector2(0.5f), pixelPer) { CanvasScale = CanvasUnitsPerUnit };

    private static Texture? Placeholder(BUNDLETYPE type, string fileName)
    {
        PlaceholderUsed?.Invoke(type, fileName);
        return Resources.Load<Texture>(PlaceholderPath);
    }

    private sealed record SpriteInfo(Sprite sprite, bool autoDestroy);
}
