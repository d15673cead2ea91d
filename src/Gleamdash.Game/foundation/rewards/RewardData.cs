using System.Diagnostics.CodeAnalysis;

namespace Gleamdash.Game.Foundation;

/// <summary>One reward. As text it is "type:sub:count"; note that the fields come in another order.</summary>
public partial struct RewardData
{
    public const int TYPE_CRYSTAL = 1;
    public const int TYPE_COIN = 2;
    public const int TYPE_ITEM = 3;
    public const int TYPE_ANIMAL_FRIEND = 4;
    public const int TYPE_HEART = 5;
    public const int TYPE_TREASURE = 6;

    public int reward_type;
    public int reward_count;

    /// <summary>The item id of an item, an animal friend or a treasure.</summary>
    public int reward_sub;

    public bool isAdsReward;

    /// <summary>A text of fewer than three parts is no reward; a part that is not a number reads as 0.</summary>
    public RewardData(string? text)
    {
        if (text?.Split(':') is not [var type, var sub, var count, ..]) return;
        (reward_type, reward_sub, reward_count) = (type.ToInt(), sub.ToInt(), count.ToInt());
    }

    /// <summary>The item's id; for an infinite item, that of the booster it stands for.</summary>
    public readonly string GetItemID => InfiniteRow is { } row ? $"{row.value_event_bonus}" : $"{reward_sub}";

    private readonly ServerStatic.Item? Row => Statics.Instance.item.GetValueOrDefault(reward_sub);

    private readonly ServerStatic.Item? InfiniteRow => IsItem() && Row is { IsInfinite: true } row ? row : null;

    /// <summary>Reads rewards joined with ",".</summary>
    [return: NotNullIfNotNull(nameof(text))]
    public static RewardData[]? ParseItemIDs(string? text) => text?.Split(',').Select(id => new RewardData(id)).ToArray();

    public readonly string GetRewardItemId() => isNoData() ? "" : $"{reward_type}:{reward_sub}:{reward_count}";

    public readonly bool isNoData() => reward_type == 0 && reward_sub == 0 && reward_count == 0;

    public readonly bool IsItem() => reward_type == TYPE_ITEM;

    public readonly bool IsAnimalFriend() => reward_type == TYPE_ANIMAL_FRIEND;

    public readonly bool IsInfiniteHeart() => IsItem() && reward_sub is >= 101 and <= 104;

    public readonly bool IsInfiniteItem() => InfiniteRow is not null;

    /// <summary>One of the three trophy items, whatever the reward's type.</summary>
    public readonly bool IsRainbowPae() => Row?.id is >= 501 and <= 503;

    public void Clear() => reward_type = reward_sub = reward_count = 0;
}
