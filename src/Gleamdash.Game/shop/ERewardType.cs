namespace Gleamdash.Game.Shopping;

/// <summary>The currency that a purchase lacks.</summary>
public enum ERewardType
{
    CASH = RewardData.TYPE_CRYSTAL,
    COIN = RewardData.TYPE_COIN,
    ITEM = 3,
    ANIMAL_FRIEND = 4,
    HEART = 5,
    TREASURE = 6,
    CHALLENGE_COIN = 7,
}
