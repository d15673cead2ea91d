/*
 * Asks the player to confirm a logout: PrevOpen fills in the texts and binds the buttons, yes runs
 * LogOutToTitle, no runs OnCancel, and exit runs OnClose.
 */
namespace Gleamdash.Game.Accounts;

[Popup("Prefabs/_gldPrefab/Popup_logoutPopup")]
public sealed class PopuplogoutPopup : AccountQuestion
{
    public enum TXT { descTitle, desc, ok, cancel, Max }

    public enum BTN { ok, cancel, exit, Max }

    public void OnLogout() => LogOutToTitle();

    protected override void PrevOpen()
    {
        Txt(TXT.desc).Text = "POPUP_LOGOUT_DESC".Locale();
        Txt(TXT.ok).Text = "BT_YES".Locale();
        Txt(TXT.cancel).Text = "BT_NO".Locale();
        SetHandler(BTN.ok, OnLogout);
        SetHandler(BTN.cancel, OnCancel);
        SetHandler(BTN.exit, OnClose);
    }
}
