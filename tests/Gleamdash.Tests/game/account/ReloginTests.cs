/*
 * Checks that an expired platform token is noticed when the game returns from the background. The
 * one test links a local person to the guest on the server, signs in as that person and suspends
 * twice, before and after the token expires.
 */
using Gleamdash.Desktop;
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.ServerClient;
using Gleamdash.Tests.Game.ServerClient;
using static Gleamdash.Tests.Game.Accounts.Accounts;

namespace Gleamdash.Tests.Game.Accounts;

public class ReloginTests
{
    [IsolatedFact]
    public void AnExpiredZodeTokenFoundOnReturnSendsThePlayerBackToTheTitle()
    {
        var driver = Driver.Start().LogIn();
        driver.Call(done => KivenholtNativeExtension.Instance.Initialize(done.Invoke, "main", EPlatformType.Android));
        var marlo = LocalPerson.Signable[0];
        driver.Composition.Device.Zode.Account.SignIn(marlo);
        Assert.True(driver.Call(done => Server.Instance.ovk_platform_add(done, "ZODE", LocalZode.UserKey(marlo), "jp", "KIV_GUEST", GuestId)));
        driver.InitAccount(EAccountType.ZODE);
        Assert.True(AccountManager.Instance is { AccountType: EAccountType.ZODE, IsLoggedIn: true });
        driver.EnterLobby();

        // This is the control run: five minutes away with a live token raises no notice, so the
        // one after the second suspension comes from the expiry and not from the absence.
        driver.Suspend(TimeSpan.FromMinutes(5));
        driver.StepSeconds(1);
        Assert.False(driver.Has("PopupCommonNotice"));

        driver.Composition.Device.Zode.Account.Expire();
        driver.Suspend(TimeSpan.FromMinutes(5));
        driver.AnswerNotice(notice => notice.OnBtnCenter(), "POPUP_TITLE_RELOGIN_ZODE");
        Assert.True(driver.Log.Contains("Back to the title. Logout: False"));
    }
}
