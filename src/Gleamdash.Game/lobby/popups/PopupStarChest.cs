/*
 * Shows a fixed title and description and changes no state. Both ways out close it and differ only
 * in sound: the ok button plays the button sound, the back key the popup-closing one.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>Explains the star chest.</summary>
[Popup("Prefabs/_gldPrefab/Popup_StarChest")]
public sealed class PopupStarChest : KivPopup
{
    public enum IMG { starboxinfo, Max }
    public enum TXT { title, desc, ok, Max }
    public enum RT { BG, Max }
    public enum BTN { ok, Max }

    public void SetInfo()
    {
        Txt(TXT.title).Text = "POPUP_STARCHEST_TITLE".Locale();
        Txt(TXT.desc).Text = "POPUP_STARCHEST_DESC".Locale();
    }

    public void OnOk()
    {
        PlayButtonSound();
        Close();
    }

    public override bool OnCloseBackButton()
    {
        PlayClosePopup();
        return base.OnCloseBackButton();
    }

    protected override void PrevOpen() => SetHandler(BTN.ok, OnOk);
}
