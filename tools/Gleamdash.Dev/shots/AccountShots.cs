/*
 * Puts the account screens on display, from title login and policy consent to logout, account
 * deletion and linking. Each shot drives the game through shot.Driver until its screen stands. The
 * deletion shot names its own pictures with shot.Take because it has two notices to show; the
 * others return with their screen still up. The login and linking shots first open the harbour and
 * initialise the native extension through driver.Call, which hands them a done callback to pass
 * on.
 */
using Gleamdash.Game.Accounts;
using Gleamdash.Game.Devices;
using Gleamdash.Game.Foundation;
using Gleamdash.Game.UI;

namespace Gleamdash.Dev;

internal static class AccountShots
{
    [Shot]
    private static void PopuptitleLoginPopup(Shot shot)
    {
        var driver = shot.Driver.Install().OpenHarbour();
        driver.Call(done => KivenholtNativeExtension.Instance.Initialize(done.Invoke, "main", EPlatformType.Android));
        driver.OpenPopup<PopuptitleLoginPopup>(popup => popup.SetInfo(null));
    }

    [Shot]
    private static void PopupPolicyAgreement(Shot shot)
    {
        shot.Driver.OpenPopup<PopupPolicyAgreement>();
        shot.Driver.Click("termsToggle");
        shot.Driver.StepSeconds(1);
    }

    [Shot]
    private static void PopupPolicyAgree(Shot shot) => shot.Driver.OpenPopup<PopupPolicyAgree>(popup => popup.SetInfo());

    [Shot]
    private static void PopupPolicyAgree2(Shot shot) => shot.Driver.OpenPopup<PopupPolicyAgree2>(popup => popup.SetInfo());

    [Shot]
    private static void PopuploginPopup(Shot shot) => shot.Driver.OpenPopup<PopuploginPopup>();

    [Shot]
    private static void PopuplogoutPopup(Shot shot) => shot.Driver.OpenPopup<PopuplogoutPopup>();

    [Shot]
    private static void PopupLogout(Shot shot) =>
        shot.Driver.OpenPopup<PopupLogout>(popup => popup.SetInfo("POPUP_LOGOUT_TITLE".Locale(), "POPUP_LOGOUT_DESC".Locale()));

    [Shot]
    private static void PopupcancelAccountPopup(Shot shot) => shot.Driver.OpenPopup<PopupcancelAccountPopup>(popup => popup.SetInfo());

    /// <summary>What the title tells a player whose deletion was accepted, signed in and as a guest: the day it goes, and how to keep it.</summary>
    [Shot]
    private static void AccountDeletionNotice(Shot shot)
    {
        var signedIn = shot.Driver.OpenPopup<PopupCommonNotice>(popup =>
            popup.SetInfo("", "POPUP_CANCEL_ACCOUNT_DONE".Locale(2027, 1, 6), "BT_OK".Locale()));
        shot.Take("AccountDeletionNotice");

        // Closing without the animation takes the first notice away at once, so it does not linger
        // in the guest picture.
        signedIn.Close(animate: false);
        shot.Driver.OpenPopup<PopupCommonNotice>(popup =>
            popup.SetInfo("", "POPUP_CANCEL_ACCOUNT_DONE_GUEST".Locale(2027, 1, 6), "BT_OK".Locale()));
        shot.Take("AccountDeletionNotice_Guest");
    }

    [Shot]
    private static void SignInSheet(Shot shot)
    {
        shot.Driver.Install().OpenHarbour();
        // The answer is discarded because the shot needs only the open sheet; nobody is picked
        // here.
        Desktop.SignInSheet.Ask(Desktop.LocalZode.ProviderName, _ => { });
        shot.Driver.WaitFor<Desktop.SignInSheet>();
        shot.Driver.StepSeconds(1);
    }

    [Shot]
    private static void PopuplinkAccountPopup(Shot shot)
    {
        var driver = shot.Driver.Install().OpenHarbour();
        SamplePlayer.LoadTables();
        driver.Call(done => KivenholtNativeExtension.Instance.Initialize(done.Invoke, "main", EPlatformType.Android));
        driver.InitAccount();
        // The server player gets the key of the first signable person, so that picking person0
        // below meets an account that already has progress.
        string marlo = Desktop.LocalZode.UserKey(Desktop.LocalPerson.Signable[0]);
        string owner = driver.GameServer.CreatePlayer("ZODE", marlo);
        driver.GameServer.EditPlayer(owner, player => (player.Gems, player.Progress.Step, player.Progress.Episode, player.Progress.Stage) = (12345, 5, 3, 23));

        AccountHelper.Instance.TryLogin(EAccountType.ZODE);
        driver.Click("SignInSheet/person0");
        driver.WaitFor<PopuplinkAccountPopup>();
        // The popup can open before its figures are filled in. X12345 is the gem count set above
        // with an X in front, so the two numbers must change together.
        driver.WaitUntil(() => driver.Texts.Contains("X12345"));
        driver.StepSeconds(1);
    }
}
