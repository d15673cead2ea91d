/*
 * Puts up a one-button notice: PrevOpen fills in the localized texts and wires the button, and
 * both that button and the back button end in closing the popup.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>Tells the player that the server cannot be reached.</summary>
[Popup("Prefabs/_gldPrefab/Popup_ServerFailed")]
public sealed class PopupserverFailedPopup : KivPopup
{
    public enum TXT { title, desc, ok, Max }
    public enum BTN { ok, Max }

    /// <summary>
    /// Takes down the loading screen that a request may have put up, so it does not stay on over
    /// the notice.
    /// </summary>
    public void SetInfo() => SimpleLoading.Hide();

    public void SetLocale()
    {
        Txt(TXT.title).Text = "POPUP_SERVER_FAILED_TITLE".Locale();
        Txt(TXT.desc).Text = "POPUP_SERVER_FAILED_DESC".Locale();
        Txt(TXT.ok).Text = "BT_OK".Locale();
    }

    public void OnClose()
    {
        PlayButtonSound();
        Close();
    }

    public override bool OnCloseBackButton()
    {
        PlayClosePopup();
        return base.OnCloseBackButton();
    }

    protected override void PrevOpen()
    {
        SetLocale();
        SetHandler(BTN.ok, OnClose);
    }
}
