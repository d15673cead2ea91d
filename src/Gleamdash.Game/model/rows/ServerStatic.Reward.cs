namespace Gleamdash.Game.Data;

public static partial class ServerStatic
{
    /// <summary>Keeps the first reward list that it is asked to read.</summary>
    public sealed class Reward
    {
        private List<RewardData>? _rewardData;

        public List<RewardData> GetRewardData(string itemIds) => _rewardData ??= [.. RewardData.ParseItemIDs(itemIds) ?? []];
    }
}
