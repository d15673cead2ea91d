/*
 * Covers the stored test account, its lists of friends, and how a single friend is written and
 * read. The account is one shared instance, so the tests that use it run isolated and set up their
 * data before they first ask for it.
 */
using Gleamdash.Game.Accounts;
using Gleamdash.Game.DevTest;
using Gleamdash.Runtime.Content;
using Gleamdash.Runtime.Json;

namespace Gleamdash.Tests.Tools;

public class TestUserTests
{
    [IsolatedFact]
    public void TheStoredAccountSplitsItsFriendsIntoThoseWhoPlayAndThoseWhoDoNot()
    {
        Driver.Start();
        var user = TestUser.Instance;
        Assert.Same(user, TestUser.Instance);
        Assert.True(user.Enabled);
        Assert.Equal(EAccountType.FACEBOOK, user.AccountType);

        var all = user.AllFriends!.Select(friend => friend.Nickname).ToList();
        var playing = user.AppFriends!.Select(friend => friend.Nickname).ToList();
        var others = user.NoAppFriends!.Select(friend => friend.Nickname).ToList();
        Assert.Equal(["Marlo Quay", "Juniper Ashby", "Odell Finch"], all);
        Assert.Equal(["Marlo Quay", "Odell Finch"], playing);
        Assert.Equal(["Juniper Ashby"], others);

        // The property hands out a new list each time, so clearing one must not empty the account.
        user.AllFriends!.Clear();
        Assert.Equal(3, user.AllFriends!.Count);
    }

    [IsolatedFact]
    public void ABrokenStoredAccountIsLoggedAndLeavesTheToolsWithoutOne()
    {
        var driver = Driver.Start();
        var config = Directory.CreateDirectory(Path.Combine(driver.Host.DataFolder, "pack", "config", "TestData")).FullName;
        // The square bracket is never closed, which makes the file invalid YAML.
        File.WriteAllText(Path.Combine(config, "TestUser.yaml"), "enabled: [true\nnickname: Ann");
        // The pack must be swapped before the first use of Instance below, which is kept once it
        // has been made.
        Resources.BuiltIn = ContentPack.FromFolder(Path.Combine(driver.Host.DataFolder, "pack"));
        driver.Log.Tolerate("TestUser.yaml");

        Assert.False(TestUser.Instance.Enabled);
        Assert.Equal("", TestUser.Instance.NickName);
    }

    [Fact]
    public void AFriendReadsBackWhatItWroteAndRefusesAnObjectThatLacksAMember()
    {
        var friend = new TestUserFriend();
        // A new friend accepts messages and does not count as a player until told otherwise.
        Assert.True(friend.AllowedMessage && !friend.IsAppFriend);

        var copy = new TestUserFriend();
        var json = new TestUserFriend { user_id = "7", nickname = "Ann", thumbnail = "t.png", allowed_msg = false, is_app_friend = true }.Serialize();
        // A member the friend does not know must be ignored and not cause a refusal.
        json["extra"] = "ignored";
        Assert.True(copy.Deserialize(json));
        Assert.Equal(("7", "Ann", "t.png", false, true), (copy.Id, copy.Nickname, copy.Thumbnail, copy.AllowedMessage, copy.IsAppFriend));

        // Only four of the five members are present; the one that tells whether the friend plays
        // is missing.
        var partial = (JsonObject)JsonNode.Parse("""{"id": "8", "nn": "Bo", "tn": "", "am": true}""")!;
        Assert.False(copy.Deserialize(partial));
        // A refused object must leave the friend untouched, so the id is still 7 and not 8.
        Assert.Equal("7", copy.Id);
    }
}
