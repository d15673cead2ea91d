namespace Gleamdash.Game.Accounts;

/// <summary>Deletes the player's account, once the confirmation has been typed.</summary>
[Popup("Prefabs/_gldPrefab/Popup_cancelAccountPopup")]
public sealed class PopupcancelAccountPopup : AccountQuestion
{
    /// <summary>The same in every language.</summary>
    private const string Confirmation = "DELETE ACCOUNT";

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

    /// <summary>The player is told that the deletion is under way before the game leaves for the title, however the word is closed.</summary>
    private static void OnCallback_UnRegist(bool isSuccess)
    {
        SimpleLoading.Hide();
        if (!isSuccess)
        {
            AccountNotice.ShowServerFailure();
            return;
        }

        PopupManager.Instance.Show<PopupCommonNotice>(
            notice => notice.SetInfo("", "POPUP_CANCEL_ACCOUNT_DONE".Locale(), "BT_OK".Locale()), closed: _ => LogOutToTitle());
    }
}
