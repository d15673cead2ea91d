namespace Gleamdash.Game.Advertising;

// Rewarded and full-screen ads at the stage popups. Ads are switched off: none is offered, and one asked for never loads.
public sealed partial class MopubWrapper
{
    public bool IsAvailable(AdsType placement) => false;

    /// <summary>The reward of the placement for the player's ad tier.</summary>
    public AdvertiseReward? GetMopubReward(AdsType placement) => null;

    /// <param name="onFinished">Whether the video was watched to its end, and what it earned.</param>
    /// <param name="onLoadTimeout">The video did not load in time.</param>
    public void PlayRewardVideo(AdsType adsType, Action<bool, RewardData?> onFinished, Action onLoadTimeout) => onLoadTimeout();

    public void PlayInterstitial(AdsType adsType) { }

    /// <summary>Starts the wait before the placement's next ad over.</summary>
    public void ResetAdIntervalKeyValue(AdvertiseReward? reward) { }
}
