namespace Gleamdash.Game.Accounts;

/// <summary>
/// Offers to sign in with ZODE. The login starts once the popup has gone: the sign-in page opens over the popups, and a popup that
/// finishes closing takes those above it along.
/// </summary>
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
        var opener = _callback;
        _callback = param =>
        {
            opener?.Invoke(param);
            AccountHelper.Instance.TryLogin(EAccountType.ZODE);
        };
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
