/*
 * SetInfo takes the bundles to confirm and leaves them unread.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class PopupDownloaderConfirm : KivPopup
{
    public void SetInfo(List<AssetbundleUrl> downloadList) { }
}
