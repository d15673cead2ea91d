namespace Gleamdash.Game.Foundation;

public partial struct RewardData
{
    private const string CounterWordKey = "COMMON_EA";

    /// <summary>A text key for gems, coins and hearts; the finished name for everything in the item table.</summary>
    public readonly string name => CurrencyKey ?? DescribedRow?.GetName() ?? "";

    public readonly string localeKey => CurrencyKey ?? DescribedRow?.name ?? "";

    private readonly string? CurrencyKey => reward_type switch
    {
        TYPE_CRYSTAL => "CRYSTAL",
        TYPE_COIN => "COIN",
        TYPE_HEART => "HEART",
        _ => null,
    };

    private readonly string? SharedDescriptionKey =>
        reward_type == TYPE_TREASURE ? "TREASURE_COMMON_DESC" : CurrencyKey is { } key ? key + "_DESC" : null;

    private readonly ServerStatic.Item? DescribedRow => reward_type is TYPE_ITEM or TYPE_ANIMAL_FRIEND or TYPE_TREASURE ? Row : null;

    /// <summary>The name with the count. An infinite heart's name already says how long it lasts.</summary>
    public readonly string GetItemTitle()
    {
        if (IsInfiniteHeart()) return name.Locale();

        var counterWord = CounterWordKey.Locale();
        if (counterWord.IsNullOrEmpty() || counterWord == CounterWordKey) counterWord = "";
        return StringHelper.Format("{0} {1:#,##0}{2}", name.Locale(), reward_count, counterWord);
    }

    /// <summary>A text key.</summary>
    public readonly string GetDescription() => SharedDescriptionKey ?? DescribedRow?.desc ?? "";

    /// <summary>The finished text for an ad's reward, an item or an animal friend; otherwise a text key.</summary>
    public readonly string GetDescriptionLong()
    {
        if (isAdsReward) return "VUNGLE_COMPLETE".Locale().Replace("[reward]", GetItemTitle());
        return SharedDescriptionKey ?? InfiniteRow?.desc.Locale() ?? TextBesideName("DESC_LONG");
    }

    /// <summary>The finished text for an item or an animal friend; otherwise a text key.</summary>
    public readonly string GetItemUsage() => SharedDescriptionKey ?? TextBesideName("USAGE");

    /// <summary>An item's further texts are keyed like its name, with another word in place of "NAME".</summary>
    private readonly string TextBesideName(string word) => DescribedRow?.name.Replace("NAME", word).Locale() ?? "";
}
