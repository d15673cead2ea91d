/*
 * Drives two account popups through a running game: the policy agreement and the account deletion.
 * Each test opens its popup through the driver, clicks nodes by path and steps time, then reads
 * what was left behind in the local cache, the server calls or the log.
 */
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Foundation;
using Gleamdash.Runtime.UI;
using Gleamdash.Tests.Game.ServerClient;
using static Gleamdash.Tests.Game.Accounts.Accounts;

namespace Gleamdash.Tests.Game.Accounts;

public class PopupTests
{
    [IsolatedFact]
    public void AgreeingToBothTicksOneBoxAfterTheOtherAndThenCloses()
    {
        var driver = Driver.Start().OpenHarbour();
        var popup = driver.OpenPopup<PopupPolicyAgreement>();
        var (terms, privacy) = (driver.Find<Toggle>("termsToggle"), driver.Find<Toggle>("privacyToggle"));

        driver.Click("PopupPolicyAgreement/AgreementAll");
        Assert.True(terms.IsOn);
        Assert.False(privacy.IsOn);
        // The second tick falls between 0.2 and 0.3 seconds after the click: privacy is still off
        // at 0.2 and on after the further 0.1.
        driver.StepSeconds(0.2f);
        Assert.False(privacy.IsOn);
        driver.StepSeconds(0.1f);
        Assert.True(privacy.IsOn);

        driver.WaitUntil(() => popup.IsClosed);
        Assert.True(LocalCache.Instance.App.Get(PopupPolicyAgreement.AgreedKey, false));
    }

    /// <summary>An accepted deletion signs out and leaves for the title at once: a game closed meanwhile is left signed in to nothing.</summary>
    [IsolatedTheory]
    [InlineData("delete account", true)]
    [InlineData("delete my account", false)]
    [InlineData("", false)]
    public void OnlyTheTypedConfirmationDeletesTheAccount(string typed, bool deletes)
    {
        var driver = Open();
        driver.Init(EAccountType.KIV_GUEST);
        var calls = driver.WatchCalls();
        var popup = driver.OpenPopup<PopupcancelAccountPopup>(popup => popup.SetInfo());
        Assert.Equal("POPUP_CANCEL_ACCOUNT_DESC_GUEST".Locale(), popup.Txt(PopupcancelAccountPopup.TXT.desc).Text);

        driver.Click("PopupcancelAccountPopup/cancelAccount");
        driver.Type(typed);
        driver.Click("PopupcancelAccountPopup/ok");
        driver.StepSeconds(2);

        // A near miss such as "delete my account" must leave no trace: no register/un call, no
        // return to the title and the login cache kept. Only the exact text gives one call and an
        // emptied cache.
        Assert.Equal(deletes ? 1 : 0, calls.Count(call => call.Method == "register/un"));
        Assert.Equal(deletes, driver.Log.Contains("Back to the title. Logout: True"));
        Assert.Equal(!deletes, HasLoginCache);
    }
}
