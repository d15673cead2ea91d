namespace Gleamdash.Game.Data;

/// <summary>One ad that the player has watched.</summary>
public abstract class AdViewData
{
    public string ad_agency = "";
    public string reward_type = "";
    public string reward_id = "";
    public string tm = "";
    public string is_received = "";

    public string RewardType => reward_type;
    public string RewardId => reward_id;

    /// <summary>The rewarded views, then the interstitial ones.</summary>
    public static List<AdViewData> GetList() => [.. Model.Instance.ad_view_list, .. Model.Instance.ad_view_interstitial_list];
}

public sealed class AdView : AdViewData;

public sealed class AdViewInterstitial : AdViewData;
