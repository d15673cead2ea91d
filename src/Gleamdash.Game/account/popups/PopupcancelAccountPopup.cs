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
        Txt(TXT.desc).Text = "POPUP_CANCEL_ACCOUNT_DESC".Locale();
        Txt(TXT.ok).Text = "BT_OK".Locale();
        SetHandler(BTN.ok, OnCancelAccount);
        SetHandler(BTN.exit, OnClose);
    }

    private static void OnCallback_UnRegist(bool isSuccess)
    {
        SimpleLoading.Hide();
        if (isSuccess) LogOutToTitle();
        else AccountNotice.ShowServerFailure();
    }
}
