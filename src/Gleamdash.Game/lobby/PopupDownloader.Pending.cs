/*
 * SetInfo takes the list of bundles and leaves it unread.
 */
namespace Gleamdash.Game.Lobby;

public sealed partial class PopupDownloader : KivPopup
{
    public void SetInfo(List<AssetbundleUrl> downloadList) { }
}
