/*
 * Checks the life of a login: the first choice, signing in with a provider, cancelling, logging
 * out, and resuming from the login cache at the next start. The tests drive AccountManager through
 * the helpers Open, Init and SignIn, and compare the ServerPID they noted with the one found
 * later, since the same player must survive a change of provider or a restart. driver.Restart
 * stands for the next launch, and inside it Open must come before Init or InitUnasked. Faults and
 * damaged cache content are put in place before the start that should meet them.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Data;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;
using Gleamdash.LocalServer;
using Gleamdash.Runtime.Drawing;
using Gleamdash.Runtime.Hosting;
using Gleamdash.Runtime.Json;
using Gleamdash.Runtime.Net;
using static Gleamdash.Tests.Game.Accounts.Accounts;

namespace Gleamdash.Tests.Game.Accounts;

public class LoginTests
{
    [IsolatedFact]
    public void AGuestWhoChoosesLaterIsRememberedAndNotAskedAgain()
    {
        var driver = Open();
        int asked = 0;
        Assert.True(driver.Init(EAccountType.KIV_GUEST, () => asked++).IsSuccess);

        Assert.Equal(1, asked);
        Assert.True(AccountManager.Instance is { IsGuest: true, IsLoggedIn: true });
        string pid = AccountManager.Instance.ServerPID;
        // Asks the server who owns the guest identity, so the check doesn't rest on
        // AccountManager's own word.
        Assert.Equal(pid, driver.OwnerOf("KIV_GUEST", GuestId));
        Assert.True(HasLoginCache);

        driver.Restart(again =>
        {
            Open(again);
            // InitUnasked throws if the question comes up, so success here means that the choice
            // was remembered.
            Assert.True(again.InitUnasked().IsSuccess);
            Assert.True(AccountManager.Instance is { IsGuest: true, IsLoggedIn: true });
            Assert.Equal(pid, AccountManager.Instance.ServerPID);
        });
    }

    [IsolatedFact]
    public void AZodeSignInShowsTheChosenPersonAndLastsToTheNextStart()
    {
        var driver = Open();
        driver.Init(EAccountType.KIV_GUEST);
        string guestPid = AccountManager.Instance.ServerPID;

        Assert.True(driver.SignIn(EAccountType.ZODE, "juniper").IsSuccess);

        var user = AccountManager.Instance.UserInfo!;
        Assert.Equal(("Juniper Ashby", "zode-juniper"), (user.NickName, user.Id));
        Assert.Equal("http://people.gleamdash.localhost/zode/juniper.png", user.Thumbnail);
        // Decoding the download and checking its 128 by 128 size shows that the address leads to a
        // real picture and not merely to some answer.
        var face = Texture.Decode(driver.Await(Background.Run(() => Fetch(user.Thumbnail))));
        Assert.Equal((128, 128), (face?.Width, face?.Height));
        // It is answered inside the game, and leads to no port that anyone on the machine could hold connections at.
        Assert.Equal(user.Thumbnail, Http.Resolve(user.Thumbnail).AbsoluteUri);

        // The guest's progress goes on under ZODE, and the device's guest is free for a new player.
        Assert.Equal(guestPid, AccountManager.Instance.ServerPID);
        Assert.Equal(guestPid, driver.OwnerOf("ZODE", "zode-juniper"));
        Assert.False(driver.Knows("KIV_GUEST", GuestId));
        // The access token must not reach the log, where anyone reading it could pick it up.
        Assert.False(driver.Log.Contains(driver.Composition.Device.Zode.AccessToken!));

        driver.Restart(again =>
        {
            Open(again);
            Assert.True(again.InitUnasked().IsSuccess);
            // Resuming the login must not open the sign-in page again.
            Assert.False(again.Has("SignInSheet"));
            Assert.True(AccountManager.Instance is { AccountType: EAccountType.ZODE, IsLoggedIn: true });
            Assert.Equal(guestPid, AccountManager.Instance.ServerPID);
        });
    }

    [IsolatedFact]
    public void SignInWithAppleBindsTheDevicesAppleAccountAndResumesIt()
    {
        var driver = Open();
        // Open has set the platform to Android, so the switch to iOS comes after it and before
        // Init.
        AsIOS(driver);
        driver.Init(EAccountType.KIV_GUEST);
        string guestPid = AccountManager.Instance.ServerPID;

        // Unlike the SignIn helper, this waits for no sheet and clicks no person, since the
        // device's Apple account answers by itself.
        var result = driver.Await(AccountManager.Instance.Login(EAccountType.APPLE_LOGIN, useLoginCache: false));

        Assert.True(result.IsSuccess, $"{result}");
        Assert.Equal("Marlo Quay", AccountManager.Instance.UserInfo?.NickName);
        Assert.Equal(guestPid, driver.OwnerOf("APPLE_LOGIN", AccountManager.Instance.UserInfo!.Id));
        driver.Restart(again =>
        {
            AsIOS(Open(again));
            Assert.True(again.InitUnasked().IsSuccess);
            Assert.True(AccountManager.Instance is { AccountType: EAccountType.APPLE_LOGIN, IsLoggedIn: true });
            Assert.Equal(guestPid, AccountManager.Instance.ServerPID);
        });

        // The plug-in of the first start stays, as on a phone.
        static void AsIOS(Driver driver) =>
            driver.Call(done => KivenholtNativeExtension.Instance.Initialize(done.Invoke, "", EPlatformType.iOS));
    }

    [IsolatedTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingTheSignInPageCancelsAndLeavesThePlayerSignedOut(bool byBackKey)
    {
        // Both ways of closing the page, the back key and its cancel button, must end in the same
        // result.
        var driver = Open();
        driver.Init(EAccountType.KIV_GUEST);
        string guestPid = AccountManager.Instance.ServerPID;

        // The login is kept as a pending operation, because it can only complete once the page has
        // been closed further down.
        var login = AccountManager.Instance.Login(EAccountType.ZODE, useLoginCache: false);
        driver.WaitFor<SignInSheet>();
        if (byBackKey) driver.Escape();
        else driver.Click("SignInSheet/cancel");
        var result = driver.Await(login);

        Assert.Equal(EErrorCode.CANCELED, result.Error?.Code);
        Assert.False(driver.Composition.Device.Zode.IsAuthorized);
        // Signed out refers to ZODE only: the guest login made by Init remains, with the same
        // player.
        Assert.True(AccountManager.Instance.IsGuest);
        Assert.Equal(guestPid, AccountManager.Instance.ServerPID);
    }

    /// <summary>
    /// The three documents are damaged in different ways: an act_type of 9, a helper that is text
    /// instead of an object, and no act_type at all.
    /// </summary>
    [IsolatedTheory]
    [InlineData("""{"server_pid": "1000", "act_type": 9, "helper": {"user_info": {"id": "x"}}}""")]
    [InlineData("""{"server_pid": "1000", "act_type": 4, "helper": "x"}""")]
    [InlineData("""{"server_pid": "1000", "helper": {"user_info": {"id": "x"}}}""")]
    public void ADamagedLoginCacheIsDroppedAndThePlayerAsked(string cached)
    {
        var driver = Open();
        // The document is saved encrypted under the login cache's own key and before Init, so that
        // the start reads it as it would a real login.
        Assert.True(LocalCache.Instance.App.SaveJson(AccountManager.LoginCache.FileKey, JsonNode.Parse(cached)!.AsObject, encrypt: true));
        driver.Log.Tolerate("The cached file is corrupted");

        int asked = 0;
        Assert.True(driver.Init(EAccountType.KIV_GUEST, () => asked++).IsSuccess);
        Assert.Equal(1, asked);
        // The player number 1000 from the damaged document must not be taken over, even though
        // that field itself is readable.
        Assert.NotEqual("1000", AccountManager.Instance.ServerPID);
    }

    [IsolatedFact]
    public void LogoutForgetsTheLoginAndTheNextStartAsks()
    {
        var driver = Open();
        driver.Init(EAccountType.KIV_GUEST);
        driver.SignIn(EAccountType.ZODE, "marlo");

        ResultData? reported = null;
        AccountManager.Instance.Logout(result => reported = result);
        // Logout reports through a callback, so the test keeps the driver running until the result
        // has been set.
        driver.WaitUntil(() => reported is not null);

        Assert.True(reported!.IsSuccess);
        Assert.False(AccountManager.Instance.IsLoggedIn);
        Assert.Equal("", AccountManager.Instance.ServerPID);
        Assert.False(HasLoginCache);
        driver.Restart(again =>
        {
            Open(again);
            int asked = 0;
            // The answer given here is again the guest, and the counter shows that the question
            // was really put.
            again.Init(EAccountType.KIV_GUEST, () => asked++);
            Assert.Equal(1, asked);
        });
    }

    [IsolatedFact]
    public void WithoutAHelperLogoutStillSucceedsAndAFailingOperationStillCallsBack()
    {
        var driver = Open();
        ResultData? loggedOut = null;
        // Init has not been called in this test, so Logout runs with no login to end and must
        // still call back.
        AccountManager.Instance.Logout(result => loggedOut = result);
        driver.WaitUntil(() => loggedOut is not null);
        Assert.True(loggedOut!.IsSuccess);

        // Without a server the connect throws; the caller waits behind a blocker all the same.
        driver.Log.Tolerate("OVK has no server");
        var parameters = SampleAccount.Parameters();
        parameters.Server = null;
        PlatformInitResult? started = null;
        // This overload reports through its last argument. The failure has to arrive there as a
        // result, or the wait below would never end.
        AccountManager.Instance.Init(parameters, answer => answer(EAccountType.KIV_GUEST), null, result => started = result);
        driver.WaitUntil(() => started is not null);
        Assert.Equal(EErrorCode.ERROR_UNKNOWN, started!.Error?.Code);
    }

    [IsolatedFact]
    public void AFailedConnectEntersOnlyTheCachedPlayerOfTheSameLogin()
    {
        var driver = Open();
        driver.Init(EAccountType.KIV_GUEST);
        driver.SignIn(EAccountType.ZODE, "marlo");
        string marlosPid = AccountManager.Instance.ServerPID;

        driver.Restart(again =>
        {
            Open(again);
            // The faults are added after Open and before the start, so connecting to the server is
            // what fails.
            ServerFails(again);
            Assert.True(again.InitUnasked().IsSuccess);
            // The server can't confirm the player, so the number comes from the cached login,
            // which matches the person still signed in to ZODE.
            Assert.Equal(marlosPid, AccountManager.Instance.ServerPID);
        });

        // Somebody else is signed in to ZODE now, and the server still fails: they must not enter Marlo's player.
        driver.Restart(again =>
        {
            Open(again);
            // Only the provider's side changes: the cache still names Marlo's player while ZODE
            // now answers with Odell.
            again.Composition.Device.Zode.Account.SignIn(LocalPerson.Signable.Single(person => person.Key == "odell"));
            ServerFails(again);
            var result = again.InitUnasked();
            Assert.False(result.IsSuccess);
            // The mismatch is reported as a network error, and no player is entered.
            Assert.Equal(EErrorCode.ERROR_NETWORK, result.Error?.Code);
            Assert.Equal("", AccountManager.Instance.ServerPID);
        });

        static void ServerFails(Driver driver)
        {
            driver.Log.Tolerate("Failed to connect OVK");
            driver.Log.Tolerate("Api Failed");
            // The fault repeats up to int.MaxValue times, so retrying does not get past it during
            // the test.
            driver.GameServer.Faults.Add(new Fault { Path = "/ovk/", ErrorCode = 202, Times = int.MaxValue });
        }
    }

    /// <summary>As the game's picture loader fetches an address.</summary>
    private static async Task<byte[]> Fetch(string address)
    {
        using var download = await HttpDownload.OpenAsync(address, 0, TimeSpan.FromSeconds(10), CancellationToken.None);
        using var bytes = new MemoryStream();
        // The block holds 16384 bytes (16 << 10) and is reused for each read.
        var block = new byte[16 << 10];
        // A read may fill only part of the block, so just the bytes read are written; a read of 0
        // ends the loop.
        for (int read; (read = await download.ReadAsync(block, CancellationToken.None)) > 0;) bytes.Write(block, 0, read);
        return bytes.ToArray();
    }
}
