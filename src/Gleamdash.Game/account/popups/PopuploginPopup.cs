namespace Gleamdash.Game.Accounts;

/// <summary>Offers to sign in with ZODE. The login goes on after the popup has closed.</summary>
[Popup("Prefabs/_gldPrefab/Popup_loginPopup")]
public sealed class PopuploginPopup : AccountQuestion
{
    public enum TXT { desc, ok, cancel, Max }

    public enum BTN { ok, cancel, exit, Max }

    public void SetLocale()
    {
        Txt(TXT.desc).Text = "POPUP_LOGIN_DESC".Locale();
        Txt(TXT.ok).Text = "BT_YES".Locale();
        Txt(TXT.cancel).Text = "BT_NO".Locale();
    }

    public void OnLoginZODE()
    {
        KivDebug.Log("PopuploginPopup::OnLoginZODE()->");
        AccountHelper.Instance.TryLogin(EAccountType.ZODE);
        Close();
    }

    protected override void PrevOpen()
    {
        SetLocale();
        SetHandler(BTN.ok, OnLoginZODE);
        SetHandler(BTN.cancel, OnCancel);
        SetHandler(BTN.exit, OnClose);
    }
}
