/*
 * Checks how a colon-separated reward text is read and written back, and which titles,
 * descriptions and ids follow from its type and the item table.
 */
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;

namespace Gleamdash.Tests.Game.Foundation;

public class RewardDataTests
{
    /// <summary>
    /// An unreadable number becomes 0 and a fourth part is ignored, but fewer than three parts
    /// leave the whole reward empty.
    /// </summary>
    [Theory]
    [InlineData("2:0:1500", 2, 0, 1500, "2:0:1500")]
    [InlineData("1:x:5:9", 1, 0, 5, "1:0:5")]
    [InlineData("3:101", 0, 0, 0, "")]
    [InlineData(null, 0, 0, 0, "")]
    public void TheTextIsTypeSubCount(string? text, int type, int sub, int count, string written)
    {
        var reward = new RewardData(text);
        Assert.Equal((type, sub, count, written), (reward.reward_type, reward.reward_sub, reward.reward_count, reward.GetRewardItemId()));
    }

    // With no texts loaded, each text shows as its key.
    [IsolatedTheory]
    [InlineData("2:0:1500", "COIN 1,500", "COIN_DESC", "COIN_DESC", "0")]
    [InlineData("3:3:2", "HINT_NAME 2", "HINT_DESC_LONG", "HINT_USAGE", "3")]
    [InlineData("3:101:1", "LIVES_NAME", "LIVES_DESC_LONG", "LIVES_USAGE", "101")]
    [InlineData("3:401:1", "EASY_NAME 1", "EASY_DESC", "EASY_USAGE", "1")]
    [InlineData("6:3:1", "HINT_NAME 1", "TREASURE_COMMON_DESC", "TREASURE_COMMON_DESC", "3")]
    [InlineData("3:999:1", " 1", "", "", "999")]
    [InlineData("7:3:1", " 1", "", "", "3")]
    public void TextsDependOnTheTypeAndTheItemTable(string text, string title, string description, string usage, string itemId)
    {
        Driver.Start();
        var items = Statics.Instance.item;
        // Item 3 has no desc, so its text keys are built from its name: HINT_NAME gives
        // HINT_DESC_LONG and HINT_USAGE.
        items[3] = new() { id = 3, name = "HINT_NAME" };
        items[101] = new() { id = 101, name = "LIVES_NAME" };
        // This item brings its own desc, and its reward reports the id 1 from value_event_bonus
        // instead of 401.
        items[401] = new() { id = 401, type = 9, name = "EASY_NAME", desc = "EASY_DESC", value_event_bonus = 1 };

        var reward = new RewardData(text);

        // An item missing from the table, or a type that does not use it, gives empty texts but
        // keeps the sub number as id.
        Assert.Equal(
            (title, description, usage, itemId),
            (reward.GetItemTitle(), reward.GetDescriptionLong(), reward.GetItemUsage(), reward.GetItemID));
    }
}
