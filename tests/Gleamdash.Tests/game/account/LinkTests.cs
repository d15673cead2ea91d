/*
 * Checks what happens when a guest signs in with a ZODE identity that already belongs to a player
 * on the server. One test gives the identity to another player and answers the link popup both
 * ways; the other signs in again with the player's own identity and expects no popup. Both start
 * as a guest through Open and Init, and compare AccountManager's ServerPID before and after to
 * tell a switch from staying.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Data;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;
using static Gleamdash.Tests.Game.Accounts.Accounts;

namespace Gleamdash.Tests.Game.Accounts;

public class LinkTests
{
    [IsolatedTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnIdentityOfAnotherPlayerShowsTheirProgressAndOnlyContinueSwitches(bool goOn)
    {
        var driver = Open();
        driver.Init(EAccountType.KIV_GUEST);
        string guestPid = AccountManager.Instance.ServerPID;
        string ownEpisode = Model.Instance.rstage_info!.event_id!;
        string owner = driver.CreateOwner("ZODE", LocalZode.UserKey(LocalPerson.Signable[0]));
        // The values differ from the guest's so the popup can be recognised: 12345 gems appear as
        // "X12345" and episode 3 as the text of EPISODE_NAME_3.
        driver.GameServer.EditPlayer(owner, player => (player.Gems, player.Progress.Step, player.Progress.Episode) = (12345, 5, 3));

        // An earlier lookup leaves the guest in the set of found players, ahead of the owner.
        Assert.True(driver.Call(done => Server.Instance.ovk_server_pid(done, "KIV_GUEST", [GuestId])));

        // TryLogin is not awaited here, because it can't finish until the sheet and then the popup
        // have been answered.
        AccountHelper.Instance.TryLogin(EAccountType.ZODE);
        driver.Click("SignInSheet/person0");
        var popup = driver.WaitFor<PopuplinkAccountPopup>();
        driver.WaitUntil(() => driver.Texts.Contains("X12345"));
        Assert.Contains("EPISODE_NAME_3".Locale(), driver.Texts);
        // Showing the owner's progress must not overwrite the guest's own progress in the model
        // while the choice is still open.
        Assert.Equal(ownEpisode, Model.Instance.rstage_info!.event_id);

        driver.Click(goOn ? "PopuplinkAccountPopup/ok" : "PopuplinkAccountPopup/cancel");
        // The log line marks the end of TryLogin; checking earlier could read the account before
        // the switch.
        driver.WaitUntil(() => driver.Log.Contains("AccountHelper::TryLogin()->result"));

        Assert.Equal(goOn ? owner : guestPid, AccountManager.Instance.ServerPID);
        Assert.Equal(goOn ? EAccountType.ZODE : EAccountType.KIV_GUEST, AccountManager.Instance.AccountType);
        Assert.Equal(goOn ? 1 : 0, driver.Log.Entries.Count(entry => entry.Message.Contains("Back to the title. Logout: False")));
        // Even after Continue the model keeps the guest's episode at this point, although the
        // account is already the owner's.
        Assert.Equal(ownEpisode, Model.Instance.rstage_info!.event_id);
        Assert.True(driver.Knows("KIV_GUEST", GuestId));
    }

    [IsolatedFact]
    public void AnIdentityThatIsAlreadyThePlayersOwnIsNoSwitch()
    {
        var driver = Open();
        driver.Init(EAccountType.KIV_GUEST);
        driver.SignIn(EAccountType.ZODE, "marlo");
        string pid = AccountManager.Instance.ServerPID;

        // Signing in again with the same identity, which the server (not the model) knows as the player's own.
        driver.Composition.Device.Zode.SignOut();
        // Emptying the model's set forces the ownership to be looked up on the server.
        Model.Instance.ClearServerPlatformInfoSet();
        var again = driver.SignIn(EAccountType.ZODE, "marlo");

        Assert.True(again.IsSuccess, $"{again}");
        Assert.False(driver.Has("PopuplinkAccountPopup"));
        Assert.Equal(pid, AccountManager.Instance.ServerPID);
    }
}
