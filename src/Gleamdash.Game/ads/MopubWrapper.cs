namespace Gleamdash.Game.Advertising;

/// <summary>The game's ad placements. Ads are switched off, so none is ever offered.</summary>
public sealed partial class MopubWrapper
{
    public enum AdsType
    {
        None = 0,
        Message = 1,
        AddTime = 2,
        AdsPae = 3,
        HeartLack = 4,
        CoinReward = 5,
        PrevStageStart = 6,
        RouletteBonus = 7,
        ItemShop_AddTime = 8,
        ItemShop_Hint = 9,
        ItemShop_Hammer = 10,
        Rainbow_Coin = 11,
        StageClear = 101,
        StageFail = 102,
    }

    public static MopubWrapper Instance { get; } = new();

    /// <summary>Whether the inbox offers an ad.</summary>
    public bool IsAdsMessage => false;

    /// <summary>Whether a watched ad has earned the next stage a pair of ad tiles.</summary>
    public bool IsAdsPaeActive { get; set; }

    /// <summary>Whether a watched ad has earned the next stage extra time.</summary>
    public bool IsAdsPlusTimeActive { get; set; }

    public bool IsOpenedRewardVideo => false;

    public void Init(Action started) => started();

    /// <summary>A stage has started. Some placements come round every few stages.</summary>
    public void UpdateAdPlayCount() { }

    /// <summary>Where an ad is due, this logs its exposure, restarts its interval and shows it. None is ever due.</summary>
    public void ShowInterstitialIfAvailable(AdsType placement) { }
}
