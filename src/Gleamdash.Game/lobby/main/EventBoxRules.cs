using EventBoxType = Gleamdash.Game.Overworld.WorldmapObjects.EventBoxType;

namespace Gleamdash.Game.Lobby;

/// <summary>A touch event's condition: "coin limit,item limit,coin weight:item weight,coins min:max,boxes min:max".</summary>
public sealed record EventBoxRules(
    int CoinLimit, int ItemLimit, (int Coin, int Item) Weights, (int Min, int Max) Coins, (int Min, int Max) Boxes)
{
    /// <summary>Null unless there are five parts. A pair of the wrong shape reads as 0:0.</summary>
    public static EventBoxRules? Parse(string condition) =>
        condition.Split(',') is [var coinLimit, var itemLimit, var weights, var coins, var boxes]
            ? new(coinLimit.ToInt(), itemLimit.ToInt(), Pair(weights), Pair(coins), Pair(boxes))
            : null;

    /// <summary>Draws the boxes for one visit to the map, within what the player may still be given.</summary>
    public IEnumerable<Box> Draw(int rewardedCoins, int rewardedItems, int spots)
    {
        int count = Math.Min(Between(Boxes), spots);
        if (rewardedCoins >= CoinLimit || count < 1) yield break;

        bool hasItem = rewardedItems < ItemLimit && Weights.Item >= 1 && Rng.Range(0, Weights.Coin + Weights.Item) <= Weights.Item;
        if (hasItem) yield return new Box(EventBoxType.item, 0, 0);

        for (int spot = hasItem ? 1 : 0; spot < count; spot++)
        {
            int coins = Between(Coins);
            if (rewardedCoins + coins > CoinLimit) yield break;
            if (coins < 1) continue;

            rewardedCoins += coins;
            yield return new Box(EventBoxType.coin, coins, spot);
        }
    }

    private static (int, int) Pair(string text) => text.Split(':') is [var first, var second] ? (first.ToInt(), second.ToInt()) : (0, 0);

    private static int Between((int Min, int Max) range) => Rng.Range(range.Min, range.Max + 1);

    public readonly record struct Box(EventBoxType Type, int Coins, int Spot);
}
