/*
 * Shows a text whose locale key the caller picks, so the request and receive paths of the heart
 * popup can each explain why a login is needed.
 */
namespace Gleamdash.Game.Social;

/// <summary>Friends' hearts need a ZODE login: this offers one.</summary>
[Popup("Prefabs/_gldPrefab/Popup_HeartZodeLogin")]
public sealed class PopupheartZodeLoginPopup : KivPopup
{
    public enum TXT { desc, Max }
    public enum BTN { zode, exit, Max }

    public void SetInfo(string descLocaleCode) => Txt(TXT.desc).Text = descLocaleCode.Locale();

    public void OnZodeLogin()
    {
        PlayButtonSound();
        // The popup closes right after starting the login and does not wait for its outcome.
        AccountHelper.Instance.TryLogin(EAccountType.ZODE);
        Close();
    }

    public void OnClose()
    {
        PlayClosePopup();
        Close();
    }

    protected override bool PlaysCloseSoundOnBack => true;

    protected override void PrevOpen()
    {
        SetHandler(BTN.zode, OnZodeLogin);
        SetHandler(BTN.exit, OnClose);
    }
}
