/*
 * Checks how the account layer pages, counts and keeps friend lists, and what remains signed in
 * when a provider's profile, token or whole service fails. The tests bring the layer up with Open,
 * start it as a guest through Init, and then sign in with a simulated ZODE or Facebook account.
 * Where a later launch matters, driver.Restart hands over a new driver, and Open has to run on it
 * before the layer is started again. Counts reads the loaded lists back from AccountManager, which
 * the tests reach through its shared Instance.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.LocalServer;
using static Gleamdash.Tests.Game.Accounts.Accounts;

namespace Gleamdash.Tests.Game.Accounts;

public class FriendTests
{
    [IsolatedFact]
    public void ZodeFriendsComeAPageAtATimeAndAFailedPageKeepsTheLastWholeList()
    {
        var driver = Open();
        driver.Init(EAccountType.KIV_GUEST);
        var zode = driver.Composition.Device.Zode;
        // Indexes run from 0 to 305 and the next line lets those below 301 play, which gives 301
        // playing friends and 5 others.
        zode.Account.Friends = [.. Enumerable.Range(0, 306).Select(index => new LocalPerson($"friend{index}", $"Friend {index}"))];
        zode.Account.Plays = friend => int.Parse(friend.Key["friend".Length..]) < 301;
        driver.SignIn(EAccountType.ZODE, "marlo");

        Assert.True(driver.Await(AccountManager.Instance.LoadFriends()).IsSuccess);
        // The 301 playing friends need a second request starting at 300 for the last one, while
        // the 5 others fit in a single request from 0.
        Assert.Equal([(true, 0), (true, 300), (false, 0)], zode.PageRequests);
        Assert.Equal((301, 5), Counts());

        zode.Account.Failing.Add("friends");
        driver.Log.Tolerate("Failed to load friends");
        // A failed load still reports success, so the unchanged counts below are what show that
        // the earlier lists were kept.
        Assert.True(driver.Await(AccountManager.Instance.LoadFriends()).IsSuccess);
        Assert.Equal((301, 5), Counts());

        Assert.True(driver.Await(AccountManager.Instance.SendGameMessage("heart_gift", "zode-friend7")).IsSuccess);
        var message = Assert.Single(zode.Messages);
        Assert.Equal("zode-friend7", message["values"]["receivers"].Text);
        Assert.Contains("heart_gift", message["values"]["content"].Text);
    }

    [IsolatedFact]
    public void FacebookFriendsFollowTheNextLinks()
    {
        var driver = Open();
        driver.Init(EAccountType.KIV_GUEST);
        var facebook = driver.Composition.Device.Facebook;
        facebook.Account.Friends = [.. Enumerable.Range(0, 230).Select(index => new LocalPerson($"friend{index}", $"Friend {index}"))];
        facebook.Account.Plays = _ => true;
        driver.SignIn(EAccountType.FACEBOOK, "juniper");
        // Signing in may leave requests behind, so the list is emptied to let the count below
        // cover LoadFriends alone.
        facebook.Requests.Clear();

        Assert.True(driver.Await(AccountManager.Instance.LoadFriends()).IsSuccess);
        // With 230 friends the third request continues after 200, which fits pages of 100, 100 and
        // 30.
        Assert.Equal(3, facebook.Requests.Count);
        Assert.EndsWith("after=200", facebook.Requests[2]);
        Assert.Equal((230, 0), Counts());

        facebook.Account.Failing.Add("friends");
        driver.Log.Tolerate("Failed to load friends");
        Assert.True(driver.Await(AccountManager.Instance.LoadFriends()).IsSuccess);
        Assert.Equal((230, 0), Counts());
    }

    [IsolatedTheory]
    [InlineData(EAccountType.ZODE)]
    [InlineData(EAccountType.FACEBOOK)]
    public void AProfileThatFailsToLoadLeavesNobodySignedIn(EAccountType type)
    {
        var driver = Open();
        driver.Init(EAccountType.KIV_GUEST);
        var account = type == EAccountType.ZODE ? driver.Composition.Device.Zode.Account : driver.Composition.Device.Facebook.Account;
        // The failure is set before the sign-in, so the person is chosen on the sheet but the
        // profile load that follows fails.
        account.Failing.Add("profile");
        driver.Log.Tolerate("Failed to login");

        Assert.False(driver.SignIn(type, "odell").IsSuccess);
        Assert.Null(account.SignedIn);
        // The failed attempt must not cost the player the guest login that Init made.
        Assert.True(AccountManager.Instance is { IsGuest: true, IsLoggedIn: true });
    }

    [IsolatedFact]
    public void AnExpiredZodeTokenIsFoundOnReturnAndAtTheNextStart()
    {
        var driver = Open();
        driver.Init(EAccountType.KIV_GUEST);
        driver.SignIn(EAccountType.ZODE, "marlo");
        // With a valid token the return to the game succeeds, which ties the error below to the
        // expiry alone.
        Assert.True(driver.Await(AccountManager.Instance.OnChangedFocus(true)).IsSuccess);

        driver.Composition.Device.Zode.Account.Expire();
        Assert.Equal(EErrorCode.EXPIRED_TOKEN, driver.Await(AccountManager.Instance.OnChangedFocus(true)).Error?.Code);

        driver.Restart(again =>
        {
            Open(again);
            again.Log.Tolerate("Error Code");
            var started = again.InitUnasked();
            // The start itself succeeds and only flags the expired token, while InitUnasked would
            // throw if the player were asked how to sign in.
            Assert.True(started is { IsSuccess: true, IsExpiredToken: true });
            Assert.False(HasLoginCache);
        });
    }

    [IsolatedFact]
    public void WithFacebookSwitchedOffTheCachedLoginBringsItsFriends()
    {
        var driver = Open();
        driver.Init(EAccountType.KIV_GUEST);
        driver.Composition.Device.Facebook.Account.Plays = _ => true;
        driver.SignIn(EAccountType.FACEBOOK, "juniper");
        // The friends are loaded while Facebook is still available, since after the restart it is
        // not initialized and can't be asked for them.
        driver.Await(AccountManager.Instance.LoadFriends());
        string pid = AccountManager.Instance.ServerPID;

        driver.Restart(again =>
        {
            Open(again);
            const string Document = """
                {"platform_skip_list": {"default_skip_list": [{"platform_name": "FACEBOOK", "os_keys": ["a"], "countries": ["all"]}]}}
                """;
            // The fault replaces the server's answer, so it has to be in place before InitAsync
            // fetches it, and InitAsync has to finish before the account layer starts.
            again.GameServer.Faults.Add(new Fault { Path = "skipping_platforms", Rewrite = _ => System.Text.Encoding.UTF8.GetBytes(Document) });
            Assert.True(again.Await(ServerStatusChecker.Instance.InitAsync(EDeploy.SERVICE, EOSKey.a, "jp", "gld")));

            Assert.True(again.InitUnasked().IsSuccess);
            Assert.True(again.Await(AccountManager.Instance.LoadFriends()).IsSuccess);

            // Facebook was never brought up in this start, yet the account type, player and
            // friends below are those of the earlier login.
            Assert.False(again.Composition.Device.Facebook.IsInitialized);
            Assert.True(AccountManager.Instance is { AccountType: EAccountType.FACEBOOK, IsLoggedIn: true });
            Assert.Equal(pid, AccountManager.Instance.ServerPID);
            Assert.Equal((2 + LocalPerson.Town.Count, 0), Counts());
        });
    }

    private static (int Playing, int Others) Counts() =>
        (Count(AccountManager.Instance.AppFriendsEnumerator), Count(AccountManager.Instance.NoAppFriendsEnumerator));

    /// <summary>
    /// Moves the enumerator to its end, so it is used up afterwards; Counts reads both properties
    /// anew for each call.
    /// </summary>
    private static int Count(IEnumerator<IFriendInfo> friends)
    {
        int count = 0;
        while (friends.MoveNext()) count++;
        return count;
    }
}
