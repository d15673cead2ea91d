namespace Gleamdash.LocalServer;

internal enum RewardType
{
    Gems = 1,
    Coins = 2,
    Item = 3,
    Hearts = 5,
}

/// <summary>One reward, written "type:sub:count" in tables and answers. An item's id is its sub.</summary>
internal readonly record struct Reward(RewardType Type, int Sub, long Count)
{
    public static List<Reward> ParseList(string itemIds) =>
    [
        .. from text in itemIds.Split(',')
           let parts = Array.ConvertAll(text.Split(':'), Row.ToNumber)
           where parts is [_, _, > 0, ..]
           select new Reward((RewardType)parts[0], parts[1], parts[2]),
    ];

    public override string ToString() => $"{(int)Type}:{Sub}:{Count}";
}
