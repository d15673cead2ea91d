namespace Gleamdash.Game.Shopping;

/// <summary>The currency that a purchase lacks.</summary>
public enum ERewardType
{
    CASH = RewardData.TYPE_CRYSTAL,
    COIN = RewardData.TYPE_COIN,
}
