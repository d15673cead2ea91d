/*
 * Opens the popups about push messages, handing each its data through SetInfo as it opens.
 */
using Gleamdash.Game.Devices;

namespace Gleamdash.Dev;

internal static class PushShots
{
    [Shot]
    private static void PopuppushPopup(Shot shot)
    {
        // Switched on before the popup opens, so SetInfo runs with push already enabled.
        PushManager.Instance.enabled = true;
        shot.Driver.OpenPopup<PopuppushPopup>(popup => popup.SetInfo());
    }

    [Shot]
    private static void PopupPushNotiConfirm(Shot shot) => shot.Driver.OpenPopup<PopupPushNotiConfirm>(popup => popup.SetInfo(true));

    [Shot]
    private static void PopupPushNotiDetail(Shot shot) => shot.Driver.OpenPopup<PopupPushNotiDetail>(popup => popup.SetInfo("2025-04-18"));
}
