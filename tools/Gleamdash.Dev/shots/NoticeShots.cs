/*
 * Pictures the game's general messages: the common question popup, its backup panel, the toast and
 * the loading blocker. The popups come up through the driver's OpenPopup, while the others are
 * shown by static calls, so those shots first bring up the harbour or the lobby themselves.
 */
using Gleamdash.Game.Foundation;
using Gleamdash.Game.Startup;
using Gleamdash.Game.UI;

namespace Gleamdash.Dev;

internal static class NoticeShots
{
    [Shot]
    private static void PopupCommonNotice(Shot shot)
    {
        var question = shot.Driver.OpenPopup<PopupCommonNotice>(popup => popup.SetInfo(
            "ALERT_EXIT_GAME_TITLE".Locale(), "ALERT_EXIT_GAME_CONTENT".Locale(), null, "BT_YES".Locale(), "BT_NO".Locale()));
        shot.Take("PopupCommonNotice");

        // Closed without its animation so that the first question is not still fading behind the
        // second, which has no title and a single button.
        question.Close(animate: false);
        shot.Driver.OpenPopup<PopupCommonNotice>(popup => popup.SetInfo(null, "E_CDN_DOWNLOAD_ERROR".Locale(), "BT_RETRY".Locale()));
        shot.Take("PopupCommonNotice_Untitled");
    }

    [Shot]
    private static void NoticePanel(Shot shot)
    {
        shot.Driver.OpenHarbour();
        PopupCommonNoticeBackup.Show("ALERT_EXIT_GAME_TITLE".Locale(), "ALERT_EXIT_GAME_CONTENT".Locale(), "BT_OK".Locale());
        shot.Driver.StepSeconds(1);
        shot.Take("PopupCommonNoticeBackup");
    }

    [Shot]
    private static void Toast(Shot shot)
    {
        shot.Driver.EnterLobby();
        // The toast takes the text's key itself, where the popups are handed text already passed
        // through Locale().
        IndicatorUI.Show("INDICATOR_SEND_HEART_ZODE_MSG");
        shot.Driver.StepSeconds(1);
        shot.Take("IndicatorUI");

        IndicatorUI.Show("INDICATOR_INVITE_FULL_TODAY", isWarning: true);
        shot.Driver.StepSeconds(1);
        shot.Take("IndicatorUI_Warning");
    }

    [Shot]
    private static void Blocker(Shot shot)
    {
        shot.Driver.OpenHarbour();
        SimpleLoading.Show();
        shot.Driver.StepSeconds(1);
        shot.Take("SimpleLoading");
    }
}
