namespace Gleamdash.Game.Accounts;

/// <summary>Deletes the player's account, once the confirmation has been typed.</summary>
[Popup("Prefabs/_gldPrefab/Popup_cancelAccountPopup")]
public sealed class PopupcancelAccountPopup : AccountQuestion
{
    /// <summary>The same in every language.</summary>
    private const string Confirmation = "DELETE ACCOUNT";

    /// <summary>The server keeps an account asked to be deleted for a week, and signing in with it meanwhile keeps it.</summary>
    private const int DaysUntilErased = 7;

    public enum TXT { desc, ok, Max }

    public enum BTN { exit, ok, Max }

    public enum IF { cancelAccount, Max }

    public void SetInfo() => If(IF.cancelAccount).Text = "";

    public void OnCancelAccount()
    {
        if (!If(IF.cancelAccount).Text.Equals(Confirmation, StringComparison.OrdinalIgnoreCase)) return;

        BlockInput();
        Server.Instance.register_un(OnCallback_UnRegist, AccountManager.Instance.ServerPID);
    }

    protected override void PrevOpen()
    {
        // A guest has no account to sign in with: the game comes back by playing again on this device.
        Txt(TXT.desc).Text = (AccountManager.Instance.IsGuest ? "POPUP_CANCEL_ACCOUNT_DESC_GUEST" : "POPUP_CANCEL_ACCOUNT_DESC").Locale();
        Txt(TXT.ok).Text = "BT_OK".Locale();
        SetHandler(BTN.ok, OnCancelAccount);
        SetHandler(BTN.exit, OnClose);
    }

    /// <summary>
    /// Logs out at once, so that a game closed now is not left signed in to an account on its way out; the title tells the player
    /// when the account goes, by the player's own calendar.
    /// </summary>
    private static void OnCallback_UnRegist(bool isSuccess)
    {
        SimpleLoading.Hide();
        if (!isSuccess)
        {
            AccountNotice.ShowServerFailure();
            return;
        }

        var erased = TimeManager.ToDeviceTime(TimeManager.GetUtcNow()).AddDays(DaysUntilErased);
        string key = AccountManager.Instance.IsGuest ? "POPUP_CANCEL_ACCOUNT_DONE_GUEST" : "POPUP_CANCEL_ACCOUNT_DONE";
        Loader.TellAtTitle(key.Locale(erased.Year, erased.Month, erased.Day));
        LogOutToTitle();
    }
}
