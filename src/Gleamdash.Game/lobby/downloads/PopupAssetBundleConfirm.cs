/*
 * Fills a one-button popup with localized text, including a download size in whole megabytes read
 * from the system values, and closes it when the confirm button is pressed. The labels get their
 * text from SetInfo alone, and nothing here starts a download.
 */
namespace Gleamdash.Game.Lobby;

/// <summary>Announces a content download of the size that the system values give.</summary>
[Popup("Prefabs/_gldPrefab/Popup_AssetBundleConfirm")]
public sealed class PopupAssetBundleConfirm : KivPopup
{
    private const string SizeKey = "cdn_asset_bundle_size_aos";
    private const int KilobytesPerMegabyte = 1024;

    public enum TXT { content, desc1, desc2, confirm, Max }
    public enum BTN { confirm, Max }

    public void SetInfo()
    {
        // Integer division drops the remainder: 2,047 gives 1, and anything below 1,024, the
        // fallback 0 included, shows as 0.
        int megabytes = Statics.Instance.systems.Get(SizeKey, 0) / KilobytesPerMegabyte;
        Txt(TXT.desc1).Text = "CDN_DOWNLOAD_DESC1".Locale(megabytes);
        Txt(TXT.desc2).Text = "CDN_DOWNLOAD_DESC2".Locale();
        Txt(TXT.content).Text = "ALERT_CDN_DOWNLOAD_CONFIRM_CONTENT".Locale();
        Txt(TXT.confirm).Text = "BT_OK".Locale();
    }

    public override void OnButtonEvent(int buttonId)
    {
        base.OnButtonEvent(buttonId);
        if ((BTN)buttonId == BTN.confirm) Exit();
    }
}
