namespace Gleamdash.Game.Lobby;

/// <summary>Asks before the missing bundles are downloaded. Saying no goes back to the title, which asks again.</summary>
[Popup("Prefabs/_gldPrefab/Popup_DownloaderConfirm")]
public sealed class PopupDownloaderConfirm : KivPopup
{
    public enum TXT { title, desc, mb, wifi, ok, cancel, Max }
    public enum RT { BG, BTN, Max }
    public enum BTN { Ok, Cancel, Max }

    public void SetInfo(List<AssetbundleUrl>? downloadList)
    {
        Txt(TXT.title).Text = "POPUP_DOWNLOADER_CONFIRM_TITLE".Locale();
        Txt(TXT.ok).Text = "POPUP_DOWNLOADER_CONFIRM_OK".Locale();
        Txt(TXT.cancel).Text = "BT_CANCEL".Locale();
        Txt(TXT.desc).Text = "POPUP_DOWNLOADER_CONFIRM_DESC".Locale();
        Txt(TXT.wifi).Text = "POPUP_DOWNLOADER_CONFIRM_WIFI".Locale();
        Txt(TXT.mb).Text = BundleDownloads.MegabytesText(downloadList);
    }

    public void OnClose()
    {
        PlayButtonSound();
        Close();
    }

    public void OnCancel()
    {
        PlayButtonSound();
        Loader.LoadLoaderScene(false);
    }

    /// <summary>Goes back to the title as cancelling does. It closes without telling the opener, which would start the download.</summary>
    public override bool OnCloseBackButton()
    {
        if (_animating) return false;
        PlayClosePopup();
        Loader.LoadLoaderScene(false);
        Close(callback: false);
        RemoveFromBackKeyManager();
        return true;
    }

    protected override void PrevOpen()
    {
        SetHandler(BTN.Ok, OnClose);
        SetHandler(BTN.Cancel, OnCancel);
    }
}
